namespace Ferngrove.Game.Flow;

/// <summary>
/// How hard the hunt is: 0 Easy, 1 Normal, 2 Hard. It scales the harm that animals and hostile
/// characters deal to the player; Normal leaves every number as it is. The level itself is an
/// option (<see cref="Options.OptionKeys.Difficulty"/>, saved as "Difficulty") and is read
/// through the world's options only.
/// </summary>
public static class Difficulty
{
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    /// <summary>Captions by level, for the settings.</summary>
    public static readonly string[] Names = ["Easy", "Normal", "Hard"];

    /// <summary>
    /// What the harm an animal or a hostile character deals the player is multiplied by. Read
    /// from no table, so the first hit of a hunt does not set up this class's static fields.
    /// </summary>
    public static float DamageScale(int level) => level switch
    {
        Easy => 0.5f,
        Hard => 3.5f,
        _ => 1f,
    };
}
