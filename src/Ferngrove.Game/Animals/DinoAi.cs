using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Math;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Animals;

/// <summary>
/// A hunting dinosaur. Calm, it wanders between "Waypoint1" to "Waypoint20" while the player is
/// far, charges when the player comes within 35 units (less at night and in fog or rain, see
/// <see cref="ConditionRules"/>) and stands to attack within 10; wounded,
/// it charges from any distance. Its third hit kills it: it falls, lies 4.4 seconds, and its
/// kill lowers the level's dinosaur count and pays 20 coins into the level's wallet.
/// </summary>
public sealed class DinoAi : AnimalBrain
{
    public const string WanderPrefix = "Waypoint";
    public const int WanderCount = 20;
    public const float ChargeDistance = 35f;
    public const float AttackDistance = 10f;
    public const float WanderSpeed = 3f;
    public const float ChargeSpeed = 6f;
    public const int KillCoins = 20;

    /// <summary>Authored; the behaviour does not read it.</summary>
    public float Speed = 1f;

    /// <summary>The screen's pain overlay, flashed at each attack.</summary>
    public bloodFind? painEffect;

    protected override int DeadFrom => 4;

    public override int HitsToKill => 3;

    private DinoBite? _bite;

    /// <summary>Seconds from the start of an attack to its strike, when the jaws close at full reach.</summary>
    public float StrikeDelay { get; private set; }

    /// <summary>An attack is under way: the lunge toward the player, the strike still to come.</summary>
    public bool Lunging => _strikeAt > float.NegativeInfinity;

    private float _strikeAt = float.NegativeInfinity;
    private float _lungeBegan;
    private Vector3 _lungeFrom, _lungeTo;

    /// <summary>How far it notices the player in this hunt's hour and weather (35 on a clear day).</summary>
    private float _chargeDistance = ChargeDistance;

    protected override void Start()
    {
        FindParts(WanderPrefix, WanderCount);
        painEffect = World.FindObjectOfType<bloodFind>();
        _bite = GetComponent<DinoBite>();
        _chargeDistance = ChargeDistance * ConditionRules.Notice(HuntWeather.Of(World));
        var rig = GetComponent<AnimalBody>()?.rig;
        StrikeDelay = rig is null ? 0f : rig.AttackLength * AnimalControllers.LungePeak;
    }

    private Vector3 _sentTo;
    private float _sentUntil = float.NegativeInfinity;

    /// <summary>Runs to a point and pays the player no heed until it is there or the time is up.</summary>
    public void SendAway(Vector3 point, float seconds)
    {
        _sentTo = point;
        _sentUntil = Time.Time + seconds;
        _strikeAt = float.NegativeInfinity;
    }

    protected override void Update()
    {
        Sense();
        if (!IsDead && Time.Time < _sentUntil)
        {
            var flat = Transform.Position - _sentTo;
            flat.Y = 0f;
            if (flat.Length() > 2f)
            {
                Move(_sentTo, ChargeSpeed);
                SetAnimState(2);
                return;
            }
            _sentUntil = float.NegativeInfinity;
        }
        var d = PlayerDistance;
        if (BulletHit == 1)
        {
            if (d > _chargeDistance) Wander(WanderSpeed);
            else if (d > AttackDistance && d < _chargeDistance) Charge();
            else if (d < AttackDistance) Attack();
        }
        else if (BulletHit is 2 or 3)
        {
            if (d > AttackDistance) Charge();
            else if (d < AttackDistance) Attack();
        }
        else if (BulletHit >= 4)
        {
            anim?.SetBool(AnimalControllers.Die, true);
            LieDead();
        }
    }

    private void Charge()
    {
        _strikeAt = float.NegativeInfinity;
        if (Player is null) return;
        Move(Player.Transform.Position, ChargeSpeed);
        SetAnimState(2);
    }

    /// <summary>
    /// The attack step. Once per <see cref="fireDelay"/> an attack begins: the attack animation
    /// starts over and the body lunges across the gap to the player; at the animation's strike
    /// the attack roars and the jaws close. The bite (and its pain flash) lands only on a player
    /// still within reach then, so a bite is seen coming and a quick step back dodges it.
    /// </summary>
    private void Attack()
    {
        if (Player is null) return;
        var target = Player.Transform.Position;
        if (!Lunging) Move(target, 0f);
        SetAnimState(3);

        // Turn to the player without tipping over when the player stands higher or lower.
        var flat = new Vector3(target.X, Transform.Position.Y, target.Z);
        if (Vector3.DistanceSquared(flat, Transform.Position) > 1e-6f) Transform.LookAt(flat);

        if (Lunging)
        {
            Lunge();
            return;
        }
        if (fireCounter <= fireDelay) return;
        fireCounter = 0f;
        anim?.Play(AnimalControllers.AttackState, 0, 0f);
        _lungeBegan = Time.Time;
        _strikeAt = _lungeBegan + StrikeDelay;
        _lungeFrom = Transform.Position;
        var gap = flat - _lungeFrom;
        var standOff = _bite?.StandOff ?? 0f;
        _lungeTo = gap.Length() > standOff ? flat - Vector3.Normalize(gap) * standOff : _lungeFrom;
        Lunge();
    }

    private void Lunge()
    {
        var t = StrikeDelay > 0f ? Mathx.Clamp01((Time.Time - _lungeBegan) / StrikeDelay) : 1f;
        // Eased out: a leap that slows as the jaws reach the player.
        var eased = 1f - (1f - t) * (1f - t);
        if (agent is not null && _lungeTo != _lungeFrom) agent.Warp(Vector3.Lerp(_lungeFrom, _lungeTo, eased));
        if (Time.Time < _strikeAt) return;
        _strikeAt = float.NegativeInfinity;
        Voice();
        if (_bite is null || _bite.Bite()) painEffect?.GetComponent<ClipPlayer>()?.Play();
    }

    protected override void ReportKill() => PayWallet(KillCoins);
}
