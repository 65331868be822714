using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Keeps the lock over the level-1 button in step with the saved unlock: shown until a
/// watched rewarded advertisement has saved "setlvl1" = 1, hidden from the next frame on.
/// The lock covers the level's button, so while it shows the level cannot be started.
/// </summary>
public sealed class EnvLocking : Component
{
    /// <summary>The lock shown over level 1's button.</summary>
    public GameObject? lvl1;

    /// <summary>Kept for the scene's wiring; the lock alone decides.</summary>
    public GameObject? buttonLock;

    protected override void Update()
    {
        lvl1?.SetActive(Store.GetInt(SavedKeys.SetLevel1) != 1);
    }
}
