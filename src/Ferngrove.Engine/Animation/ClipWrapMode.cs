namespace Ferngrove.Engine.Animation;

public enum ClipWrapMode
{
    /// <summary>Plays to the end, applies the last keys and stops.</summary>
    Once,
    /// <summary>Starts over at the end and plays until stopped.</summary>
    Loop,
    /// <summary>Plays to the end and holds the last keys, still counting as playing.</summary>
    ClampForever,
}
