using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Camera;

/// <summary>
/// The player's view camera, on the main camera under the camera pivot. Every frame it places
/// the view: in first person at a smoothed eye that follows the body, with lean, bob, roll and
/// stance; in third person orbiting the player, zoomable and kept in front of walls. The camera
/// toggle switches between them; a scoped weapon's sights take the view into first person while
/// aiming. It also times the landing dip that the weapon shows after a jump or a fall.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed partial class CameraControl : Component
{
    public GameObject? gun;
    public GameObject? playerObj;
    public GameObject? weaponObj;
    private Transform? myTransform;
    public PlayerMotor? FPSWalkerComponent;
    private AimZoom? AimZoomComponent;
    public MouseLook? MouseLookComponent;
    private OriginShift? OriginShiftComponent;
    public PlayerVitals? PlayerVitalsComponent;
    private PlayerInput? InputComponent;
    public WeaponSway? WeaponSwayComponent;
    public ViewAnimator? ViewAnimatorComponent;
    private WeaponInventory? WeaponInventoryComponent;
    private WeaponUnit? CurrentWeaponUnitComponent;
    public GameObject? BodyModelObj;
    public BodyModel? BodyModelComponent;

    /// <summary>When true, third person orbits on its own only while the toggle is held.</summary>
    public bool constantLooking;

    /// <summary>Extra first-person angles (pitch, yaw, roll); cleared when the camera's animation finishes.</summary>
    public Vector3 CameraAnglesAnim;
    public Vector3 bobAngles;

    private Quaternion tempCamAngles = Quaternion.Identity;
    private float deltaAmt;
    private float returnSpeedAmt = 4f;

    private bool landState;
    private float landStartTime;
    private float landTime = 0.35f;
    private float landAmt = 1f;
    private float landValue;
    private float gunDown;

    public float dampOriginX;
    public float dampOriginY;

    public bool allowThirdPerson = true;
    public bool allowFirstPerson = true;
    public bool thirdPersonActive;

    private Vector3 dampVel;
    public float camSmoothSpeed = 0.075f;
    public float lerpSpeedAmt;
    private Transform? playerObjTransform;
    public Transform? mainCameraTransform;
    public float movingTime;
    public Vector3 targetPos = Vector3.One;
    private Vector3 targetPos2;
    public Vector3 camPos;
    public Vector3 tempLerpPos = Vector3.One;
    private float rollAmt;
    private float lookRollAmt;

    public float horizontalRotateSpeed = 5f;
    public float verticalRotateSpeed = 5f;

    /// <summary>Third-person offset: x sideways, y height above the eye.</summary>
    public Vector2 offset;
    private Vector2 offsetAmt;
    public float minZoom = 1.45f;
    public float maxZoom = 10f;
    private float vertical;
    private float horizontal;
    public float verticalMin = -25f;
    public float verticalMax = 85f;
    private bool angleState;
    private bool tpState;
    public float tpPressTime;
    private bool tpPressState = true;
    public bool rotating;
    private bool idleRotating;
    private bool rotated;
    public float zoomDistance;
    private float previousZoomDist;
    private bool zoomState;
    public float sphereSizeTpCol = 0.3f;
    public float rayTestPadding = -0.5f;
    private float smoothedDistance;
    private float targetDistance;
    public float currentDistance;
    private Vector3 direction;
    private Quaternion camRotation = Quaternion.Identity;
    private bool tpSwitching;
    private bool tpScopeState;
    public float fpZoomHeadHeight = 1.27f;
    public float tpModeSwitchZoomDist = 0.65f;
    private float distanceVelocity;
    private float dampVelocity;
    private float dampOrg;

    /// <summary>The view has been placed at least once (the first placement snaps to the body).</summary>
    private bool placedOnce;
    private float stancePos;
    private float stancePosAmt;

    /// <summary>The eye is under water (set by the player's body as it swims).</summary>
    public bool viewUnderwater;

    /// <summary>Layers the third-person camera is kept out of; empty never pulls it in.</summary>
    public LayerMask clipMask = LayerMask.Empty;

    /// <summary>The camera's own animation (a flinch, the shake of a blast); its clip ending clears <see cref="CameraAnglesAnim"/>.</summary>
    private Animator? AnimatorComponent;

    /// <summary>Set-up found everything the view needs.</summary>
    private bool ready;

    protected override void Start()
    {
        myTransform = Transform;
        if (playerObj is null)
        {
            Log.Warning("CameraControl needs its player object (playerObj); the view stays where it is.");
            return;
        }
        playerObjTransform = playerObj.Transform;
        mainCameraTransform = World.FindWithTag("MainCamera")?.Transform ?? myTransform;

        PlayerVitalsComponent = playerObj.GetComponent<PlayerVitals>();
        weaponObj = PlayerVitalsComponent?.weaponObj ?? weaponObj;
        var pivot = myTransform.Parent;
        MouseLookComponent = pivot?.GameObject.GetComponent<MouseLook>();
        WeaponSwayComponent = weaponObj?.GetComponent<WeaponSway>();
        FPSWalkerComponent = playerObj.GetComponent<PlayerMotor>();
        AimZoomComponent = playerObj.GetComponent<AimZoom>();
        ViewAnimatorComponent = pivot?.GameObject.GetComponent<ViewAnimator>();
        WeaponInventoryComponent = weaponObj?.GetComponent<WeaponInventory>();
        InputComponent = playerObj.GetComponent<PlayerInput>();
        OriginShiftComponent = playerObj.GetComponent<OriginShift>();
        AnimatorComponent = GetComponent<Animator>();

        offsetAmt = offset;
        currentDistance = 0f;
        zoomDistance = 0f;

        ready = PlayerVitalsComponent is not null && MouseLookComponent is not null && FPSWalkerComponent is not null &&
                AimZoomComponent is not null && ViewAnimatorComponent is not null && WeaponInventoryComponent is not null &&
                InputComponent is not null && AnimatorComponent is not null && pivot is not null;
        if (!ready)
            Log.Warning("CameraControl is missing part of the player (vitals, motor, aim, look, view animation, inventory, input or its animator); the view stays where it is.");
    }

    /// <summary>Wraps an angle to (-360, 360), keeping its sign, and clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        angle %= 360f;
        return angle < min ? min : angle > max ? max : angle;
    }

    /// <summary>
    /// The kit placed the player directly: the eye starts over at the new place (no sweep across
    /// the level), and for a moment the smoothing and the landing dip hold still.
    /// </summary>
    public void PlayerPlaced(Vector3 eyePosition)
    {
        movingTime = Time.Time;
        tempLerpPos = eyePosition;
        camPos = eyePosition;
        targetPos = eyePosition;
        dampVel = Vector3.Zero;
    }
}
