namespace Ferngrove.Game.Ui;

/// <summary>Text heights in canvas units (of the 1280×720 reference), from the game's title down to small print.</summary>
public static class UiFontSizes
{
    public const float Logo = 72f;
    public const float Title = 40f;
    public const float Heading = 30f;
    public const float Button = 24f;
    public const float Body = 22f;
    public const float Caption = 18f;
    public const float Small = 15f;
}
