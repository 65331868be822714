namespace Ferngrove.Game.Options;

/// <summary>
/// Where an action is heard. Two actions may share a key only when they are never heard on the
/// same screen: the viewer's A attacks where the hunt's A walks left. Window keys are heard
/// everywhere, so they share a key with nothing.
/// </summary>
public enum ActionContext
{
    Hunt,

    /// <summary>Heard only while driving the car, where only the hunt's moves, the switch, the pause and the pointer are heard beside it.</summary>
    Car,
    WeaponStage,
    Viewer,
    Window,

    /// <summary>While a full-screen advertisement or the ad inspector covers the game, which then hears nothing else.</summary>
    Advertisement,
}
