namespace Ferngrove.Game.Flow;

/// <summary>
/// Every key the game keeps in the settings store, in one place. All values are integers
/// except "SoundOn" and "MusicOn" ("True"/"False") and "LastRewarded" (a decimal tick count).
/// </summary>
public static class SavedKeys
{
    /// <summary>The coin balance; written and saved every frame by the wallet.</summary>
    public const string HightScore = "HightScore";

    /// <summary>Deer kills (and NPC kills); dinosaur kills do not count here.</summary>
    public const string DinosaursKilled = "DinosaursKilled";

    /// <summary>Index of the wave the level plays next; reset to 0 after the last wave.</summary>
    public const string NextWave = "nextWave";

    /// <summary>The wave number shown to the player; only grows. Read with a default of 1.</summary>
    public const string CurrentWave = "CURRENTWAVE";

    /// <summary>The weapon chosen in the shop (an index); its presence matters too.</summary>
    public const string CurrentWeapon = "currentWeapon";

    public const string Day = "day";
    public const string LastRewarded = "LastRewarded";
    public const string SoundOn = "SoundOn";
    public const string MusicOn = "MusicOn";
    public const string Close = "close";
    public const string SetLevel1 = "setlvl1";

    /// <summary>1 once the wetland is open: by a watched video, or by clearing wave 3 on another ground. Saved at once.</summary>
    public const string SetLevel2 = "setlvl2";
    public const string CrossEnable = "CrossEnable";

    /// <summary>Whole seconds the game has run on this save; the advertisement pacing spares a new player.</summary>
    public const string PlaySeconds = "PlaySeconds";

    /// <summary>The ownership mark of a weapon: "currentWeapon" and the index in decimal, no separator.</summary>
    public static string WeaponOwned(int weaponIndex) =>
        CurrentWeapon + weaponIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
