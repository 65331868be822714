namespace Ferngrove.Engine.Core;

/// <summary>A scene load that was asked for; it completes during a later frame.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(string name, int index, long requestedFrame)
    {
        Name = name;
        Index = index;
        RequestedFrame = requestedFrame;
    }

    public string Name { get; }
    public int Index { get; }
    public long RequestedFrame { get; }
    public bool IsDone { get; internal set; }

    /// <summary>True when the load could not happen (an unknown scene) or another load replaced it.</summary>
    public bool Failed { get; internal set; }

    /// <summary>0 while waiting, 1 once the new scene is built.</summary>
    public float Progress => IsDone ? 1f : 0f;
}
