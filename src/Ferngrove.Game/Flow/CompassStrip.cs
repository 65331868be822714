using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Math;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// <summary>
/// The compass along the top of the hunt view: the bearings slide past as the view turns, and
/// markers show where things of note lie: the poachers' camp until it is cleared, the ranger,
/// and for a while the place a wave is coming from. A marker off the strip's reach waits at its
/// end, on the side to turn to. Works through whichever camera is showing, on foot or driving.
/// </summary>
public sealed class CompassStrip : Component
{
    /// <summary>Degrees either side of the view that the strip spans.</summary>
    public const float HalfField = 90f;

    /// <summary>How long the wave's marker shows after its last animal appeared.</summary>
    public const float WaveMarkerSeconds = 12f;

    /// <summary>Half the strip's width, in canvas units, from its middle to the end of its reach.</summary>
    public float halfWidth = 270f;

    /// <summary>The bearings and ticks, each with the yaw it stands for.</summary>
    public RectTransform[] scale = [];
    public float[] scaleYaws = [];
    public Graphic[] scaleGraphics = [];

    public CompassMarker[] markers = [];

    /// <summary>The level's spawner, whose latest animal the wave marker points at.</summary>
    public WaveSpawner? spawner;

    /// <summary>The marker that points where the wave comes from.</summary>
    public CompassMarker? waveMarker;

    private Transform? _view;

    /// <summary>The view's yaw the strip was last drawn for.</summary>
    public float ViewYaw { get; private set; }

    protected override void LateUpdate()
    {
        if (_view is not { } view || !view.GameObject.ActiveInHierarchy)
        {
            _view = view = World.FindWithTag("MainCamera")?.Transform;
            if (view is null) return;
        }
        var forward = view.Forward;
        ViewYaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        for (var i = 0; i < scale.Length; i++)
        {
            var delta = Mathx.DeltaAngle(ViewYaw, scaleYaws[i]);
            // Those behind the view wait, unseen, at the strip's ends.
            var x = Mathx.Clamp(delta, -HalfField, HalfField) / HalfField * halfWidth;
            scale[i].AnchoredPosition = scale[i].AnchoredPosition with { X = x };
            var graphic = scaleGraphics[i];
            // Bearings fade out toward the strip's ends and are gone past them.
            var alpha = Mathx.Clamp01((HalfField - MathF.Abs(delta)) / 20f);
            if (graphic.Color.A != alpha) graphic.Color = graphic.Color.WithAlpha(alpha);
        }
        if (waveMarker is not null && spawner is not null)
            waveMarker.target = Time.Time < spawner.LastSpawnTime + WaveMarkerSeconds ? spawner.LastSpawnPoint : null;
        foreach (var marker in markers) marker.Show(view.Position, ViewYaw, halfWidth);
        StackLabels();
    }

    /// <summary>Width a marker's label takes under the strip; closer labels go on a second line.</summary>
    public const float LabelWidth = 120f;

    /// <summary>Lines of labels under the strip.</summary>
    public const int LabelRows = 2;

    private void StackLabels()
    {
        for (var i = 0; i < markers.Length; i++)
        {
            // A label takes the first line no earlier label near it holds; with both taken it waits unread.
            var taken = 0;
            if (markers[i].LabelShown)
                for (var j = 0; j < i; j++)
                    if (markers[j].LabelShown && markers[j].Row < LabelRows && MathF.Abs(markers[j].Offset - markers[i].Offset) < LabelWidth)
                        taken |= 1 << markers[j].Row;
            var row = 0;
            while ((taken & (1 << row)) != 0) row++;
            markers[i].SetRow(row);
        }
    }
}
