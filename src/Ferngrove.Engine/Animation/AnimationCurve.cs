namespace Ferngrove.Engine.Animation;

/// <summary>
/// Keys of one property of one object in a clip, joined by straight lines. Before the first
/// key the first value holds, after the last key the last value.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    /// <param name="path">Object the curve moves, by child names from the player's object ("" for the object itself, "Panel/Icon" for a grandchild).</param>
    public AnimationCurve(string path, ClipProperty property, params Keyframe[] keys)
    {
        if (keys.Length == 0)
            throw new ArgumentException("a curve needs at least one key", nameof(keys));
        Path = path;
        Property = property;
        _keys = (Keyframe[])keys.Clone();
        Array.Sort(_keys, static (a, b) => a.Time.CompareTo(b.Time));
    }

    public string Path { get; }

    public ClipProperty Property { get; }

    public ReadOnlySpan<Keyframe> Keys => _keys;

    public float EndTime => _keys[^1].Time;

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time)
            return keys[0].Value;
        if (time >= keys[^1].Time)
            return keys[^1].Value;
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid;
        }
        float span = keys[hi].Time - keys[lo].Time;
        float t = span > 0f ? (time - keys[lo].Time) / span : 1f;
        return keys[lo].Value + (keys[hi].Value - keys[lo].Value) * t;
    }
}
