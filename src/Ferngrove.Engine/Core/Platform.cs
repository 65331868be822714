namespace Ferngrove.Engine.Core;

/// <summary>
/// What the game asks of the machine it runs on: open a web address, quit, read the local
/// clock. The desktop host installs the real one; tests install fakes.
/// </summary>
public interface IPlatform
{
    /// <summary>Opens an address that <see cref="World.OpenLink"/> has already checked (<see cref="LinkCheck"/>).</summary>
    void OpenLink(Uri address);

    void Quit();

    /// <summary>The local date and time.</summary>
    DateTime LocalNow { get; }
}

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
