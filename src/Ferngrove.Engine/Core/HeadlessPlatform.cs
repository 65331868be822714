namespace Ferngrove.Engine.Core;

/// <summary>The platform of a headless world: links and quitting are only logged, the clock is the machine's.</summary>
public sealed class HeadlessPlatform(Log log) : IPlatform
{
    public readonly List<Uri> OpenedLinks = [];
    public bool QuitRequested { get; private set; }
    public DateTime? FixedNow { get; set; }

    public void OpenLink(Uri address)
    {
        OpenedLinks.Add(address);
        log.Info($"Would open {address}");
    }

    public void Quit()
    {
        QuitRequested = true;
        log.Info("Quit requested");
    }

    public DateTime LocalNow => FixedNow ?? DateTime.Now;
}
