using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.Audio;

/// <summary>
/// The ears of the scene, usually on the main camera. Sound is heard from the first enabled
/// listener on an active object; with none enabled the game is silent, which is how the
/// menu's sound switch mutes everything.
/// </summary>
public sealed class AudioListener : Component
{
    protected override void OnEnable() => World.GetSystem<AudioSystem>().AddListener(this);

    protected override void OnDisable() => World.GetSystem<AudioSystem>().RemoveListener(this);
}
