using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Navigation;
using Ferngrove.Engine.Physics;
using Ferngrove.Game.Content.Rigs;

namespace Ferngrove.Game.Animals;

/// <summary>
/// What dinosaurs and deer share: the hit state, the wander points and the frame-counted
/// wandering between them, the player looked up by tag every frame, and the dead state that
/// stops the body, asks for its removal 4.4 seconds on and reports the kill once.
/// </summary>
public abstract class AnimalBrain : Component, IHuntedAnimal
{
    public const string PlayerTag = "Player";

    /// <summary>Seconds a dead animal lies before it is removed (it still counts as a live enemy until then).</summary>
    public const float RemoveAfter = 4.4f;

    /// <summary>Seconds between two attacks (the attack step's <see cref="fireDelay"/>).</summary>
    public const float AttackDelay = 2.11f;

    protected NavMeshAgent? agent;
    public Animator? anim;
    public AudioClip? Attacksound;
    public GameObject?[] Targets = [];
    public GameObject? targetPosition;
    public GameObject? Player;
    public float PlayerDistance;

    /// <summary>Frames of wandering left before a new wander point is drawn.</summary>
    public int timethink;

    public bool run;
    protected int index;
    protected float distance;
    public float attacktime = 15f;

    /// <summary>1 calm, 2 and up wounded, dead from <see cref="DeadFrom"/>.</summary>
    public int BulletHit = 1;

    public Transform? BloodSpawn;
    public GameObject? Blood;
    protected float fireCounter;
    public float fireDelay;

    /// <summary>The kill has yet to be reported.</summary>
    protected bool togle;

    /// <summary>The hit state from which the animal is dead.</summary>
    protected abstract int DeadFrom { get; }

    public abstract int HitsToKill { get; }

    public bool IsDead => BulletHit >= DeadFrom;

    /// <summary>One hit: the hit state grows until the animal is dead; every hit is logged.</summary>
    public void ApplyDamage()
    {
        if (BulletHit < DeadFrom) BulletHit++;
        Log.Info("Got hit");
    }

    /// <summary>Before the first frame: the pieces on the animal's own object and its wander points.</summary>
    protected void FindParts(string wanderPrefix, int wanderCount)
    {
        anim = GetComponent<Animator>();
        agent = GetComponent<NavMeshAgent>();
        togle = true;
        fireDelay = AttackDelay;
        Player = World.FindWithTag(PlayerTag);
        Targets = Wandering.FindPoints(World, wanderPrefix, wanderCount);
    }

    /// <summary>The start of every frame: the player by tag, the attack clock and the distance to the player.</summary>
    protected void Sense()
    {
        Player = World.FindWithTag(PlayerTag);
        fireCounter += Time.DeltaTime;
        PlayerDistance = Player is null ? float.PositiveInfinity : Vector3.Distance(Player.Transform.Position, Transform.Position);
    }

    /// <summary>A new wander point for the next 200 to 399 frames.</summary>
    protected void DrawWanderPoint()
    {
        timethink = Random.Range(200, 400);
        index = Random.Range(0, Targets.Length);
        targetPosition = Targets.Length > 0 ? Targets[index] : null;
    }

    protected void Wander(float speed)
    {
        if (timethink <= 0)
        {
            DrawWanderPoint();
            return;
        }
        timethink--;
        if (targetPosition is null) return;
        distance = Vector3.Distance(Transform.Position, targetPosition.Transform.Position);
        if (distance < 2f)
        {
            SetAnimState(0);
            Move(Transform.Position, 0f);
        }
        else
        {
            SetAnimState(1);
            Move(targetPosition.Transform.Position, speed);
        }
    }

    protected void Move(Vector3 destination, float speed)
    {
        if (agent is null) return;
        agent.Speed = speed;
        agent.SetDestination(destination);
    }

    protected void Halt()
    {
        if (agent is not null) agent.Speed = 0f;
    }

    protected void SetAnimState(int value) => anim?.SetInteger(AnimalControllers.AnimState, value);

    /// <summary>Seconds from the start of an attack's lunge to its strike, on the attack delay's clock (0 without a rig).</summary>
    protected float LungeStart()
    {
        var rig = GetComponent<AnimalBody>()?.rig;
        return rig is null ? 0f : rig.AttackLength * AnimalControllers.LungePeak / AttackDelay;
    }

    /// <summary>While dead, the death pose and <see cref="LieDead"/>; true when that is all the frame does.</summary>
    protected bool PlayDead()
    {
        if (!IsDead) return false;
        anim?.SetBool(AnimalControllers.Die, true);
        LieDead();
        return true;
    }

    /// <summary>Every frame while dead: stand still, be removed in 4.4 s, stop being pushed; the kill is reported once.</summary>
    protected void LieDead()
    {
        Halt();
        World.Destroy(GameObject, RemoveAfter);
        var body = GetComponent<Rigidbody>();
        if (body is not null) body.IsKinematic = true;
        if (!togle) return;
        ReportKill();
        togle = false;
    }

    protected abstract void ReportKill();

    /// <summary>A dinosaur's kill report: one dinosaur fewer on the level manager, and coins into the wallet on "GameManager".</summary>
    protected void PayWallet(int coins)
    {
        var gm = World.Find(Flow.DinoGameManager.ObjectName);
        if (gm is null) return;
        var manager = gm.GetComponent<Flow.DinoGameManager>();
        if (manager is not null) manager.totalDinosaurs--;
        gm.GetComponent<Flow.Score>()?.AddScore(coins);
    }

    /// <summary>Plays the animal's attack voice, only while the sound switch is on.</summary>
    protected void Voice()
    {
        if (Options.GameSettings.Of(World).Sound.Sound == true) GetComponent<AudioSource>()?.PlayOneShot(Attacksound);
    }

    /// <summary>Turns to a point without tipping over when it stands higher or lower.</summary>
    protected void Face(Vector3 target)
    {
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);
    }
}
