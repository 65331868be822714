namespace Ferngrove.Sdk.Ads;

/// <summary>
/// What the advertising platform needs from the game, handed over as plain delegates when
/// the game starts it, so the platform depends on nothing of the engine's.
/// </summary>
public sealed class AdPlatformHost
{
    /// <summary>
    /// Queues an action to run on the game's main thread during its next frame. Called from
    /// any thread.
    /// </summary>
    public required Action<Action> PostToMainThread { get; init; }

    /// <summary>
    /// Sends the application to the background (true) or brings it back (false). The
    /// platform calls it only through <see cref="PostToMainThread"/>, so it runs on the main
    /// thread.
    /// </summary>
    public required Action<bool> SetApplicationPaused { get; init; }
}
