namespace Ferngrove.Desktop.Audio;

/// <summary>Reads a looping clip's interleaved samples round and round, a buffer at a time.</summary>
internal static class LoopedSamples
{
    /// <summary>
    /// Fills <paramref name="into"/> with the samples from <paramref name="cursor"/> on, going
    /// back to the clip's start at its end as often as needed; returns where the next fill starts.
    /// </summary>
    public static int Fill(float[] samples, int cursor, Span<float> into)
    {
        if (samples.Length == 0)
        {
            into.Clear();
            return 0;
        }
        cursor %= samples.Length;
        int written = 0;
        while (written < into.Length)
        {
            int run = Math.Min(samples.Length - cursor, into.Length - written);
            samples.AsSpan(cursor, run).CopyTo(into[written..]);
            written += run;
            cursor += run;
            if (cursor == samples.Length)
                cursor = 0;
        }
        return cursor;
    }
}
