using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Kit.Player;

public sealed partial class PlayerMotor
{
    /// <summary>Crouch and prone toggles, standing up for a jump or a sprint, and the sprint itself.</summary>
    private void UpdateStance()
    {
        var input = _input!;
        if (swimming)
        {
            SetStance(false, false);
            sprintActive = false;
            return;
        }

        if (input.pronePress)
        {
            if (!prone) SetStance(false, true);
            else if (HasHeadroom(standHeight)) SetStance(false, false);
            else if (HasHeadroom(crouchHeight)) SetStance(true, false);
        }
        else if (input.crouchPress)
        {
            if (prone) { if (HasHeadroom(crouchHeight)) SetStance(true, false); }
            else if (!crouched) SetStance(true, false);
            else if (HasHeadroom(standHeight)) SetStance(false, false);
        }
        else if (input.jumpPress && (crouched || prone))
        {
            // A jump from low down only gets the player up one stance.
            if (prone) { if (HasHeadroom(crouchHeight)) SetStance(true, false); }
            else if (HasHeadroom(standHeight)) SetStance(false, false);
        }

        // Aiming or pulling the trigger ends a sprint, so the weapon comes up at once.
        var wantsSprint = input.sprintHold && input.moveY > 0.1f && !input.zoomHold && !input.fireHold && grounded;
        if (wantsSprint && (crouched || prone) && HasHeadroom(standHeight)) SetStance(false, false);
        sprintActive = wantsSprint && !crouched && !prone;
    }

    private void SetStance(bool crouch, bool lie)
    {
        if (crouch == crouched && lie == prone) return;
        crouched = crouch;
        prone = lie;
        ApplyCapsuleShape();
    }

    /// <summary>Shrinks or grows the capsule toward the feet for the stance and sets the eye height for it.</summary>
    private void ApplyCapsuleShape()
    {
        var height = prone ? proneHeight : crouched ? crouchHeight : standHeight;
        midPos = prone ? proneEyeHeight : crouched ? crouchEyeHeight : standEyeHeight;
        if (capsule is null) return;
        capsule.Radius = MathF.Min(capsuleRadius, height * 0.5f);
        capsule.Height = height;
        // The feet stay where the standing capsule's feet are.
        capsule.Center = new Vector3(0f, (height - standHeight) * 0.5f, 0f);
    }

    /// <summary>Leaning out with Q and E, cut short by a wall beside the head.</summary>
    private void UpdateLean(float dt)
    {
        var input = _input!;
        var want = 0f;
        if (grounded && !sprintActive && !swimming && !prone && input.leanLeftHold != input.leanRightHold)
            want = input.leanRightHold ? 1f : -1f;
        if (want != 0f) want *= LeanRoom(want);

        leanAmt = Mathx.MoveTowards(leanAmt, want * maxLeanAmt, leanSpeed * maxLeanAmt * dt);
        leanPos = leanAmt / maxLeanAmt * leanDistance;
        if (leanObj is not null) leanObj.Transform.LocalPosition = new Vector3(leanPos, midPos, 0f);
    }
}
