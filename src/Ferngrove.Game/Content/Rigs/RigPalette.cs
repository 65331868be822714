using Ferngrove.Engine.Rendering;

namespace Ferngrove.Game.Content.Rigs;

/// <summary>
/// The colours of a species' blocks by tone. The hunted ones must stand out from the levels'
/// ground: a raptor is a deep olive with a near-black back and a pale belly, so it reads as a
/// dark shape on the bright forest grass and the pale canyon, and its eyes are bright; a deer is
/// a darker brown than the canyon's orange, with a pale belly.
/// </summary>
public sealed record RigPalette(Color Hide, Color Belly, Color Stripe, Color Dark, Color Horn, Color Eye)
{
    public static readonly RigPalette Raptor = new(
        Hide: Color.FromHex(0x587528), Belly: Color.FromHex(0xE6DBA6), Stripe: Color.FromHex(0x232D14),
        Dark: Color.FromHex(0x2E2A22), Horn: Color.FromHex(0xF1EBD8), Eye: Color.FromHex(0xFFD23A));

    public static readonly RigPalette Rex = new(
        Hide: Color.FromHex(0x7A5C3E), Belly: Color.FromHex(0xD6B889), Stripe: Color.FromHex(0x35251A),
        Dark: Color.FromHex(0x2A211A), Horn: Color.FromHex(0xF1EBD8), Eye: Color.FromHex(0xFF6A1E));

    public static readonly RigPalette Deer = new(
        Hide: Color.FromHex(0x8C5632), Belly: Color.FromHex(0xF4EADA), Stripe: Color.FromHex(0x5A3720),
        Dark: Color.FromHex(0x2B2119), Horn: Color.FromHex(0xCDBB98), Eye: Color.FromHex(0x1A1612));

    /// <summary>Olive-grey hide under bone-pale plates.</summary>
    public static readonly RigPalette Shieldback = new(
        Hide: Color.FromHex(0x6E6F4C), Belly: Color.FromHex(0xB8AE86), Stripe: Color.FromHex(0x4E4A36),
        Dark: Color.FromHex(0x2A2820), Horn: Color.FromHex(0xD9CFAE), Eye: Color.FromHex(0x2A1A10));

    /// <summary>Rust red with a dark stripe, so a pack stands out from the ground it circles on.</summary>
    public static readonly RigPalette Needletooth = new(
        Hide: Color.FromHex(0xA2542E), Belly: Color.FromHex(0xE6C89A), Stripe: Color.FromHex(0x4A2616),
        Dark: Color.FromHex(0x24180F), Horn: Color.FromHex(0xF4EEDC), Eye: Color.FromHex(0xF2D23A));

    public static RigPalette BySpecies(string species) => species switch
    {
        AnimalRigs.RexSpecies => Rex,
        AnimalRigs.DeerSpecies => Deer,
        AnimalRigs.ShieldbackSpecies => Shieldback,
        AnimalRigs.NeedletoothSpecies => Needletooth,
        _ => Raptor,
    };

    public Color this[RigTone tone] => tone switch
    {
        RigTone.Belly => Belly,
        RigTone.Stripe => Stripe,
        RigTone.Dark => Dark,
        RigTone.Horn => Horn,
        RigTone.Eye => Eye,
        _ => Hide,
    };
}
