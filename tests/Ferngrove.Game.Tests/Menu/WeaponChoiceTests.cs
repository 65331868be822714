/*
 * Drives the weapon select scene headlessly through its own buttons and checks three things: which
 * weapon reaches a hunt, how the zoom slider moves the camera, and how the shop's models rest on
 * the stump. The weapon choice tests share a runner prepared in the constructor; one helper buys a
 * weapon, the other starts a hunt and reads the weapon back from the inventory there. The zoom and
 * stump tests each create and dispose a runner of their own.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Weapons;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Menu;

/// <summary>The weapon a player takes into a hunt from the main menu's PLAY is the one they chose last.</summary>
public sealed class WeaponChoiceTests : IDisposable
{
    private readonly HeadlessRunner _runner = new(GameScenes.Register, frameTime: 1f / 30f);

    public WeaponChoiceTests()
    {
        // The clock and the 100,000 coins are set before the scene loads, so objects that read
        // them while waking find them in place.
        _runner.World.Platform = new HeadlessPlatform(_runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        _runner.World.Store.SetInt(SavedKeys.HightScore, 100_000);
        _runner.LoadScene(GameScenes.WeaponSelect);
        _runner.Step(2);
    }

    public void Dispose() => _runner.Dispose();

    private int HuntFromThePlayButton()
    {
        _runner.Click(_runner.ButtonNamed("PLAY Button"));
        _runner.Click(_runner.ButtonNamed("FERN FOREST Button"));
        _runner.Click(_runner.ButtonNamed("Start Hunt Button"));
        // RunUntil counts frames, so the forest has 10 frames to become active. An inventory entry
        // of 5 then returns shop weapon 2.
        Assert.True(_runner.RunUntil(() => _runner.World.Scenes.ActiveName == GameScenes.FernForest, 10));
        _runner.Step();
        // Shop weapon k is the inventory's entry k + 3.
        return _runner.World.FindObjectOfType<WeaponInventory>()!.currentWeapon - 3;
    }

    /// <summary>
    /// Browses are counted from the weapon on show, so 2 from weapon 0 buys weapon 2. Ending on the
    /// back button leaves the menu ready for PLAY.
    /// </summary>
    private void BuyTheNextWeapon(int browses)
    {
        _runner.Click(_runner.ButtonNamed("SHOP Button"));
        for (var i = 0; i < browses; i++) _runner.Click(_runner.ButtonNamed("Next Weapon"));
        _runner.Step(2);
        _runner.Click(_runner.ButtonNamed("Buy Button"));
        _runner.Click(_runner.ButtonNamed("Shop Back Button"));
    }

    [Fact]
    public void A_weapon_just_bought_is_the_one_play_takes_and_it_stays_chosen_on_the_next_visit()
    {
        BuyTheNextWeapon(2);
        Assert.Equal(2, HuntFromThePlayButton());

        // Nothing is bought on this visit, so the second 2 can come only from what outlived the
        // first one.
        _runner.LoadScene(GameScenes.WeaponSelect);
        _runner.Step(2);
        Assert.Equal(2, HuntFromThePlayButton());
    }

    [Fact]
    public void On_a_fresh_install_play_takes_the_starting_rifle()
    {
        Assert.Equal(0, HuntFromThePlayButton());
    }
}

public sealed class ShopZoomTests
{
    [Fact]
    public void Moving_the_zoom_slider_right_brings_the_camera_closer()
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);
        runner.Click(runner.ButtonNamed("SHOP Button"));
        runner.Step(60);
        var orbit = runner.World.FindObjectOfType<Ferngrove.Game.Camera.CamerOrbit>()!;
        var before = orbit.OrbitDistance;
        var slider = runner.World.Find("Zoom Slider")!.GetComponent<Ferngrove.Engine.UI.RectTransform>()!;

        // The layout must run before WorldRect is read. The click lands at 95% of the slider's
        // width, and 60 frames, 2 s, give the camera time to move.
        runner.World.Ui.Layout();
        var rect = slider.WorldRect;
        runner.ClickAt(new System.Numerics.Vector2(rect.X + rect.Width * 0.95f, rect.Y + rect.Height * 0.5f));
        runner.Step(60);

        Assert.True(orbit.OrbitDistance < before - 0.2f, $"the camera stood {before:F2} away and now {orbit.OrbitDistance:F2}");
    }
}

public sealed class ShopStumpTests
{
    [Fact]
    public void Every_weapon_on_show_lies_on_the_stump_neither_floating_nor_sunk_in_it()
    {
        using var runner = new HeadlessRunner(GameScenes.Register);
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(3);
        var stumpTop = runner.World.Find("Stump Top")!.Transform.Position.Y + 0.02f;
        var display = runner.World.Find("Weapon Display")!;
        var models = new List<Ferngrove.Engine.Rendering.MeshRenderer>();
        // Inactive children are included because the shop need not have each model active at once.
        display.GetComponentsInChildren(models, includeInactive: true);
        Assert.NotEmpty(models);
        foreach (var model in models)
        {
            var toWorld = model.Transform.LocalToWorldMatrix;
            // A model with no vertex inside the radius keeps this huge value and so fails the
            // check.
            var lowest = float.MaxValue;
            foreach (var p in model.Mesh!.Positions)
            {
                var w = System.Numerics.Vector3.Transform(p, toWorld);
                // Only vertices within 0.45 m of the world's vertical axis count, so a part that
                // overhangs the stump cannot set the lowest point. At x = z = 0.3 the sum is 0.18,
                // under 0.2025, and the vertex counts.
                if (w.X * w.X + w.Z * w.Z <= 0.45f * 0.45f) lowest = MathF.Min(lowest, w.Y);
            }
            Assert.True(MathF.Abs(lowest - stumpTop) < 0.01f, $"{model.GameObject.Transform.Parent!.GameObject.Name} lies {lowest - stumpTop:F3} m above the stump");
        }
    }
}
