using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Animation;

/// <summary>
/// Plays named clips of keyed properties on its object and its children: offsets, scales,
/// turns, the colour and alpha of images and texts, the fill of images, and whatever a
/// component of the game offers through <see cref="IClipTarget"/>.
/// One clip plays at a time. Asking for the clip that is already playing leaves it running
/// where it is; any other clip starts from its beginning. Advances in frame phase 7.
/// </summary>
public sealed class ClipPlayer : Component, IAnimated
{
    private readonly Dictionary<string, AnimationClip> _clips = new(StringComparer.Ordinal);
    private readonly Dictionary<AnimationClip, Binding[]> _bindings = [];
    private AnimationClip? _playing;
    private bool _registered;
    private bool _startedOnce;
    private bool _prepared;

    /// <summary>The default clip: played by <see cref="Play()"/> and, with <see cref="PlayAutomatically"/>, when the player starts.</summary>
    public AnimationClip? Clip { get; set; }

    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Advance with the unscaled frame time (panels that animate while the game is paused).</summary>
    public bool UseUnscaledTime { get; set; }

    public float Speed { get; set; } = 1f;

    /// <summary>Whether a clip is playing (a clip that plays once stops at its end; one that clamps keeps playing).</summary>
    public bool IsPlaying => _playing is not null;

    /// <summary>The clip playing, or null.</summary>
    public AnimationClip? Current => _playing;

    /// <summary>Seconds into the clip playing.</summary>
    public float ClipTime { get; private set; }

    public IEnumerable<AnimationClip> Clips => _clips.Values;

    /// <summary>Adds a clip under its name (replacing one of the same name); the first clip added becomes the default if none is set.</summary>
    public void AddClip(AnimationClip clip)
    {
        if (_clips.TryGetValue(clip.Name, out var old))
            _bindings.Remove(old);
        _clips[clip.Name] = clip;
        Clip ??= clip;
    }

    public AnimationClip? GetClip(string name) => _clips.GetValueOrDefault(name);

    public bool IsPlayingClip(string name) => _playing is not null && _playing.Name == name;

    /// <summary>Plays the default clip; false when there is none.</summary>
    public bool Play() => Clip is not null && Play(Clip);

    /// <summary>Plays a clip by name; false (and nothing changes) when the player has no clip of that name.</summary>
    public bool Play(string name) => _clips.TryGetValue(name, out var clip) && Play(clip);

    /// <summary>Stops playing; what the clip last set stays as it is.</summary>
    public void Stop()
    {
        _playing = null;
        ClipTime = 0f;
    }

    protected override void OnEnable()
    {
        if (!_registered)
        {
            World.GetSystem<AnimationSystem>().Add(this);
            _registered = true;
        }
        if (PlayAutomatically && !_startedOnce && Clip is not null)
            Play(Clip);
        _startedOnce = true;
    }

    protected override void OnDisable()
    {
        if (_registered)
        {
            World.GetSystem<AnimationSystem>().Remove(this);
            _registered = false;
        }
    }

    private bool Play(AnimationClip clip)
    {
        if (!_clips.ContainsKey(clip.Name))
            AddClip(clip);
        if (_playing == clip)
            return true;
        _playing = clip;
        ClipTime = 0f;
        return true;
    }

    void IAnimated.Tick(float dt, float unscaledDt)
    {
        if (!_prepared)
            Prepare();
        if (_playing is not { } clip)
            return;
        ClipTime += (UseUnscaledTime ? unscaledDt : dt) * Speed;
        float length = clip.Length;
        float at = ClipTime;
        bool ended = false;
        if (ClipTime >= length)
        {
            switch (clip.WrapMode)
            {
                case ClipWrapMode.Loop:
                    at = length > 0f ? ClipTime % length : 0f;
                    ClipTime = at;
                    break;
                case ClipWrapMode.ClampForever:
                    at = length;
                    break;
                default:
                    at = length;
                    ended = true;
                    break;
            }
        }
        Apply(clip, at);
        if (ended)
            Stop();
    }

    private void Apply(AnimationClip clip, float time)
    {
        if (!_bindings.TryGetValue(clip, out var bindings))
        {
            bindings = Bind(clip, quiet: false)!;
            _bindings[clip] = bindings;
        }
        foreach (var b in bindings)
        {
            float v = b.Curve.Evaluate(time);
            var t = b.Transform;
            switch (b.Curve.Property)
            {
                case ClipProperty.LocalPositionX: t.LocalPosition = t.LocalPosition with { X = v }; break;
                case ClipProperty.LocalPositionY: t.LocalPosition = t.LocalPosition with { Y = v }; break;
                case ClipProperty.LocalPositionZ: t.LocalPosition = t.LocalPosition with { Z = v }; break;
                case ClipProperty.LocalScaleX: t.LocalScale = t.LocalScale with { X = v }; break;
                case ClipProperty.LocalScaleY: t.LocalScale = t.LocalScale with { Y = v }; break;
                case ClipProperty.LocalScaleZ: t.LocalScale = t.LocalScale with { Z = v }; break;
                case ClipProperty.LocalEulerX: t.LocalEulerAngles = t.LocalEulerAngles with { X = v }; break;
                case ClipProperty.LocalEulerY: t.LocalEulerAngles = t.LocalEulerAngles with { Y = v }; break;
                case ClipProperty.LocalEulerZ: t.LocalEulerAngles = t.LocalEulerAngles with { Z = v }; break;
                case ClipProperty.ColourR when b.Graphic is { } g: g.Color = g.Color with { R = v }; break;
                case ClipProperty.ColourG when b.Graphic is { } g: g.Color = g.Color with { G = v }; break;
                case ClipProperty.ColourB when b.Graphic is { } g: g.Color = g.Color with { B = v }; break;
                case ClipProperty.ColourA when b.Graphic is { } g: g.Color = g.Color with { A = v }; break;
                case ClipProperty.FillAmount when b.Graphic is Image image: image.FillAmount = v; break;
                default: b.Target?.SetClipValue(b.Curve.Property, v); break;
            }
        }
    }

    /// <summary>Finds each curve's object by its path of child names and, for widget properties, the component that takes them.</summary>
    /// <summary>
    /// The first time it is advanced (its scene built by then), takes in its default clip and
    /// binds every clip whose targets are all there, so a clip first played in the thick of a
    /// hunt (a crosshair's, a pain flash's) allocates nothing then. A clip missing a target is
    /// left to bind, and to say what it misses, when it first plays.
    /// </summary>
    private void Prepare()
    {
        _prepared = true;
        if (Clip is not null && !_clips.ContainsKey(Clip.Name))
            AddClip(Clip);
        foreach (var clip in _clips.Values)
        {
            if (!_bindings.ContainsKey(clip) && Bind(clip, quiet: true) is { } bindings)
                _bindings[clip] = bindings;
        }
    }

    /// <summary>The clip's curves tied to what they move; <paramref name="quiet"/>: null, unlogged, when a target is missing.</summary>
    private Binding[]? Bind(AnimationClip clip, bool quiet)
    {
        var found = new List<Binding>(clip.Curves.Count);
        foreach (var curve in clip.Curves)
        {
            var target = curve.Path.Length == 0 ? Transform : Transform.Find(curve.Path);
            if (target is null)
            {
                if (quiet)
                    return null;
                World.Log.Warning($"Clip '{clip.Name}' on '{GameObject.Name}': no object at '{curve.Path}'.");
                continue;
            }
            Graphic? graphic = null;
            IClipTarget? custom = null;
            if (curve.Property >= ClipProperty.ColourR)
            {
                graphic = curve.Property == ClipProperty.FillAmount ? target.GameObject.GetComponent<Image>() : target.GameObject.GetComponent<Graphic>();
                if (graphic is null)
                    custom = target.GameObject.GetComponent<IClipTarget>();
                if (graphic is null && custom is null)
                {
                    if (quiet)
                        return null;
                    World.Log.Warning($"Clip '{clip.Name}' on '{GameObject.Name}': nothing at '{curve.Path}' takes {curve.Property}.");
                    continue;
                }
            }
            found.Add(new Binding(curve, target, graphic, custom));
        }
        return [.. found];
    }

    private readonly record struct Binding(AnimationCurve Curve, Transform Transform, Graphic? Graphic, IClipTarget? Target);
}
