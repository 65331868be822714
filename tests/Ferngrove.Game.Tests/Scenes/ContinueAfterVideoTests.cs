/*
 * Plays a hunt to its lost panel with the ad fixture, then clicks Continue with and without a
 * rewarded video to show. The shared set-up clears the interstitials out of the way first, so an
 * ad that comes up after the click is the one Continue asked for. Hit points serve as the evidence
 * of a revival: 2 before it, 100 after.
 */
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>"Continue" on the lost panel: a rewarded video first, the hunt again only once it has paid.</summary>
public sealed class ContinueAfterVideoTests
{
    private static AdHuntFixture LostHunt(Action<TestNetworkSettings>? configure = null)
    {
        var hunt = new AdHuntFixture(configure);
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        // The frequency cap decides whether an interstitial appears, so both outcomes are
        // accepted; one left up would cover the hunt.
        if (hunt.RunUntil(() => hunt.AdUp, 1)) hunt.CloseAd();
        hunt.Step(1);
        // 2 hit points are few enough for the manager to declare the level lost within the next
        // second.
        hunt.World.FindObjectOfType<PlayerVitals>()!.hitPoints = 2f;
        Assert.True(hunt.RunUntil(() => hunt.Manager.LevelOver!.ActiveSelf, 1));
        // The lost panel's own interstitial comes and goes first, when the cap lets it.
        if (hunt.RunUntil(() => hunt.AdUp, 0.5)) hunt.CloseAd();
        hunt.Frame();
        return hunt;
    }

    [Fact]
    public void The_player_is_revived_only_once_the_video_has_paid_and_the_hunt_then_sounds_again()
    {
        using var hunt = LostHunt();
        var vitals = hunt.World.FindObjectOfType<PlayerVitals>()!;
        hunt.Runner.Click(hunt.Runner.ButtonNamed("Continue"));

        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the video comes up");
        Assert.True(hunt.Overlay.FullScreenAd.HasReward);
        // With the video still on screen nothing has been paid, so the hit points and the lost
        // panel must be unchanged.
        Assert.Equal(2f, vitals.hitPoints);
        Assert.True(hunt.Manager.LevelOver!.ActiveSelf);

        hunt.CloseAd();
        hunt.Step(0.5);
        Assert.Equal(100f, vitals.hitPoints);
        Assert.Equal(DinoGameManager.GamePlayState, hunt.Manager.PanelName);
        Assert.False(hunt.Manager.LevelOver!.ActiveSelf);
        Assert.Equal(1f, hunt.World.Time.TimeScale);
        // Looks at every audio source in the world and collects the names of muted ones, so a
        // failure says which stayed silent.
        var muted = hunt.World.Audio.Sources.Where(s => s.Mute).Select(s => s.GameObject.Name).ToList();
        Assert.True(muted.Count == 0, "still muted: " + string.Join(", ", muted));
    }

    [Fact]
    public void Without_a_video_to_show_the_lost_panel_stays_and_says_so()
    {
        // Loads of this format are made to fail, which leaves Continue with no video to offer.
        using var hunt = LostHunt(s => s.FailLoads.Add(AdFormat.RewardedInterstitial));
        var vitals = hunt.World.FindObjectOfType<PlayerVitals>()!;
        hunt.Runner.Click(hunt.Runner.ButtonNamed("Continue"));
        hunt.Step(0.5);

        Assert.False(hunt.AdUp);
        Assert.Equal(2f, vitals.hitPoints);
        Assert.True(hunt.Manager.LevelOver!.ActiveSelf);
        var texts = new List<Text>();
        hunt.Manager.LevelOver.GetComponentsInChildren(texts);
        // Matches on the word "video" in any case, so the message can be reworded around it.
        var message = texts.FirstOrDefault(t => t.Value.Contains("video", StringComparison.OrdinalIgnoreCase));
        Assert.True(message is not null, "a message tells the player no video could be shown");
    }
}
