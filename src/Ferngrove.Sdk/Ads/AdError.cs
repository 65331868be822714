namespace Ferngrove.Sdk.Ads;

/// <summary>Why a load or a presentation failed.</summary>
public sealed record AdError(AdErrorCode Code, string Message);

