/*
 * Builds the compass at the top of the HUD: eight lettered bearings, small ticks between them, a
 * notch in the middle and markers for targets. BuildCompass creates the bearings and ticks and
 * hands them with their yaws to a CompassStrip component, whose marker list then grows through
 * AddCompassMarker. The public overload looks the strip up in the world first, so it yields null
 * until BuildCompass has run there.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes.Prefabs;

public static partial class HuntingLevel
{
    /// <summary>The compass strip's place: the middle of the top edge, clear of the banner's corner and the wallet.</summary>
    private static readonly Vector2 CompassSize = new(560f, 30f);
    private const float CompassTop = 10f;

    public static readonly Color CampMarkerColour = Color.FromHex(0xE0533F);
    public static readonly Color RangerMarkerColour = Color.FromHex(0x6FCB7A);
    public static readonly Color WaveMarkerColour = Color.FromHex(0xF2B33D);

    /// <summary>
    /// Yaws are in degrees, growing clockwise from north. The length of the name also picks the
    /// style: one letter is drawn as a main bearing, two letters smaller and muted.
    /// </summary>
    private static readonly (string Name, float Yaw)[] Bearings =
        [("N", 0f), ("NE", 45f), ("E", 90f), ("SE", 135f), ("S", 180f), ("SW", 225f), ("W", 270f), ("NW", 315f)];

    /// <summary>The compass along the top of the view, with the wave's marker; the level adds its camp and ranger.</summary>
    private static CompassStrip BuildCompass(World world, Transform hud, WaveSpawner spawner)
    {
        // The strip and the band of labels under it make one element of the HUD.
        var area = UiKit.Element(hud, "Compass", UiAnchors.TopCenter, new Vector2(0f, CompassTop), CompassSize + new Vector2(0f, 22f + CompassMarker.LabelRow));
        var strip = UiKit.Box(area.Transform, "Strip", UiAnchors.TopCenter, Vector2.Zero, CompassSize, UiPalette.Panel.WithAlpha(0.62f), 10f);
        strip.RaycastTarget = false;
        // Half the strip less an 18 unit inset at each end: 560 * 0.5 - 18 = 262.
        var half = CompassSize.X * 0.5f - 18f;

        // Three parallel lists: index i in each must describe the same bearing or tick, which is
        // why they are filled only through Add.
        var scale = new List<RectTransform>();
        var yaws = new List<float>();
        var graphics = new List<Graphic>();
        foreach (var (name, yaw) in Bearings)
        {
            var major = name.Length == 1;
            var label = UiKit.Label(strip.Transform, name, name, UiAnchors.Center, Vector2.Zero, new Vector2(34f, 26f),
                major ? UiFontSizes.Caption : UiFontSizes.Small, TextAnchor.MiddleCenter, major ? UiPalette.Title : UiPalette.TextMuted);
            Add(label, yaw);
        }
        for (var yaw = 15f; yaw < 360f; yaw += 15f)
        {
            // The lettered bearings already stand at multiples of 45, so 15 and 30 get a tick and
            // 45 does not. That makes 16 ticks beside the 8 letters. Steps of 15 are exact in a
            // float, so comparing the remainder with zero is reliable.
            if (yaw % 45f == 0f) continue;
            var tick = UiKit.Box(strip.Transform, "Tick " + yaw, UiAnchors.Center, Vector2.Zero, new Vector2(2f, 8f), UiPalette.TextMuted, 1f);
            tick.RaycastTarget = false;
            Add(tick, yaw);
        }
        // The view's own heading: a notch at the middle.
        UiKit.Box(strip.Transform, "Heading", UiAnchors.BottomCenter, Vector2.Zero, new Vector2(3f, 10f), UiPalette.Text, 1f).RaycastTarget = false;

        var compass = area.AddComponent(new CompassStrip
        {
            halfWidth = half,
            scale = [.. scale],
            scaleYaws = [.. yaws],
            scaleGraphics = [.. graphics],
            spawner = spawner,
        });
        // Set after the component exists, because adding a marker needs the strip as its parent
        // and appends to its list. The wave's marker has no target of its own here.
        compass.waveMarker = AddCompassMarker(compass, "Wave", null, WaveMarkerColour);
        return compass;

        void Add(Graphic graphic, float yaw)
        {
            scale.Add(graphic.GetComponent<RectTransform>()!);
            yaws.Add(yaw);
            graphics.Add(graphic);
        }
    }

    /// <summary>A marker on the level's compass, pointing at a target while <paramref name="showWhile"/> allows (always when none is given).</summary>
    public static CompassMarker? AddCompassMarker(World world, string name, Transform? target, Color colour, Func<bool>? showWhile = null) =>
        world.FindObjectOfType<CompassStrip>(true) is { } compass ? AddCompassMarker(compass, name, target, colour, showWhile) : null;

    /// <summary>
    /// Builds the marker's dot and label under one root and registers it with the strip. The dot
    /// spans 17 to 29, inside the strip's height of 30, and the label starts at 31, just below it.
    /// </summary>
    private static CompassMarker AddCompassMarker(CompassStrip compass, string name, Transform? target, Color colour, Func<bool>? showWhile = null)
    {
        var root = UiKit.Element(compass.Transform, name + " Marker", UiAnchors.TopCenter, Vector2.Zero, new Vector2(CompassStrip.LabelWidth, CompassSize.Y + 22f + CompassMarker.LabelRow));
        var dot = UiKit.Box(root.Transform, "Dot", UiAnchors.TopCenter, new Vector2(0f, CompassSize.Y - 13f), new Vector2(12f, 12f), colour, 6f);
        dot.RaycastTarget = false;
        var label = UiKit.Label(root.Transform, "Label", name, UiAnchors.TopCenter, new Vector2(0f, CompassSize.Y + 1f), new Vector2(CompassStrip.LabelWidth, 20f),
            UiFontSizes.Small, TextAnchor.MiddleCenter, colour);
        label.Shadow = true;
        var marker = new CompassMarker { name = name, target = target, showWhile = showWhile, root = root, place = root.GetComponent<RectTransform>(), label = label, labelTop = CompassSize.Y + 1f };
        // The list is replaced by a copy one longer, so a reference taken earlier does not see the
        // new marker.
        compass.markers = [.. compass.markers, marker];
        // Starts hidden, since no position along the strip has been worked out for it yet.
        root.SetActive(false);
        return marker;
    }
}
