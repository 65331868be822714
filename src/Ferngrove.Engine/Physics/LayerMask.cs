namespace Ferngrove.Engine.Physics;

/// <summary>
/// A set of the 32 object layers, one bit each (layer n is bit n). Converts to and from a
/// plain integer, as masks are authored as numbers.
/// </summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>The layer whose objects ray casts skip unless a mask asks for it.</summary>
    public const int IgnoreRaycastLayer = 2;

    /// <summary>Every layer.</summary>
    public const int AllLayers = -1;

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: what a cast without a mask tests.</summary>
    public const int DefaultRaycastLayers = ~(1 << IgnoreRaycastLayer);

    public static LayerMask Empty => new(0);

    public bool Contains(int layer) => (uint)layer < 32u && (Value & (1 << layer)) != 0;

    /// <summary>A mask of the given layers; numbers outside 0–31 are left out.</summary>
    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers)
            if ((uint)layer < 32u)
                value |= 1 << layer;
        return new LayerMask(value);
    }

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);
}
