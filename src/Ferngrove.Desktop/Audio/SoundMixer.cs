using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Raylib_cs;

namespace Ferngrove.Desktop.Audio;

/// <summary>
/// Plays what the engine's sources say on the sound device. Each clip becomes a device sound
/// once; each playing voice is an alias of it, so one clip can sound from many sources at
/// once. Volume, pitch and stereo position are set every frame from the source, its roll-off
/// and the listener; with no enabled listener everything plays silent. A long looping clip is
/// streamed instead (<see cref="ClipStream"/>), so the device never holds a whole copy of it.
/// Without a device the mixer does nothing and says so once.
/// </summary>
internal sealed class SoundMixer : IDisposable
{
    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _main = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(AudioSource Source, int Id), Voice> _oneShots = [];
    private readonly Dictionary<AudioClip, Stack<AliasPlayer>> _spareAliases = new(ReferenceEqualityComparer.Instance);
    private readonly List<AudioSource> _goneSources = [];
    private readonly List<(AudioSource, int)> _goneShots = [];
    private int _frame;

    public SoundMixer(Log log)
    {
        Raylib.InitAudioDevice();
        Available = Raylib.IsAudioDeviceReady();
        if (!Available)
            log.Warning("No sound device found: the game runs silent.");
    }

    public bool Available { get; }

    public int VoiceCount => _main.Count + _oneShots.Count;

    /// <summary>The streams playing the long looping clips, for tests.</summary>
    internal IEnumerable<ClipStream> Streams => _main.Values.Select(v => v.Player).OfType<ClipStream>();

    public void Update(World world)
    {
        if (!Available)
            return;
        _frame++;
        AudioSystem audio = world.Audio;
        AudioListener? listener = audio.Listener;
        Vector3 ear = listener?.Transform.Position ?? Vector3.Zero;
        Vector3 right = listener?.Transform.Right ?? Vector3.UnitX;
        IReadOnlyList<AudioSource> sources = audio.Sources;
        // A held game (a full-screen advertisement covers it) keeps every voice where it was.
        bool held = world.IsGameHeld;
        for (int i = 0; i < sources.Count; i++)
        {
            AudioSource source = sources[i];
            float gain = listener is null ? 0f : audio.GainOf(source, ear);
            float pan = listener is null ? 0f : source.PanFor(ear, right);
            bool paused = held || source.IsPaused;
            UpdateMain(source, gain, pan, paused);
            IReadOnlyList<OneShotVoice> shots = source.OneShots;
            for (int s = 0; s < shots.Count; s++)
                UpdateOneShot(source, shots[s], gain, pan, paused);
        }
        StopUnseen();
        foreach (Voice voice in _main.Values)
            (voice.Player as ClipStream)?.Refill();
    }

    public void Dispose()
    {
        if (!Available)
            return;
        foreach (Voice v in _main.Values)
            v.Unload();
        foreach (Voice v in _oneShots.Values)
            v.Unload();
        foreach (Stack<AliasPlayer> spare in _spareAliases.Values)
        {
            foreach (AliasPlayer s in spare)
                Raylib.UnloadSoundAlias(s.Alias);
        }
        foreach (Sound s in _clips.Values)
            Raylib.UnloadSound(s);
        Raylib.CloseAudioDevice();
    }

    private void UpdateMain(AudioSource source, float gain, float pan, bool paused)
    {
        bool wanted = source.IsMainPlaying && source.Clip is not null;
        bool streamed = wanted && source.Loop && ClipStream.Suits(source.Clip!);
        if (!_main.TryGetValue(source, out Voice? voice))
        {
            if (!wanted)
                return;
            voice = MainVoice(source.Clip!, streamed);
            _main[source] = voice;
        }
        else if (wanted && (!ReferenceEquals(voice.Clip, source.Clip) || streamed != voice.Player is ClipStream))
        {
            Return(voice);
            voice = MainVoice(source.Clip!, streamed);
            _main[source] = voice;
        }
        voice.SeenFrame = _frame;
        if (!wanted)
        {
            voice.Player.Stop();
            voice.PlayId = -1;
            return;
        }
        voice.Apply(gain, pan, source.Pitch);
        if (voice.PlayId != source.PlayId)
        {
            voice.PlayId = source.PlayId;
            voice.Player.Play();
        }
        else if (paused)
            voice.Player.Pause();
        else if (!voice.Player.IsPlaying)
        {
            // Resumed after a pause, or a looping clip came to its end on the device first.
            if (voice.Paused)
                voice.Player.Resume();
            else if (source.Loop)
                voice.Player.Play();
        }
        voice.Paused = paused;
    }

    private void UpdateOneShot(AudioSource source, OneShotVoice shot, float gain, float pan, bool paused)
    {
        var key = (source, shot.Id);
        if (!_oneShots.TryGetValue(key, out Voice? voice))
        {
            voice = new Voice(Rent(shot.Clip), shot.Clip);
            _oneShots[key] = voice;
            voice.Apply(gain * shot.VolumeScale, pan, source.Pitch);
            voice.Player.Play();
        }
        voice.SeenFrame = _frame;
        voice.Apply(gain * shot.VolumeScale, pan, source.Pitch);
        if (paused && !voice.Paused)
            voice.Player.Pause();
        else if (!paused && voice.Paused)
            voice.Player.Resume();
        voice.Paused = paused;
    }

    /// <summary>Voices whose source went away or stopped them are silenced and their aliases kept for reuse.</summary>
    private void StopUnseen()
    {
        foreach (KeyValuePair<AudioSource, Voice> pair in _main)
        {
            if (pair.Value.SeenFrame != _frame)
                _goneSources.Add(pair.Key);
        }
        foreach (AudioSource source in _goneSources)
        {
            Return(_main[source]);
            _main.Remove(source);
        }
        _goneSources.Clear();
        foreach (KeyValuePair<(AudioSource, int), Voice> pair in _oneShots)
        {
            if (pair.Value.SeenFrame != _frame)
                _goneShots.Add(pair.Key);
        }
        foreach ((AudioSource, int) key in _goneShots)
        {
            Return(_oneShots[key]);
            _oneShots.Remove(key);
        }
        _goneShots.Clear();
    }

    private Voice MainVoice(AudioClip clip, bool streamed) =>
        new(streamed ? new ClipStream(clip) : Rent(clip), clip);

    private AliasPlayer Rent(AudioClip clip)
    {
        if (_spareAliases.TryGetValue(clip, out Stack<AliasPlayer>? spare) && spare.Count > 0)
            return spare.Pop();
        return new AliasPlayer(Raylib.LoadSoundAlias(Load(clip)));
    }

    private void Return(Voice voice)
    {
        voice.Player.Stop();
        if (voice.Player is ClipStream stream)
        {
            // A stream is the voice's own and cheap to make again: nothing to keep for reuse.
            stream.Dispose();
            return;
        }
        if (!_spareAliases.TryGetValue(voice.Clip, out Stack<AliasPlayer>? spare))
            _spareAliases[voice.Clip] = spare = new Stack<AliasPlayer>();
        spare.Push((AliasPlayer)voice.Player);
    }

    private unsafe Sound Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out Sound sound))
            return sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleFrames, // raylib counts frames here, one sample per channel each
                SampleRate = (uint)clip.Frequency,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // The device copies the samples, so the pinned array is free again afterwards.
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip] = sound;
        return sound;
    }

    private sealed class Voice(IDevicePlayer player, AudioClip clip)
    {
        public IDevicePlayer Player { get; } = player;

        public AudioClip Clip { get; } = clip;

        public int PlayId { get; set; } = -1;

        public bool Paused { get; set; }

        public int SeenFrame { get; set; }

        public void Apply(float gain, float pan, float pitch) =>
            // The device's pan runs from 1 (left) to 0 (right).
            Player.Set(Math.Clamp(gain, 0f, 1f), 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f), MathF.Max(pitch, 0.01f));

        public void Unload()
        {
            if (Player is ClipStream stream) stream.Dispose();
            else Raylib.UnloadSoundAlias(((AliasPlayer)Player).Alias);
        }
    }
}
