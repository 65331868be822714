using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Weapons;

/// <summary>How a round leaves a barrel: its aim turned by a random angle within the weapon's spread cone.</summary>
public static class ShotSpread
{
    /// <summary>
    /// A direction within <paramref name="coneDegrees"/> of <paramref name="forward"/>, uniform over
    /// the disc of the cone's opening, so rounds bunch neither at the centre nor at the rim.
    /// </summary>
    public static Vector3 Direction(SeededRandom random, Vector3 forward, Vector3 up, float coneDegrees)
    {
        if (coneDegrees <= 0f) return forward;
        var angle = random.Range(0f, MathF.Tau);
        var radius = MathF.Sqrt(random.Value) * MathF.Tan(coneDegrees * Mathx.Deg2Rad);
        var right = Vector3.Normalize(Vector3.Cross(up, forward));
        var realUp = Vector3.Cross(forward, right);
        return Vector3.Normalize(forward + right * (MathF.Cos(angle) * radius) + realUp * (MathF.Sin(angle) * radius));
    }
}
