namespace Ferngrove.Sdk.Messaging;

/// <summary>The handle of the analytics and messaging app, available once its dependencies are.</summary>
public sealed class AnalyticsApp
{
    internal AnalyticsApp(string name) => Name = name;

    public string Name { get; }
}
