namespace Ferngrove.Desktop.Host;

/// <summary>What the command line asked for.</summary>
internal sealed record LaunchOptions
{
    public string? DataDir { get; init; }

    /// <summary>A scene name or index as typed; null opens scene 0.</summary>
    public string? Scene { get; init; }

    public int? Seed { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>The window's size or mode was given on the command line: it wins over the saved display options for this run.</summary>
    public bool WindowFromCommandLine => Width != 1280 || Height != 720 || Fullscreen;

    /// <summary>Quit after this many frames; the frames then advance by a fixed 1/60 s so runs repeat.</summary>
    public int? Frames { get; init; }

    /// <summary>Write the last frame to this PNG file.</summary>
    public string? Screenshot { get; init; }

    public bool Help { get; init; }

    /// <summary>Print the game's version and stop.</summary>
    public bool Version { get; init; }

    /// <summary>Write the game's icon to this PNG file and stop (the packages ship it).</summary>
    public string? WriteIcon { get; init; }
}
