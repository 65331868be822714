namespace Ferngrove.Game.Content.Rigs;

/// <summary>The colour group of a bone's block, filled from the species' palette.</summary>
public enum RigTone
{
    Hide,
    Belly,
    Stripe,
    Dark,
    Horn,
    Eye,
}
