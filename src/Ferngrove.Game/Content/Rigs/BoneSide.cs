namespace Ferngrove.Game.Content.Rigs;

/// <summary>Which side of the animal a limb is on; the two sides step half a stride apart.</summary>
public enum BoneSide
{
    Centre,
    Left,
    Right,
}
