/*
 * Computes the third-person view one frame at a time. ThirdPersonView sets the mode up on its
 * first frame, smooths rotation and distance, then lets either FollowDistance or SwitchBackStep
 * adjust the distances before the final position is written. The position goes to the camera
 * itself while orbiting and to its pivot otherwise. The distance is the sum of smoothedDistance,
 * which chases the wanted zoom, and currentDistance, the correction for walls.
 */
using System.Numerics;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Camera;

public sealed partial class CameraControl
{
    private void ThirdPersonView(float now, float dt, float smoothDt, float timeScale)
    {
        // The component references must be set before this runs, because none of them is checked
        // for null here.
        var look = MouseLookComponent!;
        var motor = FPSWalkerComponent!;
        var vitals = PlayerVitalsComponent!;
        var input = InputComponent!;
        var inventory = WeaponInventoryComponent!;
        var weapon = CurrentWeaponUnitComponent!;
        var pivot = myTransform!.Parent!;
        var player = playerObjTransform!;

        if (!tpState) EnterThirdPerson(now, look, motor, pivot);

        weaponObj?.Transform.Rotation = mainCameraTransform!.Rotation;
        look.thirdPerson = true;

        horizontal = look.rotationX;
        vertical = ClampAngle(look.rotationY + look.recoilY, verticalMin, verticalMax);
        horizontal = ClampAngle(horizontal, -360f, 360f);

        // Chases the zoomDistance left by the previous frame, since the distance steps below
        // change it only afterwards.
        smoothedDistance = Mathx.Lerp(smoothedDistance, zoomDistance, smoothDt * 9f);
        targetPos2 = camPos + player.Up * (offsetAmt.Y * 1.25f);
        // At a smoothDt of 1/60 and a timeScale of 1 this covers 0.35 of the remaining turn.
        // timeScale must not be zero.
        camRotation = Rotations.Slerp(camRotation, Rotations.FromEuler(-vertical, horizontal, 0f), smoothDt * 0.35f * 60f / timeScale);

        // Dividing by the distance cancels the later multiplication: 0.5 sideways at distance 5
        // tilts by 0.1, which is 0.5 again at 5 units. At zero distance the last direction is
        // kept.
        if (smoothedDistance != 0f)
            direction = Vector3.Transform(-Vector3.UnitZ - Vector3.UnitX * (offsetAmt.X / smoothedDistance), camRotation);

        if (tpSwitching) SwitchBackStep(now, dt, smoothDt);
        else FollowDistance(dt, smoothDt, vitals.zoomed, inventory.switchTime, weapon, now);

        var orbit = rotating || IdleOrbitWanted(now, input, weapon, inventory, vitals.zoomed);
        Engine.Core.Transform placed;
        if (orbit)
        {
            // On the first orbit frame only, the pivot takes the camera's facing; after that this
            // method turns just the camera.
            if (angleState)
            {
                pivot.Rotation = mainCameraTransform!.Rotation;
                angleState = false;
            }
            if (rotating && (input.moveX != 0f || input.moveY != 0f))
            {
                rotated = true;
                idleRotating = false;
            }
            else
            {
                idleRotating = true;
            }
            look.tpIdleCamRotate = true;
            mainCameraTransform!.Rotation = camRotation;
            placed = mainCameraTransform;
        }
        else
        {
            if (!angleState)
            {
                // After moving during a held orbit, the look yaw restarts from the pivot's
                // heading. This frame's yaw was already read above, so the change counts from the
                // next frame.
                if (rotated)
                {
                    look.rotationX = pivot.EulerAngles.Y;
                    rotated = false;
                }
                mainCameraTransform!.SetPositionAndRotation(pivot.Position, pivot.Rotation);
                angleState = true;
            }
            idleRotating = false;
            look.tpIdleCamRotate = false;
            pivot.Rotation = camRotation;
            placed = pivot;
        }

        // A wall makes currentDistance negative: with a zoom of 5, a hit at 3 and padding of -0.5,
        // it settles at -2.5 and the camera sits 2.5 away.
        placed.Position = camPos + direction * (currentDistance + smoothedDistance) + player.Up * offsetAmt.Y;

        if (!motor.moving)
        {
            AimZoomComponent!.side = 0f;
            AimZoomComponent.raise_ = 0f;
        }
    }

    private void EnterThirdPerson(float now, Kit.Player.MouseLook look, Kit.Player.PlayerMotor motor, Engine.Core.Transform pivot)
    {
        look.playerMovedTime = now;
        look.rotationX = pivot.EulerAngles.Y;
        // Starting from the pivot's rotation keeps the first smoothing step from swinging in from
        // a stale angle.
        camRotation = pivot.Rotation;
        currentDistance = 0f;
        // The camera starts just behind the head and pulls out, a little closer when sprinting.
        smoothedDistance = motor.sprintActive ? tpModeSwitchZoomDist - 0.35f : tpModeSwitchZoomDist - 0.2f;
        zoomDistance = maxZoom * 0.65f;
        if (WeaponSwayComponent is not null) WeaponSwayComponent.Enabled = false;
        tpState = true;
    }

    /// <summary>The orbit distance outside the switch back: pulled in by walls, narrowed while aiming, zoomed by the wheel during a held orbit.</summary>
    private void FollowDistance(float dt, float smoothDt, bool aiming, float switchTime, Kit.Weapons.WeaponUnit weapon, float now)
    {
        targetDistance = AdjustLineOfSight(targetPos2, direction);
        // The cap lets the camera lag a wall by at most 0.5: if the target drops from 0 to -2.5,
        // this frame already gives -2 or less. Moving back out is only damped.
        currentDistance = MathF.Min(targetDistance + 0.5f,
            Mathx.SmoothDamp(currentDistance, targetDistance, ref distanceVelocity, 0.15f, float.PositiveInfinity, dt));

        offsetAmt.X = Mathx.Lerp(offsetAmt.X, offset.X, smoothDt * 6f);
        offsetAmt.Y = Mathx.Lerp(offsetAmt.Y, offset.Y, smoothDt * 6f);

        if (aiming)
        {
            // Saved on the first aiming frame only; saving again later would overwrite the
            // player's zoom with minZoom.
            if (!zoomState)
            {
                previousZoomDist = zoomDistance;
                zoomState = true;
            }
            if (now > switchTime + weapon.readyTimeAmt && weapon.meleeSwingDelay == 0f) zoomDistance = minZoom;
            return;
        }

        if (zoomState)
        {
            zoomState = false;
            zoomDistance = previousZoomDist;
        }
        if (rotating) zoomDistance = Mathx.Clamp(zoomDistance - 5f * Input.GetAxis(InputState.MouseScrollWheel), minZoom, maxZoom);
    }

    /// <summary>The zoom back into the head that ends third person once the camera is close enough.</summary>
    private void SwitchBackStep(float now, float dt, float smoothDt)
    {
        offsetAmt.X = Mathx.Lerp(offsetAmt.X, 0f, smoothDt * 6f);
        offsetAmt.Y = Mathx.Lerp(offsetAmt.Y, fpZoomHeadHeight, smoothDt * 6f);
        zoomDistance = tpModeSwitchZoomDist;
        currentDistance = Mathx.SmoothDamp(currentDistance, 0f, ref distanceVelocity, 0.075f, float.PositiveInfinity, dt);

        // The smoothing only approaches its goal of 0.65, so the switch ends within a 0.2 margin,
        // below 0.85 by default. Zeroing the distances puts this same frame's camera at the eye
        // plus the height offset.
        if (smoothedDistance < tpModeSwitchZoomDist + 0.2f)
        {
            currentDistance = smoothedDistance = targetDistance = zoomDistance = 0f;
            if (BodyModelComponent is not null) BodyModelComponent.tpswitchTime = now;
            thirdPersonActive = false;
            tpSwitching = false;
        }
    }

    /// <summary>The camera circles the idle player: no movement, no shooting, not aiming, and a moment after the trigger was let go.</summary>
    private bool IdleOrbitWanted(float now, Kit.Player.PlayerInput input, Kit.Weapons.WeaponUnit weapon,
        Kit.Weapons.WeaponInventory inventory, bool aiming) =>
        input.moveX == 0f && input.moveY == 0f && !input.fireHold && !input.grenadeHold && !input.meleePress &&
        now >= weapon.releaseTimer + 0.1f && !inventory.offhandThrowActive && !constantLooking && !aiming;
}
