/*
 * Generates clips with ClipSynth and checks properties of their samples, such as length, number of
 * cycles, peak and range, rather than exact waveforms. Tones and noise are made with a flat
 * envelope so that volume alone bounds them, and the envelope is tested on its own through
 * LevelAt. The last tests cover joining clips and the sample rates that are refused.
 */
using Ferngrove.Engine.Audio;

namespace Ferngrove.Engine.Tests.Audio;

public class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void A_tone_has_its_length_and_its_pitch(Waveform waveform)
    {
        AudioClip clip = ClipSynth.Tone("a", 440f, 0.5f, waveform, Envelope.Flat, volume: 0.5f, frequency: 44100);

        Assert.Equal(0.5f, clip.Length, 3);
        // Counts steps from below zero to zero or above, one per cycle whatever the waveform. 440
        // Hz × 0.5 s is 220 cycles, and the range leaves room for a crossing lost or gained at
        // either end.
        int upward = 0;
        for (int i = 1; i < clip.Samples.Length; i++)
        {
            if (clip.Samples[i - 1] < 0f && clip.Samples[i] >= 0f)
                upward++;
        }
        Assert.InRange(upward, 218, 221); // 440 Hz for half a second
        // The volume is the amplitude, so no waveform may go beyond ±0.5.
        Assert.All(clip.Samples, s => Assert.InRange(s, -0.5f, 0.5f));
    }

    [Fact]
    public void The_envelope_rises_holds_and_fades_to_silence_at_the_end()
    {
        // The second argument of LevelAt is the length of the whole sound, 1 s here. The level
        // climbs to 1 by 0.1 s and falls to 0.5 by 0.2 s. The release fills the last 0.2 s, from
        // 0.8 s, so 0.9 s is halfway down from 0.5, which is 0.25. Times past the end give 0.
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(0f, envelope.LevelAt(0f, 1f));
        Assert.Equal(1f, envelope.LevelAt(0.1f, 1f), 4);
        Assert.Equal(0.5f, envelope.LevelAt(0.5f, 1f), 4);
        Assert.Equal(0.25f, envelope.LevelAt(0.9f, 1f), 4);
        Assert.Equal(0f, envelope.LevelAt(1f, 1f), 4);
        Assert.Equal(0f, envelope.LevelAt(1.5f, 1f));
    }

    [Fact]
    public void Noise_is_the_same_for_a_seed_reaches_its_volume_and_differs_for_another_seed()
    {
        AudioClip a = ClipSynth.Noise("shot", 0.3f, Envelope.Flat, brightness: 0.3f, volume: 0.7f, seed: 7);
        AudioClip b = ClipSynth.Noise("shot", 0.3f, Envelope.Flat, brightness: 0.3f, volume: 0.7f, seed: 7);
        AudioClip c = ClipSynth.Noise("shot", 0.3f, Envelope.Flat, brightness: 0.3f, volume: 0.7f, seed: 8);

        Assert.Equal(a.Samples, b.Samples);
        Assert.NotEqual(a.Samples, c.Samples);
        float peak = 0f;
        foreach (float s in a.Samples)
            peak = MathF.Max(peak, MathF.Abs(s));
        // The lower bound shows that noise at a brightness of 0.3 still gets close to its volume
        // of 0.7; the upper one allows for float rounding.
        Assert.InRange(peak, 0.6f, 0.7001f);
    }

    [Fact]
    public void Mixing_lasts_as_long_as_the_longest_and_sequencing_as_long_as_all()
    {
        // Each tone peaks at 0.9, so a plain sum could reach 1.8; the mix has to stay within ±1
        // all the same.
        AudioClip low = ClipSynth.Tone("low", 110f, 0.4f, Waveform.Sine, Envelope.Flat, 0.9f);
        AudioClip high = ClipSynth.Tone("high", 880f, 0.1f, Waveform.Square, Envelope.Flat, 0.9f);

        AudioClip mixed = ClipSynth.Mix("both", low, high);
        AudioClip sequence = ClipSynth.Sequence("one then the other", low, ClipSynth.Silence("gap", 0.05f), high);

        Assert.Equal(low.SampleFrames, mixed.SampleFrames);
        Assert.All(mixed.Samples, s => Assert.InRange(s, -1f, 1f));
        // The gap is generated again to get its frame count, so the sum uses the same rounding of
        // 0.05 s to frames as the clip in the sequence.
        Assert.Equal(low.SampleFrames + ClipSynth.Silence("gap", 0.05f).SampleFrames + high.SampleFrames, sequence.SampleFrames);
    }

    [Fact]
    public void Clips_at_different_rates_cannot_be_mixed()
    {
        AudioClip a = ClipSynth.Tone("a", 440f, 0.1f, Waveform.Sine, Envelope.Flat, frequency: 44100);
        AudioClip b = ClipSynth.Tone("b", 440f, 0.1f, Waveform.Sine, Envelope.Flat, frequency: 22050);
        // Assert.Throws wants exactly this exception type; a derived one would fail the test.
        Assert.Throws<ArgumentException>(() => ClipSynth.Mix("ab", a, b));
    }

    /// <summary>
    /// Zero and negative rates are refused by the constructor itself, before a clip exists.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    public void A_clip_needs_a_positive_sample_rate(int frequency)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("x", new float[4], frequency));
    }
}
