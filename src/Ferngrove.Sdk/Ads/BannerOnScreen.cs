namespace Ferngrove.Sdk.Ads;

/// <summary>One banner on screen: its size in density-independent pixels and its corner.</summary>
public readonly record struct BannerOnScreen(int Id, AdSize Size, AdPosition Position, string AdUnitId, string? Keyword);
