using System.Diagnostics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Storage;
using Ferngrove.Engine.Timing;

namespace Ferngrove.Engine.Core;

/// <summary>How a world is set up: where saved data lives and which seed the random numbers start from.</summary>
public sealed class WorldOptions
{
    /// <summary>The folder for saved settings; null uses the user's data folder.</summary>
    public string? DataFolder { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Rethrow exceptions from component hooks instead of logging them (tests want the failure).</summary>
    public bool RethrowHookExceptions { get; init; }
}
