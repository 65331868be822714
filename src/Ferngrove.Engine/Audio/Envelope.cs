namespace Ferngrove.Engine.Audio;

/// <summary>
/// Attack-decay-sustain-release loudness over a sound of known length: rises to 1 over
/// <see cref="Attack"/>, falls to <see cref="Sustain"/> over <see cref="Decay"/>, holds, and
/// fades to 0 over the last <see cref="Release"/> seconds. Times in seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level throughout, with 5 ms ramps so the clip does not click.</summary>
    public static readonly Envelope Flat = new(0.005f, 0f, 1f, 0.005f);

    /// <summary>A sharp hit that dies away: shots, knocks, footsteps.</summary>
    public static readonly Envelope Percussive = new(0.002f, 0.08f, 0.25f, 0.2f);

    /// <summary>Level at <paramref name="t"/> seconds into a sound lasting <paramref name="length"/> seconds.</summary>
    public float LevelAt(float t, float length)
    {
        if (t < 0f || t > length)
            return 0f;
        float level;
        if (Attack > 0f && t < Attack)
            level = t / Attack;
        else if (Decay > 0f && t < Attack + Decay)
            level = 1f + (Sustain - 1f) * ((t - Attack) / Decay);
        else
            level = Sustain;
        float untilEnd = length - t;
        if (Release > 0f && untilEnd < Release)
            level *= untilEnd / Release;
        return level;
    }
}
