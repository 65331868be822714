using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Kit.Player;

/// <summary>
/// An arc of red marks round the crosshair pointing to where the last harm came from: a bite
/// from behind shows at the bottom, a round from the left on the left. It turns with the view,
/// so the player can turn toward it, and fades over <see cref="showTime"/>.
/// </summary>
public sealed class HitDirectionArc : Component
{
    /// <summary>Seconds the arc shows after a hit.</summary>
    public float showTime = 1.6f;

    /// <summary>Distance of the arc from the screen's centre, in canvas units.</summary>
    public float radius = 150f;

    /// <summary>Degrees the arc spans.</summary>
    public float span = 50f;

    public PlayerVitals? vitals;
    public Transform? view;

    /// <summary>The marks along the arc, its middle one in the middle.</summary>
    public Image[] marks = [];

    private float _shownAlpha = -1f;

    /// <summary>Whether the arc shows now (a hit within <see cref="showTime"/>).</summary>
    public bool Showing => vitals is not null && Time.Time - vitals.lastHitTime is >= 0f and var since && since < showTime;

    /// <summary>Where the harm it points to came from.</summary>
    public Vector3 From => vitals?.lastHitFrom ?? Vector3.Zero;

    /// <summary>Bearing of the harm from the view's heading, in degrees: 0 ahead, 90 right, ±180 behind.</summary>
    public float Bearing
    {
        get
        {
            if (vitals is null || view is null) return 0f;
            var to = vitals.lastHitFrom - view.Position;
            var forward = view.Forward;
            var heading = MathF.Atan2(forward.X, forward.Z);
            var toward = MathF.Atan2(to.X, to.Z);
            var degrees = (toward - heading) * (180f / MathF.PI);
            return ((degrees % 360f) + 540f) % 360f - 180f;
        }
    }

    protected override void Update()
    {
        if (vitals is null || view is null || marks.Length == 0) return;
        var since = Time.Time - vitals.lastHitTime;
        var alpha = since >= 0f && since < showTime ? 1f - since / showTime : 0f;
        if (alpha <= 0f && _shownAlpha <= 0f) return;
        _shownAlpha = alpha;
        var bearing = Bearing;
        for (var i = 0; i < marks.Length; i++)
        {
            var share = marks.Length == 1 ? 0f : i / (float)(marks.Length - 1) - 0.5f;
            var angle = (bearing + share * span) * (MathF.PI / 180f);
            var mark = marks[i];
            var rect = mark.GetComponent<RectTransform>();
            if (rect is not null) rect.AnchoredPosition = new Vector2(MathF.Sin(angle), -MathF.Cos(angle)) * radius;
            // Strongest in the middle, so the arc reads as pointing.
            var weight = 1f - MathF.Abs(share) * 1.2f;
            mark.Color = mark.Color.WithAlpha(alpha * weight * 0.95f);
        }
    }
}
