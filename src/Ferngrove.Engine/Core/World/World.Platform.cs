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
    /// Opens a web address from configuration or a button. Only what <see cref="LinkCheck"/> lets
    /// through is passed on (http or https, no user info, a host out on the internet); anything
    /// else is refused with a log line.
    /// </summary>
    public bool OpenLink(string? address)
    {
        if (LinkCheck.Check(address, out var reason) is not { } uri)
        {
            Log.Warning($"Refused to open \"{LogText.Quote(address)}\": {reason}.");
            return false;
        }
        Platform.OpenLink(uri);
        return true;
    }

    public void Quit() => Platform.Quit();
}
