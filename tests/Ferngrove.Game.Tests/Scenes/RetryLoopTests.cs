using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Input;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>The loop round a lost hunt, played as a player with the test ads on: die, retry, continue, restart.</summary>
public sealed class RetryLoopTests
{
    /// <summary>The fern forest a couple of seconds in, its level-start interstitial (if any) closed.</summary>
    private static AdHuntFixture Hunt(bool seasoned = false)
    {
        var hunt = new AdHuntFixture();
        if (seasoned) hunt.Seasoned();
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        if (hunt.RunUntil(() => hunt.AdUp, 1)) hunt.CloseAd();
        hunt.Step(2);
        return hunt;
    }

    private static PlayerVitals Vitals(AdHuntFixture hunt) => hunt.World.FindObjectOfType<PlayerVitals>()!;

    private static void Die(AdHuntFixture hunt)
    {
        Vitals(hunt).hitPoints = 2f;
        Assert.True(hunt.RunUntil(() => hunt.Manager.LevelOver!.ActiveSelf, 1));
    }

    /// <summary>Counts the scene loads that finish from now on.</summary>
    private static Func<int> Loads(AdHuntFixture hunt)
    {
        var loads = 0;
        hunt.Runner.GameLoop().SceneChanged += () => loads++;
        return () => loads;
    }

    /// <summary>
    /// The player is firing as the hunt ends: the click goes down a few frames before the panel
    /// comes up, or in the very frame it comes up, and is held and let go over its first button.
    /// </summary>
    [Theory]
    [InlineData("lost", 5)]
    [InlineData("lost", 0)]
    [InlineData("passed", 5)]
    [InlineData("passed", 0)]
    public void A_fire_click_held_from_the_hunt_never_presses_the_panel_that_comes_up_under_it(string ending, int framesBefore)
    {
        using var hunt = Hunt();
        var loads = Loads(hunt);
        // The button under the pointer once the panel is up: Try again, or Next wave.
        var panel = ending == "lost" ? hunt.Manager.LevelOver! : hunt.Manager.LevelPassed!;
        var buttons = new List<Engine.UI.Button>();
        panel.GetComponentsInChildren(buttons, includeInactive: true);
        var button = buttons.Single(b => b.Name == (ending == "lost" ? "Restart" : "Next")).GameObject;
        panel.SetActive(true);
        var under = PointerClicks.CentreOf(hunt.Runner, button);
        panel.SetActive(false);
        hunt.Frame();
        hunt.Input.PointAt(hunt.World.Ui.CanvasToScreen(under));
        var spawner = hunt.World.FindObjectOfType<WaveSpawner>()!;
        if (ending == "passed") Assert.True(hunt.RunUntil(() => spawner.State == SpawnState.WAITING, 15), "the wave is out");
        if (framesBefore > 0)
        {
            hunt.Input.SetButton(0, true);
            hunt.Runner.Step(framesBefore);
        }
        if (ending == "passed")
        {
            var animals = new List<GameObject>();
            hunt.World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, animals);
            foreach (var animal in animals) hunt.World.Destroy(animal);
            Assert.True(hunt.RunUntil(() => hunt.Manager.PanelName == DinoGameManager.LevelPassState, 15));
        }
        else Vitals(hunt).hitPoints = 2f;
        // With no press before, the click goes down in the very frame the panel comes up.
        hunt.Input.SetButton(0, true);
        hunt.Frame();
        Assert.True(panel.ActiveSelf);
        if (hunt.RunUntil(() => hunt.AdUp, 0.5))
        {
            hunt.CloseAd();
            hunt.Input.PointAt(hunt.World.Ui.CanvasToScreen(under));
            hunt.Input.SetButton(0, true);
        }
        hunt.Step(1);
        hunt.Input.SetButton(0, false);
        hunt.Step(1);
        Assert.True(panel.ActiveSelf, "the panel is still up");
        Assert.Equal(0, loads());

        hunt.Runner.Click(button.GetComponent<Engine.UI.Button>()!);
        Assert.True(hunt.RunUntil(() => loads() == 1, 3), "a fresh press does press it");
    }

    [Fact]
    public void Pause_then_Restart_lands_in_the_new_hunt_once_the_pause_interstitial_is_closed()
    {
        using var hunt = Hunt();
        var loads = Loads(hunt);
        // Paced, a pause shows no interstitial; the one asked for here stands for any full-screen
        // ad over the pause panel, closed with its button before the player clicks Restart.
        Ferngrove.Game.Services.AdController.Instance!.Pacing.Enabled = false;
        hunt.Runner.Tap(Key.Escape);
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "an interstitial over the pause panel");
        hunt.CloseAd();
        Ferngrove.Game.Services.AdController.Instance!.Pacing.Enabled = true;
        Assert.Equal(DinoGameManager.GamePauseState, hunt.Manager.PanelName);

        hunt.Runner.Click(hunt.Runner.ButtonNamed("Restart"));
        Assert.True(hunt.RunUntil(() => loads() == 1, 3), "one click restarts");
        hunt.Step(1);
        Assert.False(hunt.AdUp, "no interstitial greets a restart");
        Assert.Equal(DinoGameManager.GamePlayState, hunt.Manager.PanelName);
        Assert.Equal(1f, hunt.World.Time.TimeScale);
        Assert.True(hunt.Manager.GamePlay!.ActiveSelf);
    }

    [Fact]
    public void After_Continue_the_lost_panels_rectangle_is_gone_and_the_attackers_are_sent_off_for_a_harmless_moment()
    {
        using var hunt = Hunt();
        var vitals = Vitals(hunt);
        var spawner = hunt.World.FindObjectOfType<WaveSpawner>()!;
        Assert.True(hunt.RunUntil(() => spawner.State == SpawnState.WAITING, 15), "the wave is out");
        // The raptors stand round the player as the hunt is lost.
        var raptors = new List<DinoAi>();
        hunt.World.FindObjectsOfType(raptors);
        var around = vitals.Transform.Position;
        for (var i = 0; i < raptors.Count; i++)
            raptors[i].GetComponent<Engine.Navigation.NavMeshAgent>()!.Warp(around + new Vector3(4f + i, 0f, 3f));
        Die(hunt);
        if (hunt.RunUntil(() => hunt.AdUp, 0.5)) hunt.CloseAd();
        Assert.True(hunt.RunUntil(() => hunt.Overlay.Banners.Any(b => b.Size == AdSize.MediumRectangle), 3), "the lost panel's rectangle");

        hunt.Runner.Click(hunt.Runner.ButtonNamed("Continue"));
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the video comes up");
        hunt.CloseAd();
        hunt.Step(0.2);
        Assert.Equal(DinoGameManager.GamePlayState, hunt.Manager.PanelName);
        Assert.DoesNotContain(hunt.Overlay.Banners, b => b.Size == AdSize.MediumRectangle);
        Assert.True(hunt.RunUntil(() => hunt.Overlay.Banners.Any(b => b.Size == AdSize.Banner), 3), "the hunt's own banner is back");

        // The first seconds back: not one bite lands, and the raptors are off beyond 35 m.
        Assert.Equal(100f, vitals.hitPoints);
        hunt.Step(4);
        foreach (var raptor in raptors)
        {
            var away = raptor.Transform.Position - vitals.Transform.Position;
            Assert.True(new Vector2(away.X, away.Z).Length() > 30f, $"a raptor is {away.Length():F1} m off");
        }
    }

    /// <summary>
    /// The first frame drawn after a retry is the level's opening view: the eye where it settles
    /// at the start, level, not easing up from the rig's origin under the ground.
    /// </summary>
    [Theory]
    [InlineData("Try again")]
    [InlineData("Pause, Restart")]
    public void The_first_frame_after_a_restart_is_the_levels_opening_view(string how)
    {
        using var hunt = Hunt();
        if (how == "Try again")
        {
            Die(hunt);
            if (hunt.RunUntil(() => hunt.AdUp, 0.5)) hunt.CloseAd();
        }
        else
        {
            hunt.Runner.Tap(Key.Escape);
            if (hunt.RunUntil(() => hunt.AdUp, 0.5)) hunt.CloseAd();
        }
        var loaded = false;
        Vector3? first = null;
        hunt.Runner.GameLoop().SceneChanged += () => loaded = true;
        hunt.Runner.GameLoop().Stepped += loop =>
        {
            if (loaded && first is null) first = loop.World.FindWithTag(PlayerRig.MainCameraTag)!.Transform.Position;
        };
        hunt.Runner.Click(hunt.Runner.ButtonNamed("Restart"));
        Assert.True(hunt.RunUntil(() => first is not null, 3));
        hunt.Step(2);
        var eye = hunt.World.FindWithTag(PlayerRig.MainCameraTag)!.Transform;
        Assert.True(Vector3.Distance(first!.Value, eye.Position) < 0.1f, $"first frame's eye {first} against the settled {eye.Position}");
        Assert.True(MathF.Abs(eye.Forward.Y) < 0.05f, "the view looks level");
    }
}
