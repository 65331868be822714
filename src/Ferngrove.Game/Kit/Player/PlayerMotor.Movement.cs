using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Kit.Player;

public sealed partial class PlayerMotor
{
    private bool _loggedNoCapsule;

    /// <summary>Walking, jumping and falling: the wanted velocity eased in, gravity, then the capsule's sliding move.</summary>
    private void Move(float dt)
    {
        var input = _input!;
        if (capsule is null)
        {
            if (!_loggedNoCapsule) Log.Warning("PlayerMotor needs a CharacterController on the player; the player cannot move.");
            _loggedNoCapsule = true;
            return;
        }

        inputX = input.moveX;
        var wish = new Vector3(input.moveX, 0f, input.moveY);
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        wish = Vector3.Transform(wish, Transform.Rotation);

        if (swimming)
        {
            Swim(wish, dt);
        }
        else
        {
            var speed = TargetSpeed() * (input.moveY < 0f ? backwardFactor : 1f);
            var horizontal = new Vector3(velocity.X, 0f, velocity.Z);
            horizontal = Vectors.MoveTowards(horizontal, wish * speed, (grounded ? groundAcceleration : airAcceleration) * dt);
            var vy = velocity.Y;
            if (grounded && input.jumpPress && !crouched && !prone)
            {
                vy = MathF.Sqrt(2f * gravity * jumpHeight);
                jumping = true;
            }
            else if (grounded && vy <= 0f)
            {
                // Pressed lightly onto the ground so walking down a slope keeps contact.
                vy = -1f;
            }
            else
            {
                vy -= gravity * dt;
            }
            velocity = new Vector3(horizontal.X, vy, horizontal.Z);
        }

        var flags = capsule.Move(velocity * dt);
        grounded = capsule.IsGrounded && !(jumping && velocity.Y > 0f);
        if ((flags & CollisionFlags.Above) != 0 && velocity.Y > 0f) velocity.Y = 0f;
        if ((flags & CollisionFlags.Sides) != 0)
        {
            // Speed lost against a wall stays lost instead of building up.
            var moved = capsule.Velocity;
            velocity.X = moved.X;
            velocity.Z = moved.Z;
        }
        if (grounded && velocity.Y < -1f) velocity.Y = -1f;

        moving = wish.LengthSquared() > 0.01f && (GroundSpeed > 0.3f || swimming);
    }

    /// <summary>How far there is room to lean toward a side, 0 to 1, with a sphere the size of a head.</summary>
    private float LeanRoom(float side)
    {
        var eye = Transform.Position + Vector3.UnitY * midPos;
        var dir = Transform.Right * side;
        if (World.Physics.SphereCast(eye, 0.2f, dir, out var hit, leanDistance + 0.2f, KitLayers.PlayerShotMask, QueryTriggerInteraction.Ignore))
            return Mathx.Clamp01((hit.Distance - 0.05f) / leanDistance);
        return 1f;
    }

    /// <summary>Whether the capsule could grow to a height without its top entering a ceiling.</summary>
    private bool HasHeadroom(float height)
    {
        if (capsule is null) return true;
        var currentTop = Transform.Position.Y + capsule.Center.Y + capsule.Height * 0.5f;
        var wantedTop = Transform.Position.Y + (height - standHeight) * 0.5f + height * 0.5f;
        var rise = wantedTop - currentTop;
        if (rise <= 0.01f) return true;
        var r = capsule.Radius * 0.95f;
        var origin = new Vector3(Transform.Position.X, currentTop - r, Transform.Position.Z);
        return !World.Physics.SphereCast(origin, r, Vector3.UnitY, out _, rise, capsule.CollisionMask, QueryTriggerInteraction.Ignore);
    }
}
