namespace Ferngrove.Sdk.Ads;

/// <summary>A format's latest ad as the inspector lists it (no ad unit when none was made), and how many loads it has had.</summary>
public readonly record struct InspectorRow(AdFormat Format, string? AdUnitId, AdState State, bool Made, int LoadsStarted);
