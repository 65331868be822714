namespace Ferngrove.Sdk.Ads;

/// <summary>What a rewarded format says the viewer earned.</summary>
public sealed record Reward(string Type, double Amount);
