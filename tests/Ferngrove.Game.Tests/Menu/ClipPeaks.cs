using Ferngrove.Engine.Audio;

namespace Ferngrove.Game.Tests.Menu;

internal static class ClipPeaks
{
    /// <summary>The loudest sample of a clip, as a magnitude.</summary>
    public static float Peak(this AudioClip clip)
    {
        var peak = 0f;
        foreach (var sample in clip.Samples) peak = MathF.Max(peak, MathF.Abs(sample));
        return peak;
    }
}
