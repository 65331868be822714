using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Player;

namespace Ferngrove.Game.Weather;

/// <summary>
/// The torch under the weapon's barrel at night: it lights a cone ahead of the view from just
/// below and right of the eye, on from the start of a night hunt, and the torch action (L, or
/// the pad's d-pad right) switches it off and on again.
/// </summary>
public sealed class WeaponTorch : Component
{
    /// <summary>Where the torch sits from the eye, in the view's own axes: right, up, forward.</summary>
    public static readonly Vector3 Mount = new(0.18f, -0.16f, 0.4f);

    public bool on = true;

    private PlayerInput? _input;

    protected override void Start() => _input = World.FindObjectOfType<PlayerInput>();

    protected override void Update()
    {
        if (_input is { torchPress: true }) on = !on;
    }

    protected override void LateUpdate()
    {
        var env = World.Rendering.Environment;
        var camera = World.MainCamera;
        env.TorchOn = on && camera is not null;
        if (camera is null) return;
        var view = camera.Transform;
        env.TorchPosition = view.Position + view.Right * Mount.X + view.Up * Mount.Y + view.Forward * Mount.Z;
        env.TorchDirection = view.Forward;
    }

    protected override void OnDisable() => World.Rendering.Environment.TorchOn = false;
}
