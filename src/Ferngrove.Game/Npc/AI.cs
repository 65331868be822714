using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Engine.Timing;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Npc;

/// <summary>
/// The brain of a non-player character: where it goes, whom it attacks and when it fires. It
/// stands beside a navigation agent, an animator on its model, its health (<see cref="NpcHealth"/>)
/// and its rifle (<see cref="NpcGun"/>); it never deals damage itself. Everything it does runs in
/// timed routines started by <see cref="SpawnNPC"/>: footsteps, the model's yaw, and one behaviour
/// (stand watch, patrol, or a hunter's attack), which runs the sight test and the roster's target
/// choice every 0.3 s. This file holds the fields and the set-up; the other parts of the class
/// hold locomotion, perception, the behaviours, the player's orders and the voice.
/// </summary>
public sealed partial class AI : Component, IUsable
{
    public const string AnimState = "AnimState";
    public const string AttackTrigger = "Attack";
    public const string NpcManagerName = "NPC Manager";

    /// <summary>The most hits one sight line gathers; the level, a few NPCs and the player's parts fit well within it.</summary>
    public const int MaxSightHits = 32;

    /// <summary>Layers the sight line tests: the level, the NPCs, and the player's body and lean collider.</summary>
    public static readonly int SearchLayers = (1 << KitLayers.Default) | (1 << KitLayers.Npc) | (1 << KitLayers.Player);

    // Spawn flag and links.
    public bool spawned;
    public GameObject? playerObj;
    public Transform? playerTransform;
    public GameObject? NPCMgrObj;
    public PlayerMotor? FPSWalker;
    public NpcGun? NpcGunComponent;
    public WeaponInventory? WeaponInventoryComponent;
    internal WeaponUnit? WeaponUnitComponent;
    public NpcHealth? NpcHealthComponent;
    public NpcSpawnPoint? NpcSpawnPointComponent;
    public NpcRoster? NpcRosterComponent;
    public AI? TargetAIComponent;
    public NavMeshAgent? agent;
    public Collider[] colliders = [];
    internal bool collisionState;
    public Animator? AnimatorComponent;
    public Transform? objectWithAnims;

    // Spawning and locomotion.
    public float randomSpawnChance = 1f;
    public float runSpeed = 6f;
    public float walkSpeed = 1f;
    internal float speedAmt = 1f;
    internal float lastRunTime;
    public float idleYaw;
    public float movingYaw;
    internal float yawAmt;

    // Faction.
    public const int PlayerSide = 1;
    public int factionNum = 1;
    public bool ignoreFriendlyFire;
    public bool playerAttacked;
    public float attackedTime = -16f;

    /// <summary>On the player's side: not to be shot at, and shown so under the crosshair.</summary>
    public bool IsCompanion => factionNum == PlayerSide && !huntPlayer;

    // Own transform.
    public Transform? myTransform;
    internal Vector3 upVec = Vector3.UnitY;

    // Patrol, orders and following.
    public bool huntPlayer;
    public bool patrolOnce;
    public bool walkOnPatrol = true;
    internal Transform? curWayPoint;
    public WaypointRoute? waypointRoute;
    public int firstWaypoint = 1;
    public bool standWatch;
    public bool followPlayer;
    public bool followOnUse;
    public bool leadPlayer;
    public bool orderedMove;
    internal bool animInit;
    internal bool animInitialized;
    internal float commandedTime;
    internal float talkedTime;
    internal bool countBackwards;
    public float pickNextDestDist = 2.5f;
    internal Vector3 startPosition;
    internal float spawnTime;

    // Voice.
    public float vocalVol = 0.7f;
    public AudioClip? stayFx1, stayFx2;
    public AudioClip? followFx1, followFx2;
    public AudioClip? moveToFx1, moveToFx2;
    public AudioClip? jokeFx, jokeFx2;
    public int jokeActivate = 33;
    internal float jokePlaying;
    internal int jokeCount;
    public AudioClip[] tauntSnds = [];
    public bool cancelAttackTaunt;
    internal float lastTauntTime;
    public float tauntDelay = 2f;
    public float tauntChance = 0.5f;
    public float tauntVol = 0.7f;
    public AudioClip[] alertSnds = [];
    public float alertVol = 0.7f;
    internal bool alertTaunt;
    public AudioSource? vocalFx;

    // Footsteps.
    internal AudioSource? footstepsFx;
    public AudioClip[] footSteps = [];
    public float footStepVol = 0.5f;
    public float walkStepTime = 1f;
    public float runStepTime = 1f;
    internal float stepInterval;

    // Combat tuning.
    public float shootRange = 15f;
    public float attackRange = 30f;
    public float listenRange = 30f;
    public float shotDuration;
    public float attackRangeAmt = 30f;
    public float sneakRangeMod = 0.4f;
    internal float shootAngle = 3f;
    public float delayShootTime = 0.35f;
    public float eyeHeight = 0.4f;
    public bool drawDebugGizmos;

    // Target state.
    public Transform? target;
    public bool targetVisible;
    internal Vector3 targetPos;
    public float attackTime = -16f;
    internal bool attackFinished = true;
    internal bool turning;
    public bool cancelRotate;
    public bool followed;
    internal float targetDistance;
    internal Vector3 targetDirection;
    internal readonly RaycastHit[] hits = new RaycastHit[MaxSightHits];
    internal int hitCount;
    internal bool sightBlocked;
    public bool playerIsBehind;
    public float targetEyeHeight;
    internal bool pursueTarget;
    public Vector3 lastVisibleTargetPosition;
    public float timeout;
    public bool heardPlayer;
    public bool heardTarget;
    public bool damaged;
    public int searchMask;

    /// <summary>Who this is in a caption ("Ranger", "Poacher"); empty keeps its lines uncaptioned.</summary>
    public string speakerName = "";

    private readonly List<Collider> _colliderScratch = [];
    private bool _cannotRun;
    private bool _toldCannotRun;

    /// <summary>False once the scene turned out to lack the player parts the brain reads; the component is then off for good.</summary>
    public bool CanRun => !_cannotRun;

    public AI() => _attack = new AttackRun(this);

    protected override void OnEnable()
    {
        waypointRoute = World.FindObjectOfType<WaypointRoute>();
        firstWaypoint = Random.Range(1, 5);
        myTransform = Transform;
        upVec = Vector3.UnitY;
        startPosition = Transform.Position;
        timeout = 0f;
        attackedTime = -16f;
        if (jokeFx is not null) jokePlaying = -2f * jokeFx.Length;
        collisionState = false;
        // The pair of sources is made on the first enable and kept: every later enable sets up the same two again.
        footstepsFx = SetUpSource(footstepsFx, footStepVol);
        vocalFx = SetUpSource(vocalFx, vocalVol);
        vocalFx.Channel = AudioChannel.Voice; // the voice volume of the options
        searchMask = SearchLayers;
        objectWithAnims ??= Transform;
        AnimatorComponent = objectWithAnims.GameObject.GetComponent<Animator>();
        if (!FindPlayer()) return;
        NpcGunComponent = GetComponent<NpcGun>();
        NpcHealthComponent = GetComponent<NpcHealth>();
        agent = GetComponent<NavMeshAgent>();
        if (agent is not null)
        {
            agent.Speed = runSpeed;
            agent.Acceleration = 60f;
        }
        _colliderScratch.Clear();
        GameObject.GetComponentsInChildren(_colliderScratch, true);
        if (colliders.Length != _colliderScratch.Count) colliders = [.. _colliderScratch];
        else _colliderScratch.CopyTo(colliders);
        attackRangeAmt = attackRange;
        AnimatorComponent?.SetInteger(AnimState, 0);
        if (!spawned) SpawnNPC();
    }

    protected override void Start()
    {
        if (_cannotRun) return;
        NPCMgrObj = World.Find(NpcManagerName);
        NpcRosterComponent = NPCMgrObj?.GetComponent<NpcRoster>();
        playerObj = MainCameraView()?.playerObj ?? playerObj;
        SenseTheWeather();
        if (NpcRosterComponent is null) return;
        // The draw comes before registering, so the roster never holds an NPC the draw removed.
        if (Random.Value > randomSpawnChance)
        {
            World.Destroy(GameObject);
            return;
        }
        NpcRosterComponent.Register(this);
    }

    protected override void OnDestroy() => NpcRosterComponent?.Unregister(this);

    /// <summary>(Re)starts the NPC: its footsteps, its model's yaw and one behaviour.</summary>
    public void SpawnNPC()
    {
        StopAllRoutines();
        // A turn in progress ends with the routines, so a restarted NPC is free to turn again.
        EndTurn();
        if (_cannotRun) return;
        if (agent is null || !agent.IsOnNavMesh)
        {
            Log.Warning("<color=red>NPC can't find Navmesh:</color> Please bake Navmesh for this scene or reposition NPC closer to navmesh.");
            return;
        }
        spawnTime = Time.Time;
        StartRoutine(PlayFootSteps(), nameof(PlayFootSteps));
        if (objectWithAnims != Transform) StartRoutine(UpdateModelYaw(), nameof(UpdateModelYaw));

        if (huntPlayer)
        {
            factionNum = 2;
            target = playerTransform;
            targetEyeHeight = PlayerAimHeight();
            attackRange = 2048f;
            if (target is not null) lastVisibleTargetPosition = target.Position + target.Up * targetEyeHeight;
            StartRoutine(AttackTarget(), nameof(AttackTarget));
            speedAmt = runSpeed;
            if (playerTransform is not null) TravelToPoint(playerTransform.Position);
            return;
        }

        var index = firstWaypoint - 1;
        if (!standWatch && waypointRoute is not null && index >= 0 && index < waypointRoute.waypoints.Count
            && waypointRoute.waypoints[index] is { } first)
        {
            curWayPoint = first;
            speedAmt = runSpeed;
            startPosition = first.Position;
            TravelToPoint(first.Position);
            StartRoutine(Patrol(), nameof(Patrol));
            return;
        }

        TravelToPoint(startPosition);
        StartRoutine(StandWatch(), nameof(StandWatch));
    }

    /// <summary>
    /// The player's parts, from the main camera's view: the brain cannot work without them, so a
    /// scene that lacks them gets one log line and the component switches itself off.
    /// </summary>
    private bool FindPlayer()
    {
        var view = MainCameraView();
        playerObj = view?.playerObj;
        playerTransform = playerObj?.Transform;
        WeaponInventoryComponent = view?.weaponObj?.GetComponentInChildren<WeaponInventory>(true);
        FPSWalker = playerObj?.GetComponent<PlayerMotor>();
        _cannotRun = playerObj is null || FPSWalker is null || WeaponInventoryComponent is null;
        if (!_cannotRun) return true;
        if (_toldCannotRun)
        {
            Enabled = false;
            return false;
        }
        _toldCannotRun = true;
        Log.Error($"NPC '{Name}' cannot run: the scene needs a main camera with CameraControl, a player motor and a weapon inventory.");
        Enabled = false;
        return false;
    }

    private Camera.CameraControl? MainCameraView() => World.FindWithTag(PlayerRig.MainCameraTag)?.GetComponent<Camera.CameraControl>();

    private AudioSource SetUpSource(AudioSource? source, float volume)
    {
        source ??= GameObject.AddComponent<AudioSource>();
        source.SpatialBlend = 1f;
        source.Volume = volume;
        source.Pitch = 1f;
        source.DopplerLevel = 0f;
        source.BypassEffects = true;
        source.BypassListenerEffects = true;
        source.BypassReverbZones = true;
        source.MaxDistance = 10f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.PlayOnAwake = false;
        return source;
    }

    // Scaled-time waits kept per NPC, so the routines' steps allocate nothing.
    private readonly WaitSeconds _stepWait = new(0.3f);
    private readonly WaitSeconds _secondWait = new(1f);
    private readonly WaitSeconds _footWait = new(1f);
    private readonly WaitSeconds _shotWait = new(0.35f);
}
