namespace Ferngrove.Engine.Animation;

/// <summary>A named clip for a <see cref="ClipPlayer"/>: curves of keyed properties and how it ends.</summary>
public sealed class AnimationClip
{
    public AnimationClip(string name, ClipWrapMode wrapMode = ClipWrapMode.Once)
    {
        Name = name;
        WrapMode = wrapMode;
    }

    public string Name { get; }

    public ClipWrapMode WrapMode { get; set; }

    public List<AnimationCurve> Curves { get; } = [];

    /// <summary>Seconds from the first key to the last key of all curves; set it to stretch a clip beyond its keys.</summary>
    public float Length
    {
        get
        {
            if (_length is { } set)
                return set;
            float end = 0f;
            foreach (var c in Curves)
                end = MathF.Max(end, c.EndTime);
            return end;
        }
        set => _length = value;
    }

    private float? _length;

    public AnimationClip Add(string path, ClipProperty property, params Keyframe[] keys)
    {
        Curves.Add(new AnimationCurve(path, property, keys));
        return this;
    }
}
