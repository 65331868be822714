using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Animals;

/// <summary>
/// The harm of a dinosaur's attack. The dinosaur's attack step calls <see cref="Bite"/> once
/// per attack, with its roar and the pain flash; the bite hurts the player only while the
/// player is within reach and the dinosaur lives, so a dinosaur that stands attacking can
/// lose the player the level.
/// </summary>
public sealed class DinoBite : Component
{
    /// <summary>Hit points one bite takes.</summary>
    public float damage = 10f;

    /// <summary>How far the bite reaches; the dinosaur stands to attack just inside 10 units.</summary>
    public float reach = 11f;

    /// <summary>Speed a bite throws the player back with (a ram's); 0 for a plain bite.</summary>
    public float knockback;

    private AnimalBrain? _brain;

    protected override void Awake() => _brain = GetComponent<AnimalBrain>();

    /// <summary>How fast a ram lifts the player off the ground, so the push carries.</summary>
    public const float KnockLift = 3f;

    /// <summary>One bite, dealt through the player's damage receiver (which scales it by the difficulty).</summary>
    public void Bite()
    {
        if (_brain is null || _brain.IsDead) return;
        var player = World.FindWithTag(AnimalBrain.PlayerTag);
        if (player is null) return;
        var toPlayer = player.Transform.Position - Transform.Position;
        if (toPlayer.LengthSquared() > reach * reach) return;
        var direction = toPlayer.LengthSquared() > 0f ? System.Numerics.Vector3.Normalize(toPlayer) : Transform.Forward;
        player.GetComponentInParent<IDamageReceiver>()?.ReceiveDamage(new DamageHit(damage, GameObject, player.Transform.Position, direction, false));
        if (knockback > 0f) player.GetComponentInParent<Kit.Player.PlayerMotor>()?.Knock(new System.Numerics.Vector3(direction.X, 0f, direction.Z) * knockback + System.Numerics.Vector3.UnitY * KnockLift);
    }
}
