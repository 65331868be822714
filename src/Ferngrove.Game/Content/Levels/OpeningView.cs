namespace Ferngrove.Game.Content.Levels;

/// <summary>
/// The open ground a level shows the player at the start: a wedge straight ahead, free of
/// trees, boulders and bushes, holding a few spawn points and wander points in plain sight, so
/// the first animals of a wave are seen arriving instead of only heard somewhere in the woods.
/// </summary>
public sealed record OpeningView
{
    /// <summary>
    /// Nearest distance from the start of a point in view: beyond a dinosaur's charge distance
    /// (35), so a wave arrives wandering and the player can take aim before the charge.
    /// </summary>
    public float MinDistance { get; init; } = 38f;

    /// <summary>Farthest distance from the start of a point in view; farther, an animal is a speck behind the fog.</summary>
    public float MaxDistance { get; init; } = 52f;

    /// <summary>Width in degrees of the wedge, centred on the start's yaw; well inside the camera's field of view.</summary>
    public float Arc { get; init; } = 36f;

    public int SpawnPointCount { get; init; } = 5;

    public int DinoWanderPointCount { get; init; } = 6;

    public int DeerWanderPointCount { get; init; } = 3;

    /// <summary>How far past the wedge's edge tall flora keeps off, so no crown hangs into the view.</summary>
    public float FloraMargin { get; init; } = 3f;

    /// <summary>Height of the player's eye over the start, from which the ground must not hide a point in view.</summary>
    public float EyeHeight { get; init; } = 1.6f;

    /// <summary>Height over the ground of an animal's body, which must be seen from the eye.</summary>
    public float BodyHeight { get; init; } = 0.9f;
}
