/*
 * Checks the dry canyon's generated flora against its camp clearing, measuring distance on the
 * ground plane so that height plays no part.
 */
using System.Numerics;
using Ferngrove.Game.Content.Levels;

namespace Ferngrove.Game.Tests.Scenes;

public sealed class CampGroundTests
{
    [Fact]
    public void No_tree_boulder_or_bush_stands_on_the_poachers_camp_ground()
    {
        var site = LevelSite.For(LevelLayouts.DryCanyon);
        var camp = new Vector2(site.CampCentre.X, site.CampCentre.Z);
        // Grass may grow there; nothing that blocks a shot or the view.
        var inCamp = site.Flora.Where(f => Ferngrove.Game.Content.Flora.FloraMeshes.BlocksSight(f.Kind) && Vector2.Distance(new Vector2(f.Position.X, f.Position.Z), camp) < LevelSite.CampClearing).ToList();
        // The message is built even when the test passes, so FirstOrDefault is used: First would
        // throw on an empty list.
        Assert.True(inCamp.Count == 0, $"{inCamp.Count} plants in the camp, the first a {inCamp.FirstOrDefault().Kind} at {inCamp.FirstOrDefault().Position}");
    }
}
