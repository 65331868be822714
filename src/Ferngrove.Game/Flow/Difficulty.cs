using Ferngrove.Engine.Storage;

namespace Ferngrove.Game.Flow;

/// <summary>
/// How hard the hunt is, saved as the integer "Difficulty": 0 Easy, 1 Normal, 2 Hard. It scales
/// the harm that animals and hostile characters deal to the player; Normal leaves every number
/// as it is. A missing key reads as Normal; a value out of range reads as Normal with a warning.
/// </summary>
public static class Difficulty
{
    public const string Key = "Difficulty";
    public const int Easy = 0;
    public const int Normal = 1;
    public const int Hard = 2;

    /// <summary>Captions by level, for the settings.</summary>
    public static readonly string[] Names = ["Easy", "Normal", "Hard"];

    /// <summary>The saved level, Normal when missing or out of range.</summary>
    public static int Read(SettingsStore store, Engine.Core.Log? log = null)
    {
        var level = store.GetInt(Key, Normal);
        if (level is >= Easy and <= Hard) return level;
        log?.Warning($"The saved difficulty {level} is not 0, 1 or 2; playing on Normal.");
        return Normal;
    }

    /// <summary>Saves a level; anything out of range is refused.</summary>
    public static bool Write(SettingsStore store, int level)
    {
        if (level is < Easy or > Hard) return false;
        store.SetInt(Key, level);
        store.Save();
        return true;
    }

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
