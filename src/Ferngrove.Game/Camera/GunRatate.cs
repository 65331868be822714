using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Camera;

/// <summary>A turntable: spins its object about its own up axis by a fixed step each frame.</summary>
public sealed class GunRatate : Component
{
    /// <summary>Degrees per frame (not per second: the spin follows the frame rate).</summary>
    public float speed = 0.5f;

    protected override void Update() => Transform.Rotate(Vector3.UnitY, speed);
}
