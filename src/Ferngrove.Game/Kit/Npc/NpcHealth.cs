using Ferngrove.Engine.Core;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Kit.Npc;

/// <summary>
/// Hit points of a character the weapons can hurt. On a hunted animal every hit, whatever its
/// damage, takes an equal share of the hit points (a dinosaur dies on its third hit, a deer on
/// its second), so the aim bar shows the hits that are left; each hit is passed on once to the
/// animal's behaviour, which counts it, dies and reports its own kill. The health itself never
/// pays a kill, so a death is paid once.
/// </summary>
public sealed class NpcHealth : Component, IDamageReceiver
{
    public float hitPoints = 100f;
    public float maxHitPoints = 100f;

    private IHuntedAnimal? _animal;
    private int _hits;

    public bool IsDead => hitPoints <= 0f;

    protected override void Awake() => _animal = GetComponent<IHuntedAnimal>();

    public void ReceiveDamage(in DamageHit hit)
    {
        if (_animal is not null)
        {
            _hits++;
            hitPoints = MathF.Max(0f, maxHitPoints * (1f - _hits / (float)_animal.HitsToKill));
            _animal.ApplyDamage();
            return;
        }
        if (hit.Damage > 0f) hitPoints = MathF.Max(0f, hitPoints - hit.Damage);
    }
}
