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

/// <summary>The display of a world without a window: it offers a fixed list of sizes and takes every change as given.</summary>
public sealed class HeadlessDisplay : IDisplay
{
    private static readonly Resolution[] Sizes = [new(1920, 1080), new(1600, 900), new(1280, 720)];

    public IReadOnlyList<Resolution> Resolutions => Sizes;

    public DisplaySettings Current { get; private set; } = new(WindowMode.Windowed, new Resolution(1280, 720), true, 0, 100);

    public Resolution WindowSize => Current.Mode == WindowMode.Borderless ? Sizes[0] : Current.Size;

    /// <summary>How many times settings were applied.</summary>
    public int Applied { get; private set; }

    public void Apply(DisplaySettings settings)
    {
        Current = settings;
        Applied++;
    }
}
