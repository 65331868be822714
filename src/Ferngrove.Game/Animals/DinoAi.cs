using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;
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
    private float _lungeStart;

    /// <summary>How far it notices the player in this hunt's hour and weather (35 on a clear day).</summary>
    private float _chargeDistance = ChargeDistance;

    protected override void Start()
    {
        FindParts(WanderPrefix, WanderCount);
        painEffect = World.FindObjectOfType<bloodFind>();
        _bite = GetComponent<DinoBite>();
        _chargeDistance = ChargeDistance * ConditionRules.Notice(HuntWeather.Of(World));
        var rig = GetComponent<AnimalBody>()?.rig;
        // Restarted here, the attack state shows the lunge at full reach as the bite lands.
        _lungeStart = rig is null ? 0f : rig.AttackLength * AnimalControllers.LungePeak / AttackDelay;
    }

    protected override void Update()
    {
        Sense();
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
        if (Player is null) return;
        Move(Player.Transform.Position, ChargeSpeed);
        SetAnimState(2);
    }

    private void Attack()
    {
        if (Player is null) return;
        var target = Player.Transform.Position;
        Move(target, 0f);
        SetAnimState(3);

        Face(target);

        if (fireCounter <= fireDelay) return;
        // The attack: roar, lunge, bite and the pain flash, all at once, once per fireDelay.
        Voice();
        anim?.Play(AnimalControllers.AttackState, 0, _lungeStart);
        painEffect?.GetComponent<ClipPlayer>()?.Play();
        _bite?.Bite();
        fireCounter = 0f;
    }

    protected override void ReportKill() => PayWallet(KillCoins);
}
