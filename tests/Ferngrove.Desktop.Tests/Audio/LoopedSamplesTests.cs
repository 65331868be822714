/*
 * Checks that LoopedSamples.Fill treats a clip as a ring: it fills the whole buffer from the
 * cursor and returns the cursor for the next call, which the caller must pass back in to keep the
 * sound unbroken.
 */
using Ferngrove.Desktop.Audio;

namespace Ferngrove.Desktop.Tests.Audio;

public class LoopedSamplesTests
{
    private static readonly float[] Clip = [1, 2, 3, 4, 5];

    [Theory]
    [InlineData(0, 3, new float[] { 1, 2, 3 }, 3)]            // inside the clip
    [InlineData(3, 2, new float[] { 4, 5 }, 0)]               // up to the end exactly: the next fill starts over
    [InlineData(3, 4, new float[] { 4, 5, 1, 2 }, 2)]         // across the end
    [InlineData(1, 12, new float[] { 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2, 3 }, 3)] // longer than the clip: round twice
    [InlineData(7, 2, new float[] { 3, 4 }, 4)]               // a cursor past the end counts round
    public void Fills_round_the_clip_and_says_where_to_go_on(int cursor, int length, float[] expected, int next)
    {
        var into = new float[length];

        int after = LoopedSamples.Fill(Clip, cursor, into);

        Assert.Equal(expected, into);
        // The next cursor is the sum of cursor and length modulo the clip's five samples: 1 + 12 =
        // 13 gives 3.
        Assert.Equal(next, after);
    }

    [Fact]
    public void Fill_after_fill_plays_the_clip_on_without_a_gap_or_a_repeat()
    {
        var heard = new List<float>();
        var part = new float[3];
        int cursor = 0;
        // The cursor goes 0, 3, 1, 4, 2, so two of the fills cross the clip's end.
        for (int i = 0; i < 4; i++)
        {
            cursor = LoopedSamples.Fill(Clip, cursor, part);
            heard.AddRange(part);
        }

        Assert.Equal(new float[] { 1, 2, 3, 4, 5, 1, 2, 3, 4, 5, 1, 2 }, heard);
    }

    [Fact]
    public void An_empty_clip_fills_silence()
    {
        // Starting from nines proves that the zeros are written, not left over.
        var into = new float[] { 9, 9 };

        Assert.Equal(0, LoopedSamples.Fill([], 4, into));
        Assert.Equal(new float[] { 0, 0 }, into);
    }
}
