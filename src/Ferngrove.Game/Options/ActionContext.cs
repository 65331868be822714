namespace Ferngrove.Game.Options;

/// <summary>
/// Where an action is heard. Two actions may share a key only when they are never heard on the
/// same screen: the viewer's A attacks where the hunt's A walks left. Window keys are heard
/// everywhere, so they share a key with nothing.
/// </summary>
public enum ActionContext
{
    Hunt,
    WeaponStage,
    Viewer,
    Window,
}
