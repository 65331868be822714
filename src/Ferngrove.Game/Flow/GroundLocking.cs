using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Keeps the lock over a hunting ground's card in step with its saved unlock: shown until the
/// key holds 1, hidden from the next frame on. The lock covers the card and takes its clicks.
/// </summary>
public sealed class GroundLocking : Component
{
    public GameObject? cover;

    /// <summary>The saved key that holds 1 once the ground is open.</summary>
    public string key = SavedKeys.SetLevel2;

    protected override void Update() => cover?.SetActive(Store.GetInt(key) != 1);
}
