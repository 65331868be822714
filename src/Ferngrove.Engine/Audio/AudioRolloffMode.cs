namespace Ferngrove.Engine.Audio;

/// <summary>How a positional source fades with distance from the listener.</summary>
public enum AudioRolloffMode
{
    /// <summary>Loudness falls as min distance over distance, as sound does in the open; it stops falling at the maximum distance.</summary>
    Logarithmic,

    /// <summary>Loudness falls in a straight line from full at the minimum distance to silence at the maximum distance.</summary>
    Linear,
}
