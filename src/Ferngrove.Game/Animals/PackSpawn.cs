using System.Collections;
using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Animals;

/// <summary>
/// Makes a pack of the animal it stands on: when the wave spawns the first, it brings the rest
/// (its species' least to most, the first one included) round it on walkable ground.
/// </summary>
public sealed class PackSpawn : Component
{
    /// <summary>How far from the first one the others appear.</summary>
    public const float Spread = 2.5f;

    /// <summary>The template of one member (without a pack of its own).</summary>
    public Prefab? member;

    public int min = 3;
    public int max = 5;

    /// <summary>How many the pack holds, the first one included, once it has come.</summary>
    public int Size { get; private set; } = 1;

    protected override void Start()
    {
        if (member is not null) StartRoutine(Bring(member));
    }

    /// <summary>On the next frame, once the first stands where the wave put it (and not inside another's Start).</summary>
    private IEnumerator Bring(Prefab member)
    {
        yield return null;
        Size = Random.Range(min, max + 1);
        var others = Size - 1;
        for (var i = 0; i < others; i++)
        {
            var angle = (i + 0.5f) * MathF.Tau / others;
            var at = Transform.Position + new Vector3(MathF.Sin(angle), 0f, MathF.Cos(angle)) * Spread;
            if (World.Navigation.SamplePosition(at, out var hit, Spread * 2f)) at = hit.Position;
            World.Instantiate(member, at, Transform.Rotation);
        }
    }
}
