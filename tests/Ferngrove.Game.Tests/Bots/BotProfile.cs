namespace Ferngrove.Game.Tests.Bots;

/// <summary>
/// The human limits of a player bot: how long it takes to react to an animal it has just seen,
/// how fast it can turn the view with the mouse, how far its aim wanders (drawn again every
/// half second) and whether it fires at all.
/// </summary>
public sealed record BotProfile(string Name, float ReactionSeconds, float TurnRate, float AimNoise, bool Fires)
{
    /// <summary>Has played a shooter or two: reacts in 300 ms, turns at 240°/s, about 1.5° of aim noise.</summary>
    public static readonly BotProfile Novice = new("novice", 0.3f, 240f, 1.5f, true);

    /// <summary>Has never held a mouse in a game: 700 ms, 120°/s, about 3°.</summary>
    public static readonly BotProfile FirstTimer = new("first_timer", 0.7f, 120f, 3f, true);

    /// <summary>The novice's eyes and hands, never firing: shows how dangerous a hunt is left alone.</summary>
    public static readonly BotProfile Passive = Novice with { Name = "passive", Fires = false };

    public static readonly BotProfile[] All = [Novice, FirstTimer, Passive];
}
