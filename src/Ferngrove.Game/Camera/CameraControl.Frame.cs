using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Camera;

public sealed partial class CameraControl
{
    /// <summary>The toggle held longer than this turns a tap into a free orbit.</summary>
    private const float OrbitHoldDelay = 0.2f;

    /// <summary>A tap shorter than this many frame times switches the view back.</summary>
    private const float TapFrames = 30f;

    // The view is placed after the body has moved and the animations have run.
    protected override void LateUpdate()
    {
        if (!ready) return;
        var clock = Time;
        // At time scale 0 the view holds still, while the landing dip below is still updated.
        if (clock.TimeScale > 0f && clock.DeltaTime > 0f && clock.SmoothDeltaTime > 0f && clock.Time > 0f)
            PlaceView(clock.Time, clock.DeltaTime, clock.SmoothDeltaTime, clock.TimeScale);
        UpdateLandingDip(clock.Time, clock.DeltaTime);
    }

    private void PlaceView(float now, float dt, float smoothDt, float timeScale)
    {
        var motor = FPSWalkerComponent!;
        var vitals = PlayerVitalsComponent!;
        var player = playerObjTransform!;

        CurrentWeaponUnitComponent = WeaponInventoryComponent!.currentWeaponUnit;
        if (CurrentWeaponUnitComponent is null) return;

        if (allowThirdPerson) ReadToggle(now, dt, vitals.zoomed);
        ApplySightsRule(now, vitals.zoomed);

        if (AnimatorComponent!.GetCurrentAnimatorStateInfo(0).NormalizedTime > 0.99f) CameraAnglesAnim = Vector3.Zero;

        targetPos = player.Position;
        if (!thirdPersonActive) targetPos += player.Right * motor.leanPos;
        if (!placedOnce) SnapToBody(motor, vitals);

        var smoothTime = EyeSmoothingTime(now, dt, timeScale, vitals, motor, player);
        tempLerpPos = Vectors.SmoothDamp(tempLerpPos, targetPos, ref dampVel, smoothTime, float.PositiveInfinity, smoothDt);
        dampOrg = Mathx.SmoothDamp(dampOrg, motor.midPos, ref dampVelocity, motor.camDampSpeed, float.PositiveInfinity, smoothDt);

        stancePos = StanceHeight(motor, vitals.zoomed);
        stancePosAmt = Mathx.Lerp(stancePosAmt, stancePos, dt * 4f);

        if (thirdPersonActive)
        {
            camPos = tempLerpPos + player.Up * stancePosAmt;
        }
        else
        {
            var anim = ViewAnimatorComponent!.camPosAnim;
            var bob = AimZoomComponent!.camPositionBobAmt;
            camPos = tempLerpPos + player.Right * (anim.X * bob.X);
            camPos.Y += dampOrg + anim.Y * bob.Y;
        }

        if (thirdPersonActive) ThirdPersonView(now, dt, smoothDt, timeScale);
        else FirstPersonView(now, dt, timeScale);
    }

    /// <summary>
    /// The first view of a level is the opening view itself: the eye, its height and its stance
    /// start where the body is, not at the rig's origin. Eased in from there, the first frames of
    /// a hunt (drawn at once after a retry, with no advertisement over them) looked up from
    /// under the ground at the lake and the ranger's legs.
    /// </summary>
    private void SnapToBody(Kit.Player.PlayerMotor motor, Kit.Player.PlayerVitals vitals)
    {
        placedOnce = true;
        tempLerpPos = targetPos;
        dampVel = Vector3.Zero;
        dampOrg = motor.midPos;
        dampVelocity = 0f;
        stancePosAmt = StanceHeight(motor, vitals.zoomed);
    }

    /// <summary>
    /// The camera toggle: a press enters third person at once; in third person a quick tap starts
    /// the zoom back to first person; holding it orbits the camera freely.
    /// </summary>
    internal void ReadToggle(float now, float dt, bool aiming)
    {
        var input = InputComponent!;
        if (input.toggleCameraDown)
        {
            tpPressTime = now;
            tpPressState = false;
            if (!thirdPersonActive)
            {
                thirdPersonActive = true;
                // Marks this press as used, so its own release does not count as the tap that
                // switches back.
                tpPressState = true;
            }
        }

        if (input.toggleCameraHold)
        {
            if (now > tpPressTime + OrbitHoldDelay && !aiming) rotating = true;
            return;
        }

        // The tap window follows the frame time: 30 frames last 0.5 s at 60 frames a second, 0.25
        // s at 120.
        if (now < tpPressTime + TapFrames * dt && !tpPressState)
        {
            if (!thirdPersonActive) thirdPersonActive = true;
            else if (allowFirstPerson && !tpSwitching) tpSwitching = true;
        }
        rotating = false;
        if (idleRotating) rotated = false;
        tpPressState = true;
    }

    /// <summary>A scoped weapon's sights are looked through in first person: aiming leaves third person, letting go returns.</summary>
    internal void ApplySightsRule(float now, bool aiming)
    {
        var weapon = CurrentWeaponUnitComponent!;
        if (!weapon.fpZoomForTp)
        {
            tpScopeState = false;
            return;
        }
        if (aiming && thirdPersonActive && now > WeaponInventoryComponent!.switchTime + weapon.readyTimeAmt)
        {
            // Remembers that aiming forced first person, so letting go restores third person only
            // for a player who came from it.
            tpScopeState = true;
            thirdPersonActive = false;
        }
        if (tpScopeState && !aiming)
        {
            thirdPersonActive = true;
            tpScopeState = false;
        }
    }

    private float EyeSmoothingTime(float now, float dt, float timeScale, Kit.Player.PlayerVitals vitals, Kit.Player.PlayerMotor motor,
        Engine.Core.Transform player)
    {
        if (OriginShiftComponent is not null && now < OriginShiftComponent.lastShiftTime + 0.1f * timeScale)
        {
            // Snaps the smoothed point to the player just after an origin shift, so the view does
            // not glide across the jump. PlaceView must therefore call this before it smooths
            // tempLerpPos.
            tempLerpPos = player.Position;
            return lerpSpeedAmt;
        }
        if (now < movingTime + 0.75f)
        {
            lerpSpeedAmt = 0f;
            return lerpSpeedAmt;
        }
        var parent = player.Parent;
        var normallyParented = vitals.rootDetached ? parent is null : motor.mainObj is not null && parent == motor.mainObj.Transform;
        // Smoothing time grows back from 0 by one second per second, so 0.1 takes 0.1 s to reach.
        // Under an unusual parent it heads for 0.01, which keeps the view tight to the player.
        lerpSpeedAmt = Mathx.MoveTowards(lerpSpeedAmt, normallyParented ? camSmoothSpeed : 0.01f, dt);
        return lerpSpeedAmt;
    }

    private float StanceHeight(Kit.Player.PlayerMotor motor, bool aiming)
    {
        // The first match wins, and crouching without moving adds nothing unless a later case
        // applies.
        if (motor.crouched && motor.moving) return offsetAmt.Y * 0.5f;
        if (motor.prone) return offsetAmt.Y * -0.7f;
        if (motor.swimming && aiming) return offsetAmt.Y * -0.3f;
        return 0f;
    }
}
