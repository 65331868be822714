using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;

namespace Ferngrove.Game.Npc;

/// <summary>
/// How a companion keeps out of the player's way: it follows to a place beside and a little
/// behind the player rather than onto the player's heels, every place it is sent to is moved
/// out of the cone in front of the player's view, and when the player's aim swings onto it, it
/// steps aside at once (unless the player, weapon down, is walking up to it, standing close
/// to give it an order, or watching it run where it was sent). A round from the player makes it flinch and call out.
/// </summary>
public sealed partial class AI
{
    /// <summary>The NPC keeps out of the player's line of fire (the ranger does).</summary>
    public bool keepOutOfLineOfFire;

    /// <summary>Half the angle, in degrees, of the cone round the player's view it keeps out of.</summary>
    public float lineOfFireAngle = 15f;

    /// <summary>How far along the player's view the cone reaches.</summary>
    public float lineOfFireRange = 30f;

    /// <summary>Where a follower keeps to: this far to the side of the player and this far behind.</summary>
    public float followSide = 2.4f;
    public float followBack = 0.6f;

    /// <summary>How far from its place beside the player a follower may stand before it moves back to it.</summary>
    public float followPlaceSlack = 0.8f;

    /// <summary>Spoken, with its caption, when the player's round hits this NPC.</summary>
    public AudioClip? friendlyFireFx;

    /// <summary>Least time between two "watch your fire" lines.</summary>
    public float friendlyFireLineDelay = 3f;

    /// <summary>How long a hit from the player holds the NPC still in its flinch.</summary>
    public float flinchTime = 0.45f;

    /// <summary>
    /// Within this distance a player who only looks at the companion (to give it an order) is
    /// not in the way of anything; it steps aside only if the player aims or fires.
    /// </summary>
    public float talkDistance = 4f;

    /// <summary>Extra degrees round the cone that already count as in the way, so the step aside starts before the cone is reached.</summary>
    private const float ConeMargin = 6f;

    /// <summary>Degrees out from the view that a step aside aims for, beyond the cone and its margin.</summary>
    private const float ClearAngle = 26f;

    private Transform? _playerView;
    private Kit.Player.PlayerInput? _playerInput;
    private float _sidestepUntil = float.NegativeInfinity;
    private float _nextSidestep;
    private float _flinchUntil = float.NegativeInfinity;
    private float _lastFriendlyFireLine = float.NegativeInfinity;

    /// <summary>+1 while the NPC keeps to the player's right, -1 to the left; it changes side only when it has to.</summary>
    private float _followSideSign = 1f;

    /// <summary>How many of the player's rounds have hit this NPC.</summary>
    public int HitsByPlayer { get; private set; }

    /// <summary>True on frames the NPC stands inside the player's line of fire (the cone of <see cref="lineOfFireAngle"/> within <see cref="lineOfFireRange"/>).</summary>
    public bool InLineOfFire { get; private set; }

    /// <summary>
    /// The player's view: where the eye is and where it looks. While the player drives, the
    /// car's nose and heading (the hidden player rides along with it), so the companion keeps
    /// out of the car's way as it keeps out of the line of fire.
    /// </summary>
    private bool PlayerView(out Vector3 eye, out Vector3 aim)
    {
        eye = aim = default;
        if (playerObj is null || playerTransform is null) return false;
        if (!playerObj.ActiveInHierarchy)
        {
            eye = playerTransform.Position + upVec;
            aim = Vectors.Flat(playerTransform.Forward);
            return aim.LengthSquared() > 1e-6f;
        }
        if (_playerView is not { } view || !view.GameObject.ActiveInHierarchy)
        {
            view = MainCameraView()?.Transform;
            _playerView = view;
            if (view is null) return false;
        }
        eye = view.Position;
        aim = view.Forward;
        return true;
    }

    /// <summary>Per frame: notes whether the NPC is in the line of fire and steps aside when it is, or is about to be.</summary>
    private void KeepOutOfLineOfFire()
    {
        InLineOfFire = false;
        if (!keepOutOfLineOfFire || agent is null || !PlayerView(out var eye, out var aim)) return;
        var chest = Transform.Position + upVec * (eyeHeight * 0.7f);
        var to = chest - eye;
        var distance = to.Length();
        if (distance < 1e-3f || distance > lineOfFireRange + 2f) return;
        var angle = Vectors.Angle(aim, to);
        InLineOfFire = angle < lineOfFireAngle && distance < lineOfFireRange;
        if (angle >= lineOfFireAngle + ConeMargin || Time.Time < _nextSidestep || Time.Time < _flinchUntil) return;
        // A player walking up to it, or looking at it from close by, without aiming or firing,
        // is coming to give an order, and one who watches it run where it was sent wants it
        // there: it goes on unless the player raises the weapon.
        // A car bearing down is another matter: from its path it always steps aside.
        var onFoot = playerObj is { ActiveInHierarchy: true };
        if (onFoot && !PlayerAims() && (distance < talkDistance || orderedMove || PlayerApproaches())) return;
        var aside = OutOfLineOfFire(Transform.Position, eye, aim);
        _nextSidestep = Time.Time + 0.25f;
        _sidestepUntil = Time.Time + 0.8f;
        // A companion standing watch holds the spot it stepped to, not the one in the way; a
        // point the player sent it to stays its goal.
        if (!followPlayer && !orderedMove) startPosition = aside;
        agent.SetDestination(aside);
        agent.Resume();
        agent.Speed = runSpeed;
        SetSpeed(runSpeed);
    }

    private bool PlayerApproaches()
    {
        if (FPSWalker is not { } motor || playerTransform is null || motor.GroundSpeed < 0.5f) return false;
        var toMe = Vectors.Flat(Transform.Position - playerTransform.Position);
        return Vectors.Angle(Vectors.Flat(motor.velocity), toMe) < 30f;
    }

    private bool PlayerAims()
    {
        _playerInput ??= playerObj?.GetComponent<Kit.Player.PlayerInput>();
        return _playerInput is { } input && (input.fireHold || input.zoomHold);
    }

    /// <summary>
    /// A point moved out of the cone in front of the player's view, sideways across the view to
    /// the side it already lies on; points behind the player or well off to the side stay as they are.
    /// </summary>
    internal Vector3 OutOfLineOfFire(Vector3 point, Vector3 eye, Vector3 aim)
    {
        var forward = Vectors.Flat(aim);
        if (forward.LengthSquared() < 1e-6f) return point;
        forward = Vector3.Normalize(forward);
        var offset = Vectors.Flat(point - eye);
        var along = Vector3.Dot(offset, forward);
        if (along <= 0f || along > lineOfFireRange + 4f) return point;
        var across = offset - forward * along;
        var needed = along * MathF.Tan(ClearAngle * Mathx.Deg2Rad) + 0.6f;
        var side = across.Length();
        if (side >= needed) return point;
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var dir = side > 0.05f ? across / side : right * _followSideSign;
        var moved = eye + forward * along + dir * needed;
        return new Vector3(moved.X, point.Y, moved.Z);
    }

    /// <summary>Where a follower goes: beside and behind the player, on the side it is already on, out of the line of fire.</summary>
    private Vector3 FollowPlace(Vector3 player)
    {
        if (!keepOutOfLineOfFire || !PlayerView(out var eye, out var aim)) return player;
        var forward = Vectors.Flat(aim);
        if (forward.LengthSquared() < 1e-6f) return player;
        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0f, -forward.X);
        var across = Vector3.Dot(Vectors.Flat(Transform.Position - player), right);
        // Change sides only when well over on the other one, so it does not weave behind the player.
        if (across * _followSideSign < -1.5f) _followSideSign = -_followSideSign;
        // Beside a car it keeps a wider berth, clear of its doors and its turns.
        var driving = playerObj is { ActiveInHierarchy: false };
        var side = driving ? followSide + 1.6f : followSide;
        var back = driving ? followBack + 3.5f : followBack;
        var place = player + right * (side * _followSideSign) - forward * back;
        return OutOfLineOfFire(place, eye, aim);
    }

    /// <summary>A companion's destination kept out of the line of fire; a point the player ordered it to, and every other NPC's, as sent.</summary>
    private Vector3 ClearOfLineOfFire(Vector3 position) =>
        keepOutOfLineOfFire && !orderedMove && PlayerView(out var eye, out var aim) ? OutOfLineOfFire(position, eye, aim) : position;

    /// <summary>True while a step aside or a flinch is under way, which the behaviours' stops must not cut short.</summary>
    private bool HoldsItsMove => Time.Time < _sidestepUntil || Time.Time < _flinchUntil;

    /// <summary>
    /// The player's round has hit this NPC: it flinches (a moment's stop and the animator's hit),
    /// turns to the player, calls out "Watch your fire!" and then steps out of the way.
    /// </summary>
    internal void HitByPlayer()
    {
        var now = Time.Time;
        HitsByPlayer++;
        _flinchUntil = now + flinchTime;
        _nextSidestep = _flinchUntil;
        agent?.Stop();
        if (playerTransform is not null && attackFinished && !turning)
        {
            cancelRotate = false;
            BeginRotateTowards(playerTransform.Position, 10f, flinchTime, false);
        }
        if (friendlyFireFx is not null && vocalFx is not null && now >= _lastFriendlyFireLine + friendlyFireLineDelay)
        {
            _lastFriendlyFireLine = now;
            vocalFx.Volume = vocalVol;
            Say(friendlyFireFx, spatial: false);
        }
    }
}
