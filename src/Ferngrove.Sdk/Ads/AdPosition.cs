namespace Ferngrove.Sdk.Ads;

/// <summary>Where on the screen a banner sits.</summary>
public enum AdPosition
{
    TopLeft,
    Center,
    BottomLeft,
}
