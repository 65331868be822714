namespace Ferngrove.Engine.Display;

/// <summary>
/// The window as the game may change it. The desktop host applies the settings to its real
/// window; a headless world keeps them and reports them back, so the options can be tested.
/// </summary>
public interface IDisplay
{
    /// <summary>The sizes offered for the window: the monitor's own and the common ones that fit on it, largest first.</summary>
    IReadOnlyList<Resolution> Resolutions { get; }

    /// <summary>The settings last applied.</summary>
    DisplaySettings Current { get; }

    /// <summary>The window's size in pixels now.</summary>
    Resolution WindowSize { get; }

    void Apply(DisplaySettings settings);
}
