using System.Numerics;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Audio;

/// <summary>
/// A point that plays clips: one main clip (<see cref="Play"/>, <see cref="Pause"/>,
/// <see cref="Stop"/>) and any number of one-shots over it. The playing state and positions
/// advance headless in the frame's advance phase, on the unscaled clock (a paused game keeps
/// its sound until something mutes it); the host only mixes what the sources say.
/// </summary>
public sealed class AudioSource : Component
{
    // Room for a burst of shots from the start, so the first one-shot of a weapon allocates nothing.
    // Room for the pile of grunts a pack biting at once leaves on the player, so a charge never grows it.
    private readonly List<OneShotVoice> _oneShots = new(16);
    private int _nextOneShotId;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _spatialBlend;
    private float _dopplerLevel = 1f;
    private float _minDistance = 1f;
    private float _maxDistance = 500f;
    private float _time;
    private bool _mainPlaying;

    public AudioClip? Clip { get; set; }

    /// <summary>The mix group whose volume this source follows.</summary>
    public AudioChannel Channel { get; set; }

    /// <summary>Loudness in [0, 1].</summary>
    public float Volume { get => _volume; set => _volume = Clamp(value, 0f, 1f, _volume); }

    /// <summary>Playback speed and pitch together, in [0, 3]; 0 holds the sound where it is.</summary>
    public float Pitch { get => _pitch; set => _pitch = Clamp(value, 0f, 3f, _pitch); }

    /// <summary>Silences the source while it keeps playing, so unmuting resumes it where it has got to.</summary>
    public bool Mute { get; set; }

    public bool Loop { get; set; }

    /// <summary>Starts the clip by itself when the source is enabled (at scene start and on every later enable).</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>0 plays flat at full volume wherever the listener is; 1 is fully positional.</summary>
    public float SpatialBlend { get => _spatialBlend; set => _spatialBlend = Clamp(value, 0f, 1f, _spatialBlend); }

    /// <summary>Strength of the pitch shift of moving sources, in [0, 5]. The desktop mixer does not shift pitch.</summary>
    public float DopplerLevel { get => _dopplerLevel; set => _dopplerLevel = Clamp(value, 0f, 5f, _dopplerLevel); }

    /// <summary>Skip the source's own effect chain (the desktop mixer has none).</summary>
    public bool BypassEffects { get; set; }

    /// <summary>Skip the listener's global effects (the desktop mixer has none).</summary>
    public bool BypassListenerEffects { get; set; }

    /// <summary>Ignore reverb zones (the desktop mixer has none).</summary>
    public bool BypassReverbZones { get; set; }

    /// <summary>Distance within which a positional source plays at full volume.</summary>
    public float MinDistance { get => _minDistance; set => _minDistance = Clamp(value, 0f, float.MaxValue, _minDistance); }

    /// <summary>Distance where the linear roll-off reaches silence and the logarithmic one stops falling.</summary>
    public float MaxDistance { get => _maxDistance; set => _maxDistance = Clamp(value, 0f, float.MaxValue, _maxDistance); }

    public AudioRolloffMode RolloffMode { get; set; } = AudioRolloffMode.Logarithmic;

    /// <summary>True while the main clip or a one-shot plays and the source is not paused.</summary>
    public bool IsPlaying => !IsPaused && (_mainPlaying || _oneShots.Count > 0);

    public bool IsPaused { get; private set; }

    /// <summary>True while the main clip has been started and has neither ended nor been stopped (paused or not).</summary>
    public bool IsMainPlaying => _mainPlaying;

    /// <summary>Position of the main clip in seconds. Setting it seeks within the clip.</summary>
    public float PlaybackTime
    {
        get => _time;
        set => _time = Clip is null || !float.IsFinite(value) ? 0f : System.Math.Clamp(value, 0f, Clip.Length);
    }

    /// <summary>Counts calls of <see cref="Play"/> that started the clip, so the host can tell a restart from a sound it already plays.</summary>
    public int PlayId { get; private set; }

    /// <summary>The one-shots still sounding, oldest first.</summary>
    public IReadOnlyList<OneShotVoice> OneShots => _oneShots;

    /// <summary>Set on enable; the audio system starts the clip in the next advance if <see cref="PlayOnAwake"/> still holds.</summary>
    internal bool AutoPlayPending { get; set; }

    /// <summary>Starts the main clip from its beginning (again, if it was playing). Without a clip, nothing happens.</summary>
    public void Play()
    {
        AutoPlayPending = false;
        if (Clip is null || !Enabled || !GameObject.ActiveInHierarchy)
            return;
        _time = 0f;
        _mainPlaying = true;
        IsPaused = false;
        PlayId++;
    }

    /// <summary>
    /// Plays <paramref name="clip"/> once over whatever is playing, at <paramref name="volumeScale"/>
    /// times the source volume. On a paused source the one-shot waits with the rest for <see cref="UnPause"/>.
    /// </summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || !Enabled || !GameObject.ActiveInHierarchy)
            return;
        _oneShots.Add(new OneShotVoice
        {
            Id = ++_nextOneShotId,
            Clip = clip,
            VolumeScale = float.IsFinite(volumeScale) ? System.Math.Max(volumeScale, 0f) : 1f,
        });
    }

    /// <summary>Holds the main clip and the one-shots where they are.</summary>
    public void Pause()
    {
        if (_mainPlaying || _oneShots.Count > 0)
            IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Stops the main clip (back to its start) and every one-shot.</summary>
    public void Stop()
    {
        _mainPlaying = false;
        _time = 0f;
        IsPaused = false;
        _oneShots.Clear();
    }

    /// <summary>
    /// How loud the source is for a listener at <paramref name="listenerPosition"/>: volume
    /// and mute, and the distance roll-off weighted by <see cref="SpatialBlend"/>.
    /// </summary>
    public float GainFor(Vector3 listenerPosition)
    {
        if (Mute)
            return 0f;
        if (_spatialBlend <= 0f)
            return _volume;
        float distance = Vector3.Distance(Transform.Position, listenerPosition);
        float falloff = DistanceGain(distance);
        return _volume * (1f + (falloff - 1f) * _spatialBlend);
    }

    /// <summary>Stereo position for a listener: -1 full left, 1 full right, 0 centred; flat sources are centred.</summary>
    public float PanFor(Vector3 listenerPosition, Vector3 listenerRight)
    {
        Vector3 toSource = Transform.Position - listenerPosition;
        float length = toSource.Length();
        if (_spatialBlend <= 0f || length < 1e-4f)
            return 0f;
        return System.Math.Clamp(Vector3.Dot(toSource / length, listenerRight), -1f, 1f) * _spatialBlend;
    }

    /// <summary>The roll-off alone: 1 within the minimum distance, falling with distance by <see cref="RolloffMode"/>.</summary>
    public float DistanceGain(float distance)
    {
        if (float.IsNaN(distance))
            return 0f;
        if (distance <= _minDistance)
            return 1f;
        switch (RolloffMode)
        {
            case AudioRolloffMode.Linear:
                if (_maxDistance <= _minDistance)
                    return 0f;
                return System.Math.Clamp(1f - (distance - _minDistance) / (_maxDistance - _minDistance), 0f, 1f);
            default:
                float clamped = System.Math.Min(distance, System.Math.Max(_maxDistance, _minDistance));
                return clamped <= 0f ? 1f : _minDistance / clamped;
        }
    }

    /// <summary>Moves the playback positions on by <paramref name="dt"/> seconds of sound time.</summary>
    internal void Advance(float dt)
    {
        if (IsPaused || dt <= 0f)
            return;
        float step = dt * _pitch;
        if (_mainPlaying)
        {
            AudioClip? clip = Clip;
            if (clip is null || clip.Length <= 0f)
                Stop();
            else
            {
                _time += step;
                if (_time >= clip.Length)
                {
                    if (Loop)
                        _time %= clip.Length;
                    else
                    {
                        _mainPlaying = false;
                        _time = 0f;
                    }
                }
            }
        }
        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            OneShotVoice voice = _oneShots[i];
            voice.Time += step;
            if (voice.Time >= voice.Clip.Length)
                _oneShots.RemoveAt(i);
            else
                _oneShots[i] = voice;
        }
    }

    protected override void OnEnable()
    {
        AutoPlayPending = PlayOnAwake;
        World.GetSystem<AudioSystem>().AddSource(this);
    }

    protected override void OnDisable()
    {
        Stop();
        AutoPlayPending = false;
        World.GetSystem<AudioSystem>().RemoveSource(this);
    }

    private static float Clamp(float value, float min, float max, float current) =>
        float.IsFinite(value) ? System.Math.Clamp(value, min, max) : current;
}
