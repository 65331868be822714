namespace Ferngrove.Sdk.Ads;

/// <summary>The size of a banner in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height)
{
    /// <summary>The standard banner, 320×50.</summary>
    public static AdSize Banner { get; } = new(320, 50);

    /// <summary>The medium rectangle, 300×250.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250);
}
