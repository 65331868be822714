namespace Ferngrove.Game.Camera;

public sealed partial class CameraControl
{
    /// <summary>
    /// The weapon's dip after a landing: for <c>landTime</c> after touching down it sinks for the
    /// first half and comes back in the second. Runs every frame, paused or not; a step of at most
    /// a tenth of a second keeps a long frame from throwing the weapon.
    /// </summary>
    internal void UpdateLandingDip(float now, float dt)
    {
        var motor = FPSWalkerComponent;
        if (motor is null) return;

        if (motor.fallingDistance < 1.25f && !motor.jumping)
        {
            if (!landState)
            {
                landStartTime = now;
                landState = true;
            }
        }
        else if (landState && now > landStartTime + landTime)
        {
            landState = false;
        }

        if (now < landStartTime + landTime)
        {
            var step = landAmt * MathF.Min(0.1f, dt);
            if (now > landStartTime + landTime * 0.5f) landValue += step;
            else landValue -= step;
        }
        else
        {
            landValue = 0f;
        }

        var aiming = PlayerVitalsComponent is { zoomed: true };
        gunDown = landValue * (aiming ? 0.1f : 0.3f);
        if (AimZoomComponent is not null) AimZoomComponent.jumpAmt = now > movingTime + 0.75f ? gunDown : 0f;
    }
}
