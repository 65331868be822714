using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Animals;

/// <summary>
/// A small pack hunter. Calm and far off, it wanders the dinosaurs' wander points; once the
/// player is within its notice distance (or it is hurt) it runs round the player at its circling
/// radius for a few seconds, then darts straight in, bites once and falls back to the circle to
/// go round again. Each animal of a pack keeps its own turn and timing, so they do not dart
/// together. One hit fells it.
/// </summary>
public sealed class PackHunterAi : AnimalBrain
{
    /// <summary>How far ahead round the circle it aims, in radians: far enough to keep it running, near enough to stay on the ring.</summary>
    private const float CircleLead = 0.6f;

    /// <summary>The longest dart before it gives up and circles again (a player who keeps running).</summary>
    private const float DartSeconds = 4f;

    public AnimalEntry species = AnimalCatalogue.Needletooth;

    protected override int DeadFrom => species.Hits + 1;

    public override int HitsToKill => species.Hits;

    /// <summary>Whether it is darting in now (else circling, once it has noticed the player).</summary>
    public bool Darting { get; private set; }

    /// <summary>Whether it has noticed the player and hunts it.</summary>
    public bool Hunting { get; private set; }

    private DinoBite? _bite;
    private float _phaseLeft;
    private float _turn = 1f;
    private float _lungeStart;
    private float _noticeDistance;

    protected override void Start()
    {
        FindParts(DinoAi.WanderPrefix, DinoAi.WanderCount);
        fireDelay = species.AttackDelay;
        _noticeDistance = species.NoticeDistance * ConditionRules.Notice(HuntWeather.Of(World));
        _bite = GetComponent<DinoBite>();
        _turn = Random.Range(0, 2) == 0 ? -1f : 1f;
        _phaseLeft = CircleTime();
        _lungeStart = LungeStart();
    }

    protected override void Update()
    {
        Sense();
        if (PlayDead()) return;
        if (Player is null) return;
        var d = PlayerDistance;
        // It keeps on a player it hunts a good way past where it noticed them.
        var notice = _noticeDistance * (Hunting ? 1.5f : 1f);
        if (BulletHit == 1 && d > notice)
        {
            Hunting = false;
            Darting = false;
            Wander(species.WanderSpeed);
            return;
        }
        Hunting = true;
        _phaseLeft -= Time.DeltaTime;
        if (Darting) Dart(d);
        else Circle();
    }

    private void Circle()
    {
        var centre = Player!.Transform.Position;
        var from = Transform.Position - centre;
        var bearing = MathF.Atan2(from.X, from.Z) + _turn * CircleLead;
        var r = species.CircleRadius;
        Move(centre + new Vector3(MathF.Sin(bearing) * r, 0f, MathF.Cos(bearing) * r), species.RunSpeed * 0.75f);
        SetAnimState(2);
        if (_phaseLeft > 0f) return;
        Darting = true;
        _phaseLeft = DartSeconds;
        Voice();
    }

    private void Dart(float d)
    {
        var target = Player!.Transform.Position;
        if (d > species.AttackDistance && _phaseLeft > 0f)
        {
            Move(target, species.RunSpeed);
            SetAnimState(2);
            return;
        }
        if (d <= species.AttackDistance)
        {
            Face(target);
            SetAnimState(3);
            anim?.Play(AnimalControllers.AttackState, 0, _lungeStart);
            _bite?.Bite();
            fireCounter = 0f;
        }
        // Bitten or given up: back out to the ring, and round again.
        Darting = false;
        _phaseLeft = CircleTime();
        _turn = -_turn;
    }

    private float CircleTime() => Random.Range(species.CircleMinSeconds, species.CircleMaxSeconds);

    protected override void ReportKill() => PayWallet(species.Coins);
}
