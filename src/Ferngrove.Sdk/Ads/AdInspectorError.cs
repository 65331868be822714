namespace Ferngrove.Sdk.Ads;

/// <summary>Why the ad inspector could not open.</summary>
public sealed record AdInspectorError(string Message);
