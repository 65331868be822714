using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Camera;

public sealed partial class CameraControl
{
    private void FirstPersonView(float now, float dt, float timeScale)
    {
        var look = MouseLookComponent!;
        var aim = AimZoomComponent!;
        var motor = FPSWalkerComponent!;
        var pivot = myTransform!.Parent!;

        if (tpState) HandBackToFirstPerson(now, look, pivot);

        pivot.Position = camPos;
        mainCameraTransform!.Position = camPos;
        look.thirdPerson = false;

        // A level opens with the view snapping level instead of swaying in.
        returnSpeedAmt = Time.TimeSinceSceneLoad < 1f ? 32f : viewUnderwater ? aim.rollReturnSpeedSwim : aim.rollReturnSpeed;

        if (motor.sprintActive)
        {
            rollAmt = aim.sprintStrafeRoll;
            lookRollAmt = (1f - timeScale) * -1000f * aim.btLookRoll;
        }
        else
        {
            rollAmt = aim.walkStrafeRoll;
            lookRollAmt = viewUnderwater ? aim.swimLookRoll * -100f
                : timeScale < 1f ? (1f - timeScale) * -500f * aim.btLookRoll
                : aim.lookRoll * -100f;
        }

        // The tilt eases back to level every frame and this frame's offsets are added again,
        // so a steady input holds a steady tilt that fades once the input stops.
        myTransform.LocalRotation = Rotations.Slerp(myTransform.LocalRotation, Quaternion.Identity, dt * returnSpeedAmt);
        deltaAmt = Mathx.Clamp(dt, 0f, 1f) * 75f;

        var angles = myTransform.LocalEulerAngles;
        var anim = ViewAnimatorComponent!.camAngleAnim;
        var bob = aim.camAngleBobAmt;
        var settle = dt * returnSpeedAmt;
        var pitch = angles.X - anim.Y * bob.Y * deltaAmt + deltaAmt * CameraAnglesAnim.X;
        var yaw = angles.Y - anim.X * bob.X * deltaAmt + deltaAmt * CameraAnglesAnim.Y;
        var roll = angles.Z - anim.Z * bob.Z * deltaAmt + deltaAmt * CameraAnglesAnim.Z
                   - 3f * motor.leanAmt * settle
                   - motor.inputX * rollAmt * settle
                   - aim.side * lookRollAmt * settle;

        tempCamAngles = Rotations.FromEuler(pitch, yaw, roll);
        myTransform.LocalRotation = tempCamAngles;
    }

    /// <summary>The first frame back in first person: the view looks where the orbit camera looked, the sway starts fresh.</summary>
    private void HandBackToFirstPerson(float now, Kit.Player.MouseLook look, Engine.Core.Transform pivot)
    {
        look.playerMovedTime = now;
        look.Enabled = false;
        pivot.Rotation = Rotations.FromEuler(-vertical, horizontal, 0f);
        mainCameraTransform!.Rotation = pivot.Rotation;

        look.Enabled = true;
        look.rotationX = horizontal;
        look.rotationY = vertical;
        look.horizontalDelta = 0f;
        look.recoilY = 0f;
        look.recoilX = 0f;
        look.xQuaternion = Quaternion.Identity;
        look.yQuaternion = Quaternion.Identity;
        look.originalRotation = Quaternion.Identity;

        var sway = WeaponSwayComponent;
        if (sway is not null)
        {
            sway.Enabled = true;
            sway.localRaise = 0f;
            sway.localSide = 0f;
        }
        tpState = false;
    }
}
