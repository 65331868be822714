using System.Collections;
using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>Moves along the navigation mesh at <see cref="speedAmt"/>; during a shot, a flinch or a step aside the call does nothing and the point is not kept. A companion's point is kept out of the player's line of fire.</summary>
    internal void TravelToPoint(Vector3 position)
    {
        if (!attackFinished || agent is null || HoldsItsMove) return;
        agent.SetDestination(ClearOfLineOfFire(position));
        agent.Resume();
        agent.Speed = speedAmt;
        SetSpeed(speedAmt);
    }

    /// <summary>The animation state and footstep pacing for a speed: run above the walking speed, walk above 0, else stand.</summary>
    internal void SetSpeed(float speed)
    {
        var hasPath = agent is { HasPath: true };
        if (speed > walkSpeed && hasPath)
        {
            AnimatorComponent?.SetInteger(AnimState, 2);
            stepInterval = runStepTime;
        }
        else if (speed > 0f && hasPath)
        {
            AnimatorComponent?.SetInteger(AnimState, 1);
            stepInterval = walkStepTime;
        }
        else
        {
            if (attackFinished && attackTime < Time.Time) AnimatorComponent?.SetInteger(AnimState, 0);
            stepInterval = -1f;
        }
    }

    /// <summary>The first call in an NPC's life sets <see cref="animInit"/>, so the next step of a behaviour lasts one frame; every later call clears it.</summary>
    internal void InitializeAnim()
    {
        if (animInit || animInitialized)
        {
            animInit = false;
            return;
        }
        animInit = true;
        animInitialized = true;
    }

    /// <summary>The stop of the behaviours: no speed, the agent halts, and the idle pose unless a shot holds the attack pose.</summary>
    private void Halt()
    {
        // A step out of the player's line of fire runs to its end.
        if (Time.Time < _sidestepUntil) return;
        speedAmt = 0f;
        agent?.Stop();
        SetSpeed(0f);
        if (attackFinished && attackTime < Time.Time) AnimatorComponent?.SetInteger(AnimState, 0);
    }

    /// <summary>One footstep every step interval while the NPC takes steps; a standing NPC checks again every frame.</summary>
    internal IEnumerator PlayFootSteps()
    {
        while (true)
        {
            if (footSteps.Length > 0 && stepInterval > 0f && footstepsFx is not null)
            {
                footstepsFx.Pitch = 1f;
                footstepsFx.Volume = footStepVol;
                footstepsFx.Clip = footSteps[Random.Range(0, footSteps.Length)];
                footstepsFx.Play();
            }
            if (stepInterval > 0f)
            {
                _footWait.Seconds = stepInterval;
                yield return _footWait;
            }
            else
            {
                yield return null;
            }
        }
    }

    /// <summary>Turns a separate model toward its moving or idle yaw at up to 180 degrees a second.</summary>
    internal IEnumerator UpdateModelYaw()
    {
        while (true)
        {
            if (objectWithAnims is not null)
            {
                yawAmt = Mathx.MoveTowards(yawAmt, stepInterval > 0f ? movingYaw : idleYaw, 180f * Time.DeltaTime);
                objectWithAnims.LocalRotation = Rotations.FromEuler(0f, yawAmt, 0f);
            }
            yield return null;
        }
    }
}
