namespace Ferngrove.Game.Options;

/// <summary>
/// Every option the game saves, with its key, page, default and allowed values. None of these
/// keys is used by the progress keys (coins, weapons, waves, rewards, switches).
/// </summary>
public static class OptionKeys
{
    /// <summary>The first-person kit's own field of view, kept as the default.</summary>
    public const int KitFieldOfView = 65;

    public static readonly Option MouseSensitivity = new("MouseSensitivity", OptionSection.Controls, 100, 20, 300);
    public static readonly Option InvertY = new("InvertY", OptionSection.Controls, 0, 0, 1);
    public static readonly Option LookSmoothing = new("LookSmoothing", OptionSection.Controls, 0, 0, 1);
    public static readonly Option PadLookSensitivity = new("PadLookSensitivity", OptionSection.Controls, 100, 20, 300);
    public static readonly Option PadInvertY = new("PadInvertY", OptionSection.Controls, 0, 0, 1);
    public static readonly Option AimAssist = new("AimAssist", OptionSection.Controls, 50, 0, 100);

    public static readonly Option FieldOfView = new("FieldOfView", OptionSection.View, KitFieldOfView, 60, 100);
    public static readonly Option HeadBob = new("HeadBob", OptionSection.View, 1, 0, 1);
    public static readonly Option Crosshair = new("Crosshair", OptionSection.View, 1, 0, 1);
    public static readonly Option FrameCounter = new("FrameCounter", OptionSection.View, 0, 0, 1);

    public static readonly Option MasterVolume = new("MasterVolume", OptionSection.Sound, 100, 0, 100);
    public static readonly Option MusicVolume = new("MusicVolume", OptionSection.Sound, 100, 0, 100);
    public static readonly Option EffectsVolume = new("EffectsVolume", OptionSection.Sound, 100, 0, 100);
    public static readonly Option VoiceVolume = new("VoiceVolume", OptionSection.Sound, 100, 0, 100);

    /// <summary>0 windowed, 1 borderless full screen, 2 full screen.</summary>
    public static readonly Option WindowMode = new("WindowMode", OptionSection.Display, 0, 0, 2);
    public static readonly Option ResolutionWidth = new("ResolutionWidth", OptionSection.Display, 1280, 320, 7680);
    public static readonly Option ResolutionHeight = new("ResolutionHeight", OptionSection.Display, 720, 240, 4320);
    public static readonly Option VSync = new("VSync", OptionSection.Display, 1, 0, 1);

    /// <summary>Frames per second at most; 0 is unlimited.</summary>
    public static readonly Option FrameLimit = new("FrameLimit", OptionSection.Display, 0, 0, 144, [30, 60, 120, 144, 0]);
    public static readonly Option RenderScale = new("RenderScale", OptionSection.Display, 100, 50, 100);

    /// <summary>The levels' difficulty: 0 easy, 1 normal, 2 hard.</summary>
    public static readonly Option Difficulty = new("Difficulty", OptionSection.Gameplay, 1, 0, 2);

    /// <summary>Voice captions under the view: 1 shown, 0 hidden. The caption strip reads this key.</summary>
    public static readonly Option Captions = new("Captions", OptionSection.Gameplay, 1, 0, 1);

    public static readonly IReadOnlyList<Option> All =
    [
        MouseSensitivity, InvertY, LookSmoothing, PadLookSensitivity, PadInvertY, AimAssist,
        FieldOfView, HeadBob, Crosshair, FrameCounter,
        MasterVolume, MusicVolume, EffectsVolume, VoiceVolume,
        WindowMode, ResolutionWidth, ResolutionHeight, VSync, FrameLimit, RenderScale,
        Difficulty, Captions,
    ];
}
