using Ferngrove.Engine.Core;
using Ferngrove.Game.Kit.Weapons;

namespace Ferngrove.Game.Animals;

/// <summary>
/// The harm of a dinosaur's attack. The dinosaur's attack lunges to <see cref="StandOff"/> from
/// the player and calls <see cref="Bite"/> at its strike; the bite hurts the player only while
/// the player is within reach and the dinosaur lives, so a dinosaur that stands attacking can
/// lose the player the level, and a player who steps back out of the lunge is not bitten.
/// </summary>
public sealed class DinoBite : Component
{
    /// <summary>Hit points one bite takes.</summary>
    public float damage = 10f;

    /// <summary>How far from the player the lunge ends (the snout then at the player).</summary>
    public float StandOff = 2f;

    /// <summary>How far from the dinosaur the jaws reach at the strike.</summary>
    public float reach = 3.6f;

    /// <summary>Speed a bite throws the player back with (a ram's); 0 for a plain bite.</summary>
    public float knockback;

    private AnimalBrain? _brain;

    protected override void Awake() => _brain = GetComponent<AnimalBrain>();

    /// <summary>How fast a ram lifts the player off the ground, so the push carries.</summary>
    public const float KnockLift = 3f;

    /// <summary>One bite, dealt through the player's damage receiver (which scales it by the difficulty); true when it landed.</summary>
    public bool Bite()
    {
        if (_brain is null || _brain.IsDead) return false;
        var player = World.FindWithTag(AnimalBrain.PlayerTag);
        if (player is null) return false;
        var toPlayer = player.Transform.Position - Transform.Position;
        toPlayer.Y = 0f;
        if (toPlayer.LengthSquared() > reach * reach) return false;
        var direction = toPlayer.LengthSquared() > 0f ? System.Numerics.Vector3.Normalize(toPlayer) : Transform.Forward;
        player.GetComponentInParent<IDamageReceiver>()?.ReceiveDamage(new DamageHit(damage, GameObject, player.Transform.Position, direction, false));
        if (knockback > 0f) player.GetComponentInParent<Kit.Player.PlayerMotor>()?.Knock(new System.Numerics.Vector3(direction.X, 0f, direction.Z) * knockback + System.Numerics.Vector3.UnitY * KnockLift);
        return true;
    }
}
