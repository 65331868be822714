namespace Ferngrove.Sdk.Ads;

/// <summary>The orientation an app-open ad is laid out for.</summary>
public enum ScreenOrientation
{
    AutoRotation,
    Portrait,
    Landscape,
}
