namespace Ferngrove.Game.Content.Ui;

/// <summary>
/// Names of the icons the desktop host draws from code. An image with one of these as its
/// sprite shows the icon, tinted by the image's colour.
/// </summary>
public static class UiSprites
{
    public const string Lock = "lock";
    public const string Coin = "coin";
    public const string Check = "check";
    public const string Gift = "gift";
    public const string Clock = "clock";
    public const string Play = "play";
    public const string ArrowLeft = "arrow-left";
    public const string ArrowRight = "arrow-right";
    public const string Close = "close";
    public const string Cart = "cart";
    public const string Gear = "gear";
    public const string Star = "star";
    public const string Sound = "sound";
    public const string SoundOff = "sound-off";
    public const string Music = "music";
    public const string MusicOff = "music-off";
    public const string Video = "video";
    public const string Exit = "exit";
    public const string Shield = "shield";
    public const string Pause = "pause";
    public const string Crosshair = "crosshair";
}
