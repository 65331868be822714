using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Camera;

/// <summary>
/// Keeps the car in sight of its chase camera: after the camera has taken its place behind the
/// car, a sphere swept from the car's roof back to it finds the first trunk, rock or bank in
/// between, and the camera moves in to just before it. It comes in at once and eases back out
/// once the way is clear, so passing a tree is a short swoop, not a jolt.
/// </summary>
public sealed class ChaseCameraClearance : Component
{
    public GameObject? target;

    /// <summary>Height over the car's centre the sweep starts from, above the roof.</summary>
    public float lookHeight = 1.3f;

    /// <summary>Radius of the swept sphere: the room the camera's view needs round its lens.</summary>
    public float radius = 0.35f;

    /// <summary>Nearest the camera comes to the sweep's start.</summary>
    public float minDistance = 2.2f;

    /// <summary>Metres a second the camera eases back out.</summary>
    public float returnSpeed = 6f;

    /// <summary>What hides the car: scenery and the ground, not the player, the NPCs, the flora the car drives through or "ignore ray cast".</summary>
    private const int BlockMask = ~((1 << KitLayers.Player) | (1 << KitLayers.IgnoreRaycast) | (1 << KitLayers.Npc) | (1 << KitLayers.SmallFlora));

    private float _allowed = float.MaxValue;

    /// <summary>True while something stands between the car and where the camera would be.</summary>
    public bool PulledIn { get; private set; }

    protected override void OnEnable() => _allowed = float.MaxValue;

    protected override void LateUpdate()
    {
        if (target is null) return;
        var from = target.Transform.Position + Vector3.UnitY * lookHeight;
        var to = Transform.Position - from;
        var wanted = to.Length();
        if (wanted < 1e-3f) return;
        var direction = to / wanted;
        var clear = wanted;
        if (World.Physics.SphereCast(from, radius, direction, out var hit, wanted, BlockMask) && !hit.Transform.IsChildOf(target.Transform))
            clear = MathF.Max(minDistance, hit.Distance - 0.1f);
        PulledIn = clear < wanted;
        _allowed = clear < _allowed ? clear : MathF.Min(clear, _allowed + returnSpeed * Time.DeltaTime);
        if (_allowed >= wanted) return;
        Transform.Position = from + direction * _allowed;
        Transform.LookAt(target.Transform.Position);
    }
}
