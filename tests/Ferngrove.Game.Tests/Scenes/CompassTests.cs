/*
 * Drives the dry canyon through a level-play helper and reads the compass strip's markers from the
 * running scene. Each test turns the view or moves a character, steps the frames the strip needs
 * to catch up, and then compares a marker's offset, label or visibility with the world positions.
 * Offsets count from the middle of the strip, negative to the left.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Npc;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;
using Ferngrove.Game.Tests.Npc;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The compass strip of the dry canyon: its camp, ranger and wave markers, read as a player reads them.</summary>
public sealed class CompassTests : IDisposable
{
    private readonly NpcLevelPlay _p = new(GameScenes.DryCanyon, quiet: false);

    public void Dispose() => _p.Dispose();

    private CompassStrip Compass => _p.World.FindObjectOfType<CompassStrip>()!;

    /// <summary>
    /// Single makes a missing or doubled marker name fail here, before any check of its state.
    /// </summary>
    private CompassMarker Marker(string name) => Compass.markers.Single(m => m.name == name);

    [Fact]
    public void The_camps_marker_sits_over_the_camp_slides_as_the_view_turns_and_goes_once_the_camp_is_cleared()
    {
        var camp = _p.World.Find(HuntingLevel.CampName)!.Transform.Position;
        _p.LookAt(camp + Vector3.UnitY * 1.5f);
        _p.Step();
        var marker = Marker("Camp");
        Assert.True(marker.Showing);
        // The view faces the camp, so the marker belongs at offset 0, give or take 4.
        Assert.InRange(marker.Offset, -4f, 4f);
        Assert.Matches(@"^Camp \d+ m$", marker.label!.Value);
        var metres = int.Parse(marker.label.Value.Split(' ')[1], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(metres, Vector3.Distance(_p.Eye.Position, camp) - 5f, Vector3.Distance(_p.Eye.Position, camp) + 5f);

        // Turned 45° to the right, the camp lies half-way to the strip's left end; turned away, it waits at the end.
        _p.Face(_p.Look.rotationX + 45f);
        _p.Step();
        // Half of halfWidth for 45° means the strip's half stands for 90°. Turning right moves the
        // marker left, hence the minus sign.
        Assert.InRange(marker.Offset, -Compass.halfWidth * 0.5f - 4f, -Compass.halfWidth * 0.5f + 4f);
        _p.Face(_p.Look.rotationX + 100f);
        _p.Step();
        // 100° is past the 90° the half strip covers, so the offset is held at the end and does
        // not run on to 1.11 times halfWidth.
        Assert.Equal(-Compass.halfWidth, marker.Offset, 1f);

        foreach (var poacher in _p.Npcs(NpcPrefabs.PoacherName))
            poacher.GetComponent<NpcHealth>()!.ReceiveDamage(new DamageHit(10_000f, _p.Player, poacher.Transform.Position, Vector3.UnitZ, false));
        _p.Step();
        Assert.False(marker.Showing, "a cleared camp leaves the compass");
    }

    [Fact]
    public void Two_markers_at_nearly_one_bearing_put_their_labels_on_two_lines()
    {
        var camp = _p.World.Find(HuntingLevel.CampName)!.Transform.Position;
        // The ranger is put 12 m from the player on the line to the camp, which gives both markers
        // nearly the same bearing.
        var towards = _p.Feet + Vector3.Normalize(Ferngrove.Engine.Math.Vectors.Flat(camp - _p.Feet)) * 12f;
        _p.Ranger.agent!.Warp(_p.Ground(towards.X, towards.Z));
        _p.LookAt(camp);
        // The strip places its markers after the frame's layout, which shows them the frame after.
        _p.Step();
        _p.Step();
        var (a, b) = (Marker("Camp"), Marker("Ranger"));
        // Confirms the set-up: the markers are closer than one label's width, so labels on a
        // shared row would collide.
        Assert.True(MathF.Abs(a.Offset - b.Offset) < CompassStrip.LabelWidth);
        Assert.NotEqual(a.Row, b.Row);
        var (ra, rb) = (a.label!.GetComponent<Ferngrove.Engine.UI.RectTransform>()!.WorldRect, b.label!.GetComponent<Ferngrove.Engine.UI.RectTransform>()!.WorldRect);
        // Either label may be the upper one; half a unit of overlap is allowed for rounding.
        Assert.True(ra.Y + ra.Height <= rb.Y + 0.5f || rb.Y + rb.Height <= ra.Y + 0.5f, "the two labels do not overlap");
    }

    [Fact]
    public void The_ranger_shows_on_the_compass_and_a_wave_shows_where_it_comes_from_while_it_arrives()
    {
        Assert.True(Marker("Ranger").Showing);
        var wave = Marker("Wave");
        var spawner = _p.World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(_p.Until(() => spawner.LastSpawnPoint is not null, 10f), "the first wave came");
        _p.Step();
        Assert.True(wave.Showing);
        _p.LookAt(spawner.LastSpawnPoint!.Position);
        _p.Step();
        Assert.InRange(wave.Offset, -4f, 4f);
        // The limit grows with the wave: a count of 5 allows 12 s beyond the marker's own time.
        Assert.True(_p.Until(() => !wave.Showing, CompassStrip.WaveMarkerSeconds + spawner.waves[0].count * 2f + 2f), "the wave's marker goes once the wave has arrived");
    }
}
