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
