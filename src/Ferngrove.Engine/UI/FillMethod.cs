namespace Ferngrove.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>Grows sideways from the origin edge: 0 left, 1 right.</summary>
    Horizontal,

    /// <summary>Grows up or down from the origin edge: 0 bottom (growing up), 1 top (growing down).</summary>
    Vertical,

    /// <summary>Sweeps round the centre like a clock hand from the origin: 0 bottom, 1 right, 2 top, 3 left.</summary>
    Radial360,
}
