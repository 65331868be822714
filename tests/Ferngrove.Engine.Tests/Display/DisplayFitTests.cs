using Ferngrove.Engine.Display;

namespace Ferngrove.Engine.Tests.Display;

public sealed class DisplayFitTests
{
    private static readonly Resolution Hd = new(1280, 720);

    /// <summary>A 1280 × 720 monitor as the desktop host lists it: its own size and the common ones that fit.</summary>
    private static readonly MonitorModes Small = new(Hd, Hd, [Hd, new(1024, 576), new(800, 600)]);

    /// <summary>A monitor whose work area (less a panel) is smaller than its own mode.</summary>
    private static readonly MonitorModes WithPanel = new(new(1920, 1080), new(1920, 1040), [new(1920, 1080), new(1600, 900), new(1280, 720)]);

    public static TheoryData<string, MonitorModes, WindowMode, Resolution, Resolution, bool> Cases => new()
    {
        { "a window that fits", Small, WindowMode.Windowed, new(1024, 576), new(1024, 576), false },
        { "a window as large as the work area", Small, WindowMode.Windowed, Hd, Hd, false },
        { "a window far too large", Small, WindowMode.Windowed, new(7680, 4320), Hd, true },
        { "a window one pixel too tall", Small, WindowMode.Windowed, new(1280, 721), Hd, true },
        { "a window wider than the screen", Small, WindowMode.Windowed, new(1600, 600), Hd, true },
        { "a window taller than the work area", WithPanel, WindowMode.Windowed, new(1920, 1080), new(1600, 900), true },
        { "full screen at a listed mode", Small, WindowMode.Fullscreen, new(800, 600), new(800, 600), false },
        { "full screen far too large", Small, WindowMode.Fullscreen, new(7680, 4320), Hd, true },
        { "full screen at a size not listed", Small, WindowMode.Fullscreen, new(1024, 768), Hd, true },
        { "full screen at a size that fits but is no mode", Small, WindowMode.Fullscreen, new(1000, 700), Hd, true },
        { "borderless at any saved size", Small, WindowMode.Borderless, new(7680, 4320), new(7680, 4320), false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Saved_settings_the_monitor_cannot_show_fall_back_with_one_line(string kind, MonitorModes monitor, WindowMode mode, Resolution saved, Resolution expected, bool changed)
    {
        var wanted = new DisplaySettings(mode, saved, VSync: false, FrameLimit: 60, RenderScale: 75);
        var fitted = DisplayFit.Fit(wanted, monitor, out var change);
        Assert.Equal(wanted with { Size = expected }, fitted);
        Assert.True(changed == change is not null, kind);
        if (change is not null)
        {
            Assert.DoesNotContain('\n', change);
            Assert.Contains(saved.ToString(), change);
            Assert.Contains(expected.ToString(), change);
        }
    }

    [Fact]
    public void A_window_on_a_monitor_with_no_listed_size_that_fits_takes_the_work_area()
    {
        var odd = new MonitorModes(new(1000, 700), new(1000, 660), [new(1000, 700)]);
        var fitted = DisplayFit.Fit(new DisplaySettings(WindowMode.Windowed, new(1920, 1080), true, 0, 100), odd, out var change);
        Assert.Equal(new Resolution(1000, 660), fitted.Size);
        Assert.NotNull(change);
    }
}
