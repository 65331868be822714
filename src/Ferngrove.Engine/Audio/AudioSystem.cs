using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Audio;

/// <summary>
/// Keeps the enabled sources and listeners and advances playback in the frame's advance
/// phase. Sound runs on the unscaled clock: a time scale of 0 pauses the game, not its audio.
/// </summary>
public sealed class AudioSystem : WorldSystem
{
    private readonly IndexedSet<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = [];

    /// <summary>Every enabled source on an active object.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources.Items;

    /// <summary>The player's volumes; they outlive scene loads.</summary>
    public AudioMix Mix { get; } = new();

    /// <summary>What the mixer plays <paramref name="source"/> at for a listener at <paramref name="ear"/>: its own gain times its channel's share of the mix.</summary>
    public float GainOf(AudioSource source, System.Numerics.Vector3 ear) => source.GainFor(ear) * Mix.GainOf(source.Channel);

    /// <summary>The listener that hears the scene: the first enabled one, or null for silence.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[0] : null;

    protected internal override void Advance(float dt)
    {
        float soundDt = World.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++)
        {
            AudioSource source = _sources[i];
            if (source.AutoPlayPending)
            {
                source.AutoPlayPending = false;
                if (source.PlayOnAwake && !source.IsMainPlaying)
                {
                    source.Play();
                    continue;
                }
            }
            source.Advance(soundDt);
        }
    }

    internal void AddSource(AudioSource source) => _sources.Add(source);

    internal void RemoveSource(AudioSource source) => _sources.Remove(source);

    internal void AddListener(AudioListener listener)
    {
        if (!_listeners.Contains(listener))
            _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
