/*
 * Stores the gap to the target once in Start, so the target must be set by then, and swings that
 * gap around the target in LateUpdate.
 */
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Camera;

/// <summary>A camera that trails its target at the offset it had at the start, turning with the target's heading.</summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class FollowCamera : Component
{
    public GameObject? target;
    public float damping = 1f;

    private Vector3 offset;

    protected override void Start()
    {
        if (target is not null) offset = target.Transform.Position - Transform.Position;
    }

    protected override void LateUpdate()
    {
        if (target is null) return;
        // With damping 1 and a 0.02 second frame, a 90 degree difference closes by 1.8 degrees.
        var yaw = Mathx.LerpAngle(Transform.EulerAngles.Y, target.Transform.EulerAngles.Y, Time.DeltaTime * damping);
        var r = Rotations.FromEuler(0f, yaw, 0f);
        // The offset points from camera to target, hence the subtraction.
        Transform.Position = target.Transform.Position - Vector3.Transform(offset, r);
        Transform.LookAt(target.Transform.Position);
    }
}
