namespace Ferngrove.Game.Ui;

/// <summary>What a button is for, which sets its colours.</summary>
public enum UiButtonStyle
{
    /// <summary>The one main action of a screen (amber).</summary>
    Primary,

    /// <summary>Ordinary choices (green).</summary>
    Secondary,

    /// <summary>Leaving, closing, refusing (red).</summary>
    Danger,

    /// <summary>Quiet buttons that sit on a panel (inset colour).</summary>
    Quiet,
}
