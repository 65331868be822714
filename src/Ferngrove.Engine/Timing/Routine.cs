using System.Collections;
using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Timing;

/// <summary>A running timed routine; yield it from another routine to wait for it to end.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Body = body;
        Name = name;
    }

    public Component Owner { get; }
    public string? Name { get; }

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }

    internal IEnumerator Body { get; }
    internal long ResumeFrame;
    internal double ResumeAt;
    internal Routine? WaitingFor;
    internal WaitUntil? Until;

    internal static Routine Finished(Component owner, string? name) => new(owner, EmptyBody(), name) { IsDone = true };

    private static IEnumerator EmptyBody()
    {
        yield break;
    }
}
