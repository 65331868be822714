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
    private readonly Dictionary<AudioClip, Stack<Sound>> _spareAliases = new(ReferenceEqualityComparer.Instance);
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
    internal IEnumerable<ClipStream> Streams => _main.Values.Select(v => v.Stream).OfType<ClipStream>();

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
            voice.Stream?.Refill();
    }

    public void Dispose()
    {
        if (!Available)
            return;
        foreach (Voice v in _main.Values)
            v.Unload();
        foreach (Voice v in _oneShots.Values)
            v.Unload();
        foreach (Stack<Sound> spare in _spareAliases.Values)
        {
            foreach (Sound s in spare)
                Raylib.UnloadSoundAlias(s);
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
        else if (wanted && (!ReferenceEquals(voice.Clip, source.Clip) || streamed != voice.Stream is not null))
        {
            Return(voice);
            voice = MainVoice(source.Clip!, streamed);
            _main[source] = voice;
        }
        voice.SeenFrame = _frame;
        if (!wanted)
        {
            voice.Stop();
            voice.PlayId = -1;
            return;
        }
        voice.Apply(gain, pan, source.Pitch);
        if (voice.PlayId != source.PlayId)
        {
            voice.PlayId = source.PlayId;
            voice.Play();
        }
        else if (paused)
            voice.Pause();
        else if (!voice.IsPlaying)
        {
            // Resumed after a pause, or a looping clip came to its end on the device first.
            if (voice.Paused)
                voice.Resume();
            else if (source.Loop)
                voice.Play();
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
            Apply(voice.Sound, gain * shot.VolumeScale, pan, source.Pitch);
            Raylib.PlaySound(voice.Sound);
        }
        voice.SeenFrame = _frame;
        Apply(voice.Sound, gain * shot.VolumeScale, pan, source.Pitch);
        if (paused && !voice.Paused)
            Raylib.PauseSound(voice.Sound);
        else if (!paused && voice.Paused)
            Raylib.ResumeSound(voice.Sound);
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

    private static void Apply(Sound sound, float gain, float pan, float pitch)
    {
        Raylib.SetSoundVolume(sound, Volume(gain));
        Raylib.SetSoundPan(sound, Pan(pan));
        Raylib.SetSoundPitch(sound, Pitch(pitch));
    }

    private static float Volume(float gain) => Math.Clamp(gain, 0f, 1f);

    /// <summary>The device's pan runs from 1 (left) to 0 (right).</summary>
    private static float Pan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    private static float Pitch(float pitch) => MathF.Max(pitch, 0.01f);

    private Voice MainVoice(AudioClip clip, bool streamed) =>
        streamed ? new Voice(default, clip) { Stream = new ClipStream(clip) } : new Voice(Rent(clip), clip);

    private Sound Rent(AudioClip clip)
    {
        if (_spareAliases.TryGetValue(clip, out Stack<Sound>? spare) && spare.Count > 0)
            return spare.Pop();
        return Raylib.LoadSoundAlias(Load(clip));
    }

    private void Return(Voice voice)
    {
        if (voice.Stream is { } stream)
        {
            // A stream is the voice's own and cheap to make again: nothing to keep for reuse.
            stream.Stop();
            stream.Dispose();
            return;
        }
        Raylib.StopSound(voice.Sound);
        if (!_spareAliases.TryGetValue(voice.Clip, out Stack<Sound>? spare))
            _spareAliases[voice.Clip] = spare = new Stack<Sound>();
        spare.Push(voice.Sound);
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

    private sealed class Voice(Sound sound, AudioClip clip)
    {
        /// <summary>The device sound alias; unused when the clip is streamed.</summary>
        public Sound Sound { get; } = sound;

        public ClipStream? Stream { get; init; }

        public bool IsPlaying => Stream?.IsPlaying ?? Raylib.IsSoundPlaying(Sound);

        public void Play()
        {
            if (Stream is { } stream) stream.Play();
            else Raylib.PlaySound(Sound);
        }

        public void Stop()
        {
            if (Stream is { } stream) stream.Stop();
            else Raylib.StopSound(Sound);
        }

        public void Pause()
        {
            if (Stream is { } stream) stream.Pause();
            else Raylib.PauseSound(Sound);
        }

        public void Resume()
        {
            if (Stream is { } stream) stream.Resume();
            else Raylib.ResumeSound(Sound);
        }

        public void Apply(float gain, float pan, float pitch)
        {
            if (Stream is { } stream) stream.Set(Volume(gain), Pan(pan), Pitch(pitch));
            else SoundMixer.Apply(Sound, gain, pan, pitch);
        }

        public void Unload()
        {
            if (Stream is { } stream) stream.Dispose();
            else Raylib.UnloadSoundAlias(Sound);
        }

        public AudioClip Clip { get; } = clip;

        public int PlayId { get; set; } = -1;

        public bool Paused { get; set; }

        public int SeenFrame { get; set; }
    }
}
