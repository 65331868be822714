using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The player's body: an upright capsule that walks, sprints, crouches, lies prone, jumps,
/// falls, leans round corners and swims. The object's position is the middle of the standing
/// capsule; crouching and lying down shrink the capsule toward the feet and lower the eye
/// (<see cref="midPos"/>), so the position itself never jumps. The body faces the view's yaw.
/// </summary>
public sealed partial class PlayerMotor : Component
{
    /// <summary>The rig's top object, the player's usual parent (the view camera checks it).</summary>
    public GameObject? mainObj;

    public float walkSpeed = 4.2f;
    public float sprintSpeed = 7.4f;
    public float crouchSpeed = 2.1f;
    public float proneSpeed = 0.9f;
    public float swimSpeed = 2.6f;

    /// <summary>Share of the speed kept walking backwards.</summary>
    public float backwardFactor = 0.7f;

    /// <summary>How fast the body reaches its speed on the ground and in the air, in m/s².</summary>
    public float groundAcceleration = 38f;
    public float airAcceleration = 7f;

    public float gravity = 22f;
    public float jumpHeight = 1.05f;

    /// <summary>Falls longer than this hurt, by <see cref="fallDamagePerMetre"/> for every metre beyond it.</summary>
    public float safeFallDistance = 5.5f;
    public float fallDamagePerMetre = 12f;

    /// <summary>Capsule heights standing, crouched and prone, and the capsule's radius.</summary>
    public float standHeight = 1.8f;
    public float crouchHeight = 1.15f;
    public float proneHeight = 0.6f;
    public float capsuleRadius = 0.3f;

    /// <summary>Eye height above the object's position standing, crouched and prone.</summary>
    public float standEyeHeight = 0.72f;
    public float crouchEyeHeight = 0.12f;
    public float proneEyeHeight = -0.45f;

    /// <summary>The eye height of the current stance (the view camera smooths toward it with <see cref="camDampSpeed"/>).</summary>
    public float midPos = 0.72f;
    public float camDampSpeed = 0.12f;

    public bool crouched;
    public bool prone;
    public bool swimming;
    public bool sprintActive;

    /// <summary>The player is trying to move (input held) and the body goes somewhere.</summary>
    public bool moving;

    /// <summary>The body stands on walkable ground after this frame's move.</summary>
    public bool grounded = true;

    /// <summary>From the take-off of a jump until the landing.</summary>
    public bool jumping;

    /// <summary>How far the body has dropped since the highest point of the current fall; 0 on the ground.</summary>
    public float fallingDistance;

    /// <summary>Game clock when the player last let go of a carried object (NPCs ignore shots just after).</summary>
    public float dropTime = -100f;

    /// <summary>Strafe input this frame, in [-1, 1] (the view rolls with it).</summary>
    public float inputX;

    /// <summary>Signed lean, negative to the left; 0 upright, ±<see cref="maxLeanAmt"/> fully leaned.</summary>
    public float leanAmt;
    public float maxLeanAmt = 2.5f;

    /// <summary>The eye's sideways offset from leaning, in metres (negative left).</summary>
    public float leanPos;
    public float leanDistance = 0.5f;

    /// <summary>How fast a lean goes in and comes back, per second (share of a full lean).</summary>
    public float leanSpeed = 5f;

    /// <summary>The object at the leaning head, with its own collider, so NPCs can see and shoot a player peeking round a corner.</summary>
    public GameObject? leanObj;
    public Collider? leanCol;

    /// <summary>The body capsule.</summary>
    public CharacterController? capsule;

    /// <summary>The body's velocity, in m/s.</summary>
    public Vector3 velocity;

    /// <summary>The body's yaw in degrees (it faces the view's yaw except while the third-person camera orbits it).</summary>
    public float bodyYaw;

    private PlayerInput? _input;
    private PlayerVitals? _vitals;
    private MouseLook? _look;
    private float _fallTopY;
    private bool _wasGrounded = true;

    /// <summary>The capsule's height now (NPCs aim at a quarter of it above the position).</summary>
    public float CapsuleHeight => capsule?.Height ?? standHeight;

    /// <summary>The standing eye height: where the camera goes when the player is placed.</summary>
    public float StandingCameraHeight => standEyeHeight;

    /// <summary>Horizontal speed over the ground, in m/s.</summary>
    public float GroundSpeed => MathF.Sqrt(velocity.X * velocity.X + velocity.Z * velocity.Z);

    protected override void Awake()
    {
        capsule ??= GetComponent<CharacterController>();
        _input = GetComponent<PlayerInput>();
        _vitals = GetComponent<PlayerVitals>();
        bodyYaw = Transform.EulerAngles.Y;
        ApplyCapsuleShape();
    }

    protected override void Start() => _look = GetComponentInChildren<MouseLook>(true);

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f || _input is null) return;

        TurnBody();
        UpdateWater();
        UpdateStance();
        UpdateLean(dt);
        Move(dt);
        TrackFall();
    }

    private void TurnBody()
    {
        if (_look is not null && !_look.tpIdleCamRotate) bodyYaw = _look.rotationX;
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, bodyYaw * (MathF.PI / 180f));
    }

    /// <summary>The speed the player wants this frame for the current stance and input.</summary>
    internal float TargetSpeed()
    {
        if (swimming) return swimSpeed;
        if (prone) return proneSpeed;
        if (crouched) return crouchSpeed;
        return sprintActive ? sprintSpeed : walkSpeed;
    }

    private void TrackFall()
    {
        var y = Transform.Position.Y;
        if (grounded || swimming)
        {
            if (!_wasGrounded && !swimming) Land(fallingDistance);
            fallingDistance = 0f;
            _fallTopY = y;
            jumping = false;
        }
        else
        {
            if (y > _fallTopY) _fallTopY = y;
            fallingDistance = _fallTopY - y;
        }
        _wasGrounded = grounded || swimming;
    }

    private void Land(float distance)
    {
        if (distance > safeFallDistance) _vitals?.ApplyDamage((distance - safeFallDistance) * fallDamagePerMetre);
    }

    /// <summary>
    /// Puts the player at a point, facing a yaw, with no lag: the view camera is told so that its
    /// smoothing starts over at the new place instead of sweeping there.
    /// </summary>
    public void PlacePlayer(Vector3 position, float yaw)
    {
        Transform.Position = position;
        velocity = Vector3.Zero;
        bodyYaw = yaw;
        TurnBody();
        fallingDistance = 0f;
        _fallTopY = position.Y;
        if (_look is not null)
        {
            _look.rotationX = yaw;
            _look.playerMovedTime = Time.Time;
        }
        var camera = World.FindWithTag("MainCamera")?.GetComponent<Camera.CameraControl>();
        camera?.PlayerPlaced(position + Vector3.UnitY * StandingCameraHeight);
    }
}
