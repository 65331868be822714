namespace Ferngrove.Game.Content.Ui;

/// <summary>
/// Names of the icons the desktop host draws from code, crisp at any size. An image with one
/// of these as its sprite shows the icon, tinted by the image's colour; any other name draws a
/// plain tile, so use only these.
/// </summary>
public static class UiSprites
{
    public const string Coin = "coin";
    public const string Lock = "lock";
    public const string Unlock = "unlock";
    public const string Check = "check";
    public const string Gift = "gift";
    public const string Clock = "clock";
    public const string Star = "star";
    public const string Heart = "heart";
    public const string Play = "play";
    public const string Pause = "pause";
    public const string Close = "close";
    public const string ArrowLeft = "arrow_left";
    public const string ArrowRight = "arrow_right";
    public const string Sound = "sound_on";
    public const string SoundOff = "sound_off";
    public const string Music = "music_on";
    public const string MusicOff = "music_off";
    public const string Home = "home";
    public const string Restart = "restart";
    public const string Gear = "gear";
    public const string Crosshair = "crosshair";
    public const string Circle = "circle";
    public const string Video = "video";

    /// <summary>Icons drawn in their own colours (a gold coin, a wrapped gift), which a tint would spoil.</summary>
    public static bool HasOwnColours(string sprite) => sprite is Coin or Gift;
}
