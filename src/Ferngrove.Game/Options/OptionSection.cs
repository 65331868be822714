namespace Ferngrove.Game.Options;

/// <summary>The pages of the options screen; "Reset to defaults" works on one page at a time.</summary>
public enum OptionSection
{
    Controls,
    View,
    Sound,
    Display,
    Gameplay,
}
