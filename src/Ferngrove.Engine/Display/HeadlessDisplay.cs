namespace Ferngrove.Engine.Display;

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
