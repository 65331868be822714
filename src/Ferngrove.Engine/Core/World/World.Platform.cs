namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    private IPlatform? _platform;

    /// <summary>The machine's services (links, quit, local clock); a headless world logs instead of acting.</summary>
    public IPlatform Platform
    {
        get => _platform ??= new HeadlessPlatform(Log);
        set => _platform = value;
    }

    /// <summary>
    /// Opens a web address from configuration or a button. Only absolute http and https
    /// addresses are passed on; anything else is refused with a log line.
    /// </summary>
    public bool OpenLink(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) ||
            !Uri.TryCreate(address.Trim(), UriKind.Absolute, out var uri) ||
            (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open \"{LogText.Quote(address)}\": only http and https addresses are opened.");
            return false;
        }
        Platform.OpenLink(uri);
        return true;
    }

    public void Quit() => Platform.Quit();
}
