namespace Ferngrove.Game.Animals;

/// <summary>A hunted animal's behaviour, as the weapons' hits reach it through its health.</summary>
public interface IHuntedAnimal
{
    /// <summary>One hit; called once per hit the animal takes, also after its death.</summary>
    void ApplyDamage();

    /// <summary>How many hits kill the animal, so its health can show the hits as hit points.</summary>
    int HitsToKill { get; }

    /// <summary>Dead (it may lie a while before it goes).</summary>
    bool IsDead { get; }
}
