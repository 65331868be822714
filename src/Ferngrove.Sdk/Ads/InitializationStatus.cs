namespace Ferngrove.Sdk.Ads;

/// <summary>What initialisation reports once it has finished: the state of each ad network.</summary>
public sealed class InitializationStatus
{
    internal InitializationStatus(IReadOnlyDictionary<string, AdapterStatus> adapters) => Adapters = adapters;

    public IReadOnlyDictionary<string, AdapterStatus> Adapters { get; }
}

