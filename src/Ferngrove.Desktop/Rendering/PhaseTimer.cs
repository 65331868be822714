using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ferngrove.Desktop.Rendering;

/// <summary>
/// For the benchmark's profile of a frame: when on, each piece of the view is finished on the
/// GPU before the next begins, and the time it took is added to its slot. Finishing breaks the
/// overlap a software rasteriser gets from binning a whole frame, so the pieces add up to more
/// than a normal frame; what they show is where the time goes.
/// </summary>
internal sealed partial class PhaseTimer
{
    public enum Phase { Clear, Scenery, Moving, Sky, Water, SeeThrough }

    public static readonly int Count = Enum.GetValues<Phase>().Length;

    private readonly double[] _us = new double[Count];
    private readonly Stopwatch _clock = new();

    public bool Enabled { get; set; }

    /// <summary>Microseconds each piece took, added up since the last <see cref="Reset"/>.</summary>
    public ReadOnlySpan<double> Microseconds => _us;

    public void Reset() => Array.Clear(_us);

    /// <summary>Starts the clock, once what was drawn before is done.</summary>
    public void Start()
    {
        if (!Enabled)
            return;
        Finish();
        _clock.Restart();
    }

    /// <summary>Finishes what was drawn since the last mark and books its time to <paramref name="phase"/>.</summary>
    public void Mark(Phase phase)
    {
        if (!Enabled)
            return;
        Finish();
        _us[(int)phase] += _clock.Elapsed.TotalMicroseconds;
        _clock.Restart();
    }

    private static void Finish()
    {
        Rlgl.DrawRenderBatchActive();
        glFinish();
    }

    [LibraryImport("libGL.so.1")]
    private static partial void glFinish();
}
