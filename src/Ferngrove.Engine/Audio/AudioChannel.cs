namespace Ferngrove.Engine.Audio;

/// <summary>The mix group a source plays in; each group has its own volume in the world's <see cref="AudioMix"/>.</summary>
public enum AudioChannel
{
    Effects = 0,
    Music = 1,
    Voice = 2,
}
