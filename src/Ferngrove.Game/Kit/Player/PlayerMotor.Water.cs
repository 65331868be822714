using System.Numerics;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Camera;

namespace Ferngrove.Game.Kit.Player;

public sealed partial class PlayerMotor
{
    /// <summary>How deep below the surface the body's middle must be before the player swims.</summary>
    public float swimDepth = 0.1f;

    /// <summary>Where the body floats: its middle this far below the surface, which keeps the eye just above it.</summary>
    public float floatDepth = 0.55f;

    private readonly List<WaterZone> _zones = [];
    private WaterZone? _water;
    private CameraControl? _camera;

    private void UpdateWater()
    {
        var position = Transform.Position;
        _water = null;
        _zones.Clear();
        World.FindObjectsOfType(_zones);
        foreach (var zone in _zones)
        {
            if (!zone.Covers(position)) continue;
            _water = zone;
            break;
        }
        _zones.Clear();

        if (_water is null)
        {
            swimming = false;
        }
        else
        {
            var depth = _water.SurfaceY - position.Y;
            // Once swimming, the player keeps swimming until wading out well above the float line.
            swimming = swimming ? depth > swimDepth - 0.25f || !grounded : depth > swimDepth;
        }

        _camera ??= World.FindWithTag("MainCamera")?.GetComponent<CameraControl>();
        if (_camera is not null)
        {
            var eye = _camera.Transform.Position;
            _camera.viewUnderwater = _water is not null && _water.Contains(eye);
        }
    }

    /// <summary>Swimming: no gravity, the body floats up to the surface; looking down while swimming forward dives, Space rises.</summary>
    private void Swim(Vector3 wish, float dt)
    {
        var input = _input!;
        var pitch = _look?.rotationY ?? 0f;
        var horizontal = Vectors.MoveTowards(new Vector3(velocity.X, 0f, velocity.Z), wish * swimSpeed, groundAcceleration * 0.3f * dt);
        var floatY = _water!.SurfaceY - floatDepth;
        var vy = (floatY - Transform.Position.Y) * 3f;
        if (input.moveY > 0.1f && pitch < -25f) vy = MathF.Sin(pitch * Mathx.Deg2Rad) * swimSpeed * input.moveY;
        if (input.jumpHold) vy = swimSpeed * 0.8f;
        vy = Mathx.Clamp(vy, -swimSpeed, swimSpeed);
        velocity = new Vector3(horizontal.X, Mathx.MoveTowards(velocity.Y, vy, 12f * dt), horizontal.Z);
        jumping = false;
    }
}
