using Ferngrove.Engine.Input;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Scenes;
using Ferngrove.Game.Tests.Menu;

namespace Ferngrove.Game.Tests.Services;

/// <summary>Interstitials a player tolerates: every moment still asks, and the pacing decides.</summary>
public sealed class InterstitialPacingTests
{
    public static TheoryData<InterstitialMoment, float, float, bool, string?> Decisions => new()
    {
        // moment, seconds played, seconds since the last one shown, a retry noted, why not (null: shown)
        { InterstitialMoment.LevelStart, 400f, float.PositiveInfinity, false, null },
        { InterstitialMoment.LevelEnd, 400f, float.PositiveInfinity, false, null },
        { InterstitialMoment.Unspecified, 400f, float.PositiveInfinity, false, null },
        { InterstitialMoment.MenuStart, 400f, float.PositiveInfinity, false, "only at a level's start and end" },
        { InterstitialMoment.Pause, 400f, float.PositiveInfinity, false, "only at a level's start and end" },
        { InterstitialMoment.LevelStart, 400f, float.PositiveInfinity, true, "a retry" },
        { InterstitialMoment.LevelEnd, 299f, float.PositiveInfinity, false, "a new player's first minutes" },
        { InterstitialMoment.LevelEnd, 600f, 179f, false, "too soon after the last one" },
        { InterstitialMoment.LevelEnd, 600f, 180f, false, null },
    };

    [Theory]
    [MemberData(nameof(Decisions))]
    public void The_pacing_decides_by_moment_time_played_time_since_the_last_and_retries(InterstitialMoment moment, float played, float sinceLast, bool retry, string? why)
    {
        var pacing = new InterstitialPacing();
        if (!float.IsPositiveInfinity(sinceLast)) pacing.NoteShown(played - sinceLast);
        if (retry) pacing.NoteRetry();
        Assert.Equal(why, pacing.Decide(moment, played));
    }

    [Fact]
    public void A_noted_retry_spares_only_the_next_level_start()
    {
        var pacing = new InterstitialPacing();
        pacing.NoteRetry();
        Assert.Null(pacing.Decide(InterstitialMoment.LevelEnd, 1000f));
        Assert.Equal("a retry", pacing.Decide(InterstitialMoment.LevelStart, 1000f));
        Assert.Null(pacing.Decide(InterstitialMoment.LevelStart, 1000f));
    }

    /// <summary>
    /// The game as a new player meets it: the menu, a hunt, a pause, a death, Try again, and the
    /// shop from the lost panel. Every one of those moments still asks for its interstitial (the
    /// log says each was held back, and why); not one comes up in the first five minutes.
    /// </summary>
    [Fact]
    public void A_new_player_is_asked_at_every_moment_and_shown_nothing_in_the_first_minutes()
    {
        using var hunt = new AdHuntFixture();
        var log = hunt.Runner.Log;
        var shown = 0;
        hunt.Runner.GameLoop().Stepped += _ => { if (hunt.AdUp) shown++; };
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        hunt.Step(3);
        hunt.Runner.Tap(Key.Escape);
        hunt.Step(1);
        hunt.Runner.Tap(Key.Escape);
        hunt.Step(1);
        hunt.World.FindObjectOfType<PlayerVitals>()!.hitPoints = 2f;
        Assert.True(hunt.RunUntil(() => hunt.Manager.LevelOver!.ActiveSelf, 1));
        hunt.Step(1);
        hunt.Runner.Click(hunt.Runner.ButtonNamed("Restart"));
        hunt.Step(2);
        hunt.World.FindObjectOfType<PlayerVitals>()!.hitPoints = 2f;
        hunt.Step(1);
        hunt.Runner.Click(hunt.Runner.ButtonNamed("Shop"));
        Assert.True(hunt.RunUntil(() => hunt.World.Scenes.ActiveName == Ferngrove.Game.Scenes.GameScenes.WeaponSelect, 3));
        hunt.Step(1);

        Assert.Equal(0, shown);
        Assert.Equal(2, log.Count("Interstitial at MenuStart held back: only at a level's start and end."));
        Assert.Equal(1, log.Count("Interstitial at Pause held back: only at a level's start and end."));
        Assert.Equal(1, log.Count("Interstitial at LevelStart held back: a new player's first minutes."));
        Assert.Equal(1, log.Count("Interstitial at LevelStart held back: a retry."));
        Assert.Equal(2, log.Count("Interstitial at LevelEnd held back: a new player's first minutes."));
    }

    /// <summary>
    /// Past the first minutes: a hunt's start shows one; a death a minute later shows none
    /// (too soon), and neither does Try again; the death after three more minutes does.
    /// </summary>
    [Fact]
    public void Past_the_first_minutes_level_starts_and_ends_show_one_at_most_every_three_minutes_and_never_on_a_retry()
    {
        // The network's own cap is off: the pacing alone decides here.
        using var hunt = new AdHuntFixture(s => s.MinimumInterval = TimeSpan.Zero);
        hunt.Seasoned();
        var log = hunt.Runner.Log;
        hunt.OpenTheMenu();
        hunt.StartTheForest();
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the hunt's start shows one");
        hunt.CloseAd();
        var vitals = hunt.World.FindObjectOfType<PlayerVitals>()!;
        vitals.harmlessUntil = float.PositiveInfinity;
        hunt.Step(60);
        vitals.harmlessUntil = float.NegativeInfinity;
        vitals.hitPoints = 2f;
        Assert.True(hunt.RunUntil(() => hunt.Manager.LevelOver!.ActiveSelf, 1));
        Assert.False(hunt.RunUntil(() => hunt.AdUp, 1), "a death a minute in shows none");
        Assert.Equal(1, log.Count("Interstitial at LevelEnd held back: too soon after the last one."));

        hunt.Runner.Click(hunt.Runner.ButtonNamed("Restart"));
        Assert.False(hunt.RunUntil(() => hunt.AdUp, 2), "Try again shows none");
        Assert.Equal(1, log.Count("Interstitial at LevelStart held back: a retry."));
        vitals = hunt.World.FindObjectOfType<PlayerVitals>()!;
        vitals.harmlessUntil = float.PositiveInfinity;
        hunt.Step(125);
        vitals.harmlessUntil = float.NegativeInfinity;
        vitals.hitPoints = 2f;
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 2), "three minutes on, the lost panel shows one");
    }
}
