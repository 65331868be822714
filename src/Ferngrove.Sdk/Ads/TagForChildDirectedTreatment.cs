namespace Ferngrove.Sdk.Ads;

/// <summary>Whether requests ask to be treated as directed at children.</summary>
public enum TagForChildDirectedTreatment
{
    Unspecified,
    True,
    False,
}
