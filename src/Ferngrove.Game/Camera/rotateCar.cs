using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Kit.Touch;

namespace Ferngrove.Game.Camera;

/// <summary>
/// A turntable the player can grab: it spins slowly by itself, and a horizontal drag turns it
/// instead. Steps are per frame, so the spin follows the frame rate.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class rotateCar : Component
{
    /// <summary>Degrees turned per frame while not dragged.</summary>
    public float sensitivity;

    private Vector3 rotation;

    protected override void Start() => rotation = Vector3.Zero;

    protected override void Update()
    {
        if (TouchInput.GetButton(Input, 0)) Log.Debug("Mouse down");
        var drag = TouchInput.GetAxis(Input, InputState.MouseX);
        Transform.Rotate(Vector3.UnitY, drag != 0f ? drag * -2f : sensitivity);
    }
}
