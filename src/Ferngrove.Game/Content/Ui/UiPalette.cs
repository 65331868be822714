using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Ui;

/// <summary>
/// The game's one set of interface colours: deep forest greens for panels, warm amber for the
/// main action, pale bone for text. Every screen takes its colours from here so menus, shop,
/// HUD and level panels read as one game.
/// </summary>
public static class UiPalette
{
    /// <summary>Behind everything on menu screens.</summary>
    public static readonly Color Background = Color.FromHex(0x0E1A14);

    /// <summary>The dimming layer under a dialog.</summary>
    public static readonly Color Backdrop = Color.FromHex(0x050A07, 0.72f);

    public static readonly Color Panel = Color.FromHex(0x1B2E24, 0.96f);

    /// <summary>A slightly lighter inset inside a panel (cards, rating rows, day tiles).</summary>
    public static readonly Color PanelInset = Color.FromHex(0x26402F);

    public static readonly Color PanelEdge = Color.FromHex(0x3E6B4C);

    /// <summary>The main action of a screen: play, buy, collect.</summary>
    public static readonly Color Primary = Color.FromHex(0xF2B33D);

    public static readonly Color PrimaryText = Color.FromHex(0x231A08);

    /// <summary>Ordinary buttons.</summary>
    public static readonly Color Secondary = Color.FromHex(0x3A6A4E);

    public static readonly Color SecondaryText = Color.FromHex(0xF1EEDD);

    /// <summary>Leaving or refusing: exit, close, no.</summary>
    public static readonly Color Danger = Color.FromHex(0xC2533E);

    public static readonly Color DangerText = Color.FromHex(0xFFF4EC);

    public static readonly Color Text = Color.FromHex(0xF1EEDD);

    public static readonly Color TextMuted = Color.FromHex(0xA9B8A5);

    public static readonly Color Title = Color.FromHex(0xF7D78A);

    public static readonly Color Coin = Color.FromHex(0xF5C542);

    public static readonly Color Success = Color.FromHex(0x7BCB6A);

    /// <summary>Locked and not-yet-available things.</summary>
    public static readonly Color Locked = Color.FromHex(0x6E7A70);

    public static readonly Color BarTrack = Color.FromHex(0x0C1510, 0.9f);

    public static readonly Color BarFill = Color.FromHex(0xF2B33D);

    public static readonly Color Health = Color.FromHex(0xD9483B);
}
