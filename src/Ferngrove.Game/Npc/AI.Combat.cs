using System.Collections;
using System.Numerics;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Npc;

public sealed partial class AI
{
    /// <summary>
    /// The attack: taunt and alert, chase a heard target, face and fire within the shooting
    /// range, search while the target hides, and give up when it is gone, out of range or the
    /// search time is over. A hunter gives up only when its target is empty. Each NPC keeps one
    /// attack and starts it afresh each time, so fights allocate nothing.
    /// </summary>
    internal IEnumerator AttackTarget()
    {
        _attack.Restart();
        return _attack;
    }

    private enum AttackOutcome
    {
        /// <summary>The attack is over.</summary>
        End,

        /// <summary>The step ends with the usual pause.</summary>
        Pause,

        /// <summary>The step fires a round, then pauses.</summary>
        Shoot,

        /// <summary>The target was dropped; the next step begins at once (and gives up).</summary>
        Again,
    }

    /// <summary>One step of the attack, up to its pause (steps 2 to 9 of the attack).</summary>
    private AttackOutcome AttackStep()
    {
        if (target is null || (TargetAIComponent is { Enabled: false } && !huntPlayer))
        {
            damaged = false;
            heardPlayer = false;
            heardTarget = false;
            timeout = 0f;
            TargetAIComponent = null;
            return AttackOutcome.End;
        }

        var now = Time.Time;
        if (now > lastTauntTime + tauntDelay && Random.Value < tauntChance && (alertTaunt || alertSnds.Length == 0) && tauntSnds.Length > 0)
        {
            SpeakAttackLine(tauntSnds, tauntVol);
        }
        if (!alertTaunt && alertSnds.Length > 0)
        {
            SpeakAttackLine(alertSnds, alertVol);
            alertTaunt = true;
        }

        var dist = Vector3.Distance(Transform.Position, target.Position);
        if (huntPlayer)
        {
            InitializeAnim();
            target = playerTransform;
            speedAmt = runSpeed;
            if (playerTransform is not null) TravelToPoint(playerTransform.Position);
        }
        else
        {
            if ((heardPlayer && IsPlayerSide(target)) || heardTarget)
            {
                InitializeAnim();
                speedAmt = runSpeed;
                SearchTarget(lastVisibleTargetPosition);
            }
            if (dist > attackRangeAmt)
            {
                target = null;
                speedAmt = walkSpeed;
                return AttackOutcome.End;
            }
        }
        if (target is null) return AttackOutcome.Again;

        lastVisibleTargetPosition = pursueTarget && LeanTransform is { } lean ? lean.Position : TargetPoint();
        CanSeeTarget();

        if (targetVisible)
        {
            timeout = Time.Time + AlertTime;
            if (dist > shootRange)
            {
                if (!huntPlayer) SearchTarget(lastVisibleTargetPosition);
            }
            else if (!HoldsItsMove)
            {
                if (!turning) BeginRotateTowards(lastVisibleTargetPosition, 20f, 2f, true);
                speedAmt = 0f;
                SetSpeed(0f);
                if (agent is not null) agent.Speed = 0f;
            }
            InitializeAnim();
            speedAmt = runSpeed;

            var aim = lastVisibleTargetPosition - EyePoint;
            aim.Y = 0f;
            var forward = Transform.Forward;
            forward.Y = 0f;
            if (dist < shootRange && Vectors.Angle(forward, aim) < shootAngle)
            {
                if (attackFinished) return AttackOutcome.Shoot;
                if (!HoldsItsMove)
                {
                    speedAmt = 0f;
                    SetSpeed(0f);
                    agent?.Stop();
                }
            }
        }
        else if (!huntPlayer && attackFinished)
        {
            if (!(timeout > Time.Time))
            {
                heardPlayer = false;
                heardTarget = false;
                alertTaunt = false;
                speedAmt = 0f;
                SetSpeed(0f);
                agent?.Stop();
                target = null;
                return AttackOutcome.End;
            }
            InitializeAnim();
            speedAmt = runSpeed;
            SetSpeed(runSpeed);
            SearchTarget(lastVisibleTargetPosition);
        }
        return AttackOutcome.Pause;
    }

    /// <summary>
    /// The attack as a timed routine that can be run again: each step waits a second first
    /// while the scene is under a second old, a shot's wind-up and pause are waited out within
    /// the step, and every step ends with one frame while <see cref="animInit"/> is set, else 0.3 s.
    /// </summary>
    private sealed class AttackRun(AI ai) : IEnumerator
    {
        private enum Phase
        {
            StepStart,
            Step,
            Fired,
            ShotDone,
            Over,
        }

        private Phase _phase;

        public object? Current { get; private set; }

        public void Restart()
        {
            _phase = Phase.StepStart;
            Current = null;
        }

        void IEnumerator.Reset() => Restart();

        public bool MoveNext()
        {
            while (true)
            {
                switch (_phase)
                {
                    case Phase.StepStart:
                        _phase = Phase.Step;
                        if (ai.Time.TimeSinceSceneLoad < 1f)
                        {
                            Current = ai._secondWait;
                            return true;
                        }
                        continue;
                    case Phase.Step:
                        switch (ai.AttackStep())
                        {
                            case AttackOutcome.End:
                                _phase = Phase.Over;
                                return false;
                            case AttackOutcome.Again:
                                _phase = Phase.StepStart;
                                continue;
                            case AttackOutcome.Shoot:
                                ai.BeginShot();
                                _phase = Phase.Fired;
                                Current = ai._shotWait;
                                return true;
                            default:
                                return Pause();
                        }
                    case Phase.Fired:
                        ai.FireShot();
                        _phase = Phase.ShotDone;
                        Current = ai._shotWait;
                        return true;
                    case Phase.ShotDone:
                        ai.EndShot();
                        return Pause();
                    default:
                        return false;
                }
            }
        }

        private bool Pause()
        {
            _phase = Phase.StepStart;
            Current = ai.animInit ? null : ai._stepWait;
            return true;
        }
    }

    // Made with the brain, so its first attack, which comes mid-fight, allocates nothing.
    private readonly AttackRun _attack;

    /// <summary>One shot: stop, raise the rifle, wind up, fire, then pause before moving again.</summary>
    internal IEnumerator Shoot()
    {
        BeginShot();
        yield return _shotWait;
        FireShot();
        yield return _shotWait;
        EndShot();
    }

    private void BeginShot()
    {
        attackFinished = false;
        speedAmt = 0f;
        SetSpeed(0f);
        agent?.Stop();
        AnimatorComponent?.SetInteger(AnimState, 3);
        AnimatorComponent?.SetTrigger(AttackTrigger);
        _shotWait.Seconds = delayShootTime;
    }

    private void FireShot()
    {
        NpcGunComponent?.Fire();
        if (cancelAttackTaunt) vocalFx?.Stop();
        attackTime = Time.Time + 2f;
        _shotWait.Seconds = delayShootTime + Random.Range(shotDuration, shotDuration + 0.75f);
    }

    private void EndShot()
    {
        attackFinished = true;
        AnimatorComponent?.SetInteger(AnimState, 0);
    }

    /// <summary>
    /// Turns in place toward a point for at most <paramref name="turnTimer"/> seconds, following
    /// the target while attacking; <see cref="cancelRotate"/> ends it at its next frame. The turn
    /// itself is stepped every frame by the component, so starting one allocates nothing; this
    /// routine starts it and lasts as long as it does.
    /// </summary>
    public IEnumerator RotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        BeginRotateTowards(position, rotationSpeed, turnTimer, attacking);
        while (_turnActive) yield return null;
    }

    /// <summary>Starts a turn in place, replacing one in progress; its first step is taken now.</summary>
    internal void BeginRotateTowards(Vector3 position, float rotationSpeed, float turnTimer, bool attacking)
    {
        _turnPosition = position;
        _turnSpeed = rotationSpeed;
        _turnTimer = turnTimer;
        _turnAttacking = attacking;
        _turnStart = Time.Time;
        if (!HoldsItsMove || Time.Time < _flinchUntil)
        {
            SetSpeed(0f);
            agent?.Stop();
        }
        _turnActive = true;
        TurnStep();
    }

    protected override void Update()
    {
        if (_turnActive && _turnFrame != Time.FrameCount) TurnStep();
        KeepOutOfLineOfFire();
    }

    private void TurnStep()
    {
        _turnFrame = Time.FrameCount;
        if (!(Time.Time < _turnStart + _turnTimer) || cancelRotate)
        {
            EndTurn();
            return;
        }
        turning = true;
        if (pursueTarget && LeanTransform is { } lean)
        {
            _turnPosition = lean.Position;
        }
        else if (target is not null && _turnAttacking && (target == playerTransform || TargetAIComponent is { Enabled: true }))
        {
            lastVisibleTargetPosition = TargetPoint();
        }
        else
        {
            lastVisibleTargetPosition = _turnPosition;
        }

        var dx = lastVisibleTargetPosition.X - Transform.Position.X;
        var dz = lastVisibleTargetPosition.Z - Transform.Position.Z;
        // Only a point straight above or below leaves nothing to turn to.
        if (MathF.Abs(dx) < 1e-4f && MathF.Abs(dz) < 1e-4f)
        {
            EndTurn();
            return;
        }
        var look = Rotations.LookRotation(new Vector3(dx, 0f, dz));
        var turned = Rotations.Slerp(Transform.Rotation, look, _turnSpeed * Time.DeltaTime);
        Transform.Rotation = Rotations.FromEuler(0f, Rotations.ToEuler(turned).Y, 0f);
    }

    private void EndTurn()
    {
        _turnActive = false;
        turning = false;
        cancelRotate = false;
    }

    private bool _turnActive;
    private Vector3 _turnPosition;
    private float _turnSpeed, _turnTimer, _turnStart;
    private bool _turnAttacking;
    private long _turnFrame = -1;
}
