/*
 * Exposes the camera's private smoothing values and mode flags as getters that read the live field
 * on every call, so each result shows what the latest update step left behind and callers cannot
 * alter the view.
 */
namespace Ferngrove.Game.Camera;

public sealed partial class CameraControl
{
    // Read-only views of the private state, for the tests.
    internal float SmoothedDistance => smoothedDistance;
    internal float TargetDistance => targetDistance;
    internal bool SwitchingToFirstPerson => tpSwitching;
    internal bool IdleRotating => idleRotating;
    internal bool ThirdPersonSetUp => tpState;
    internal float LandValue => landValue;
    internal float GunDown => gunDown;
    internal float StanceHeightNow => stancePosAmt;
    internal float ReturnSpeed => returnSpeedAmt;
    internal float Vertical => vertical;
    internal float Horizontal => horizontal;
    internal System.Numerics.Vector2 OffsetNow => offsetAmt;
}
