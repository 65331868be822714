using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Flow;

/// <summary>One wave of a level: which animal to copy, how many, and how many per second.</summary>
public sealed class Wave
{
    /// <summary>Shown in the log when the wave starts.</summary>
    public string name = "";

    /// <summary>The template every animal of the wave is copied from.</summary>
    public Prefab? enemy;

    public int count;

    /// <summary>Animals per second: each one is followed by a pause of 1 / rate seconds.</summary>
    public float rate = 1f;
}
