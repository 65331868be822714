using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.UI;

/// <summary>
/// A coloured rectangle, or a named sprite tinted by the colour. A filled image shows only
/// part of itself, which is how health bars and countdown dials are made.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Name of a sprite the host knows ("coin", "lock", "check", ...), or null for a plain rectangle.</summary>
    public string? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>The edge or clock position the fill starts from; see <see cref="UI.FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill as seen on screen.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>How much of a filled image shows, in [0, 1]; values outside are clamped and NaN reads as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// The empty part of a filled plain rectangle: drawn across the whole rectangle under the
    /// fill, so a bar shows how much of it is left. Clear (the default) draws nothing; nor does
    /// a bar with nothing left, which vanishes rather than lingering as a bare track.
    /// </summary>
    public Color TrackColor { get; set; } = Color.Clear;

    /// <summary>Rounds the corners of a plain rectangle, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Draws a sprite at its own proportions, centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; } = true;
}
