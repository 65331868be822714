using Ferngrove.Engine.Core;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// The world re-centring marker of the player. Hunting grounds are a few hundred metres across,
/// where single-precision positions stay fine-grained, so no level moves the world back under
/// the player; the component is kept so that the view camera's restart-after-shift rule has its
/// clock: whatever moves the world sets <see cref="lastShiftTime"/> through <see cref="MarkShift"/>.
/// </summary>
public sealed class OriginShift : Component
{
    /// <summary>Game clock of the last re-centring; long ago until one happens.</summary>
    public float lastShiftTime = -100f;

    public void MarkShift() => lastShiftTime = Time.Time;
}
