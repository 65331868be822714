using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Animals;

/// <summary>
/// An armoured plant-eater. Calm, it grazes between the dinosaurs' wander points and pays the
/// player no heed however near; the first hit turns it, and from then on it charges from any
/// distance and, at close quarters, rams: the blow hurts and throws the player back. It takes
/// its species' hits to fell and pays its coins into the level's wallet.
/// </summary>
public sealed class GrazerAi : AnimalBrain
{
    public AnimalEntry species = AnimalCatalogue.Shieldback;

    protected override int DeadFrom => species.Hits + 1;

    public override int HitsToKill => species.Hits;

    private DinoBite? _ram;
    private bool _roused;
    private float _lungeStart;

    protected override void Start()
    {
        FindParts(DinoAi.WanderPrefix, DinoAi.WanderCount);
        fireDelay = species.AttackDelay;
        _ram = GetComponent<DinoBite>();
        _lungeStart = LungeStart();
    }

    protected override void Update()
    {
        Sense();
        if (PlayDead()) return;
        if (BulletHit == 1)
        {
            Wander(species.WanderSpeed);
            return;
        }
        if (!_roused)
        {
            // Hurt: it bellows once and turns on the player.
            _roused = true;
            Voice();
        }
        if (Player is null) return;
        var target = Player.Transform.Position;
        if (PlayerDistance > species.AttackDistance)
        {
            Move(target, species.RunSpeed);
            SetAnimState(2);
            return;
        }
        Move(target, 0f);
        SetAnimState(3);
        Face(target);
        if (fireCounter <= fireDelay) return;
        Voice();
        anim?.Play(AnimalControllers.AttackState, 0, _lungeStart);
        _ram?.Bite();
        fireCounter = 0f;
    }

    protected override void ReportKill() => PayWallet(species.Coins);
}
