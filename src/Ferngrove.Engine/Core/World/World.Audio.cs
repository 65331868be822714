using Ferngrove.Engine.Audio;

namespace Ferngrove.Engine.Core;

public sealed partial class World
{
    /// <summary>The sources and listeners of the running scene and their playback.</summary>
    public AudioSystem Audio => GetSystem<AudioSystem>();
}
