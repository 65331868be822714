namespace Ferngrove.Sdk.Ads;

/// <summary>One ad network's readiness after initialisation.</summary>
public sealed record AdapterStatus(bool Ready, string Description, TimeSpan Latency);
