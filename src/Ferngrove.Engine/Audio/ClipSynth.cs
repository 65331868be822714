namespace Ferngrove.Engine.Audio;

/// <summary>
/// Builds clips from code, so the game ships its sounds as recipes: tones, pitch sweeps,
/// noise bursts with a simple low-pass, shaped by envelopes, and mixes and sequences of
/// those. Noise is seeded, so the same recipe always gives the same clip.
/// </summary>
public static class ClipSynth
{
    public const int DefaultFrequency = 44100;

    /// <summary>A steady tone of <paramref name="hertz"/> for <paramref name="seconds"/>.</summary>
    public static AudioClip Tone(string name, float hertz, float seconds, Waveform waveform, Envelope envelope, float volume = 0.8f, int frequency = DefaultFrequency) =>
        Sweep(name, hertz, hertz, seconds, waveform, envelope, volume, frequency);

    /// <summary>A tone gliding from <paramref name="fromHertz"/> to <paramref name="toHertz"/> (exponentially, as the ear hears pitch).</summary>
    public static AudioClip Sweep(string name, float fromHertz, float toHertz, float seconds, Waveform waveform, Envelope envelope, float volume = 0.8f, int frequency = DefaultFrequency)
    {
        int frames = FrameCount(seconds, frequency);
        var samples = new float[frames];
        double phase = 0;
        float from = System.Math.Max(fromHertz, 1f), to = System.Math.Max(toHertz, 1f);
        for (int i = 0; i < frames; i++)
        {
            float t = (float)i / frequency;
            float progress = frames > 1 ? (float)i / (frames - 1) : 0f;
            double hertz = from * System.Math.Pow(to / from, progress);
            samples[i] = Oscillator(waveform, phase) * envelope.LevelAt(t, seconds) * volume;
            phase += hertz / frequency;
            phase -= System.Math.Floor(phase);
        }
        return new AudioClip(name, samples, frequency);
    }

    /// <summary>
    /// A burst of noise. <paramref name="brightness"/> in (0, 1] sets a one-pole low-pass:
    /// 1 is white hiss, small values give rumbles and thuds.
    /// </summary>
    public static AudioClip Noise(string name, float seconds, Envelope envelope, float brightness = 1f, float volume = 0.8f, int seed = 1, int frequency = DefaultFrequency)
    {
        int frames = FrameCount(seconds, frequency);
        var samples = new float[frames];
        uint state = (uint)seed * 2654435761u + 1u;
        float alpha = System.Math.Clamp(brightness, 0.001f, 1f);
        float filtered = 0f, peak = 0f;
        for (int i = 0; i < frames; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            float white = state / (float)uint.MaxValue * 2f - 1f;
            filtered += alpha * (white - filtered);
            samples[i] = filtered;
            peak = System.Math.Max(peak, System.Math.Abs(filtered));
        }
        // The low-pass takes level away; bring the burst back to the asked volume.
        float gain = peak > 0f ? volume / peak : 0f;
        for (int i = 0; i < frames; i++)
            samples[i] *= gain * envelope.LevelAt((float)i / frequency, seconds);
        return new AudioClip(name, samples, frequency);
    }

    /// <summary>Silence, for gaps in a <see cref="Sequence"/>.</summary>
    public static AudioClip Silence(string name, float seconds, int frequency = DefaultFrequency) =>
        new(name, new float[FrameCount(seconds, frequency)], frequency);

    /// <summary>Plays the clips together; the result is as long as the longest and clipped to [-1, 1].</summary>
    public static AudioClip Mix(string name, params AudioClip[] clips)
    {
        int frequency = CommonFrequency(clips);
        int frames = 0;
        foreach (AudioClip clip in clips)
            frames = System.Math.Max(frames, clip.SampleFrames);
        var samples = new float[frames];
        foreach (AudioClip clip in clips)
        {
            for (int i = 0; i < clip.SampleFrames; i++)
                samples[i] += MonoFrame(clip, i);
        }
        for (int i = 0; i < frames; i++)
            samples[i] = System.Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, frequency);
    }

    /// <summary>Plays the clips one after another.</summary>
    public static AudioClip Sequence(string name, params AudioClip[] clips)
    {
        int frequency = CommonFrequency(clips);
        int frames = 0;
        foreach (AudioClip clip in clips)
            frames += clip.SampleFrames;
        var samples = new float[frames];
        int at = 0;
        foreach (AudioClip clip in clips)
        {
            for (int i = 0; i < clip.SampleFrames; i++)
                samples[at + i] = MonoFrame(clip, i);
            at += clip.SampleFrames;
        }
        return new AudioClip(name, samples, frequency);
    }

    private static float Oscillator(Waveform waveform, double phase)
    {
        float p = (float)phase;
        return waveform switch
        {
            Waveform.Square => p < 0.5f ? 1f : -1f,
            Waveform.Triangle => p < 0.5f ? 4f * p - 1f : 3f - 4f * p,
            Waveform.Saw => 2f * p - 1f,
            _ => MathF.Sin(2f * MathF.PI * p),
        };
    }

    private static int FrameCount(float seconds, int frequency)
    {
        if (frequency <= 0)
            throw new ArgumentOutOfRangeException(nameof(frequency), frequency, "a clip needs a positive sample rate");
        return float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Ceiling(seconds * frequency) : 0;
    }

    private static int CommonFrequency(AudioClip[] clips)
    {
        if (clips.Length == 0)
            return DefaultFrequency;
        int frequency = clips[0].Frequency;
        foreach (AudioClip clip in clips)
        {
            if (clip.Frequency != frequency)
                throw new ArgumentException($"clip {clip.Name} is at {clip.Frequency} Hz, the others at {frequency} Hz", nameof(clips));
        }
        return frequency;
    }

    private static float MonoFrame(AudioClip clip, int frame)
    {
        if (clip.Channels == 1)
            return clip.Samples[frame];
        return (clip.Samples[2 * frame] + clip.Samples[2 * frame + 1]) * 0.5f;
    }
}
