namespace Ferngrove.Game.Kit.Weapons;

/// <summary>
/// Something a weapon can hurt: a hunted animal, an NPC's health, the player. A weapon looks for
/// it on the object it hit and that object's parents, and calls it exactly once per hit: a
/// shotgun blast whose pellets strike the same animal is one hit, and a blast reaches each
/// receiver in its radius once.
/// </summary>
public interface IDamageReceiver
{
    void ReceiveDamage(in DamageHit hit);
}
