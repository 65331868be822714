/*
 * Checks the seven-day reward calendar: what each day pays, how the wait between days is counted
 * and shown, and how damaged or odd saved data is read. Calendar builds a DailyReward with its
 * buttons, captions and wallet on a wall clock that moves only through Advance, so waits are
 * exact. Tests seed the store through the constructor, call GetReward directly, then read
 * captions, sprites and saved keys. CountdownCaption is also tested alone, and
 * DailyRewardTileTests checks the tile's pulse in the real menu scene.
 */
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class DailyRewardTests
{
    /// <summary>
    /// Start time of each Calendar; saved collection times in the tests are given relative to it.
    /// </summary>
    private static readonly DateTime Morning = new(2026, 12, 23, 8, 0, 0, DateTimeKind.Local);

    /// <summary>A calendar with seven day buttons, the menu's reward button and a wallet, on a clock the test sets.</summary>
    private sealed class Calendar : IDisposable
    {
        public readonly HeadlessRunner Runner = GameRunner.Create(frameTime: 0.1f);
        public readonly HeadlessPlatform Platform;
        public readonly Image[] Days = new Image[7];
        public readonly Text[] Captions = new Text[7];
        public Image MenuButton = null!;
        public DailyReward Reward = null!;
        public Score Wallet = null!;

        /// <summary>
        /// The saved callback runs before Build so that DailyReward starts with the seeded keys
        /// already in the store. The default wait of 10 seconds keeps the countdown tests short.
        /// </summary>
        public Calendar(int secondsToWait = 10, Action<Engine.Storage.SettingsStore>? saved = null)
        {
            Platform = new HeadlessPlatform(Runner.World.Log) { FixedNow = Morning };
            Runner.World.Platform = Platform;
            saved?.Invoke(Runner.World.Store);
            Runner.Build(w =>
            {
                Wallet = w.CreateObject("Wallet").AddComponent<Score>();
                // Days and Captions are parallel arrays: index i is the button shown as day i + 1,
                // and the saved day uses the same zero-based index.
                for (var i = 0; i < 7; i++)
                {
                    var day = w.CreateObject($"Day {i + 1}");
                    day.AddComponent<RectTransform>();
                    Days[i] = day.AddComponent<Image>();
                    day.AddComponent<Button>();
                    Captions[i] = day.CreateChild("Caption").AddComponent<Text>();
                }
                MenuButton = w.CreateObject("Menu Reward").AddComponent<Image>();
                Reward = w.CreateObject("DailyReward").AddComponent(new DailyReward
                {
                    secondsToWait = secondsToWait,
                    DayButton = Days,
                    ButtonTexts = Captions,
                    MenurewardBtn = MenuButton,
                    Achieced = "check",
                    Ready = "gift",
                    Wait = "clock",
                    AvailableSprite = "gift-ready",
                    NtAvailaableSprite = "gift-waiting",
                });
            });
            // One frame is run so that captions, sprites and button states are filled in before a
            // test reads them.
            Runner.Step();
        }

        /// <summary>
        /// Moves the wall clock first and then runs one frame, since the countdown is refreshed
        /// from the new time only when a frame runs. Stepping the runner alone leaves the wall
        /// clock where it was.
        /// </summary>
        public void Advance(TimeSpan by)
        {
            Platform.FixedNow += by;
            Runner.Step();
        }

        public string[] CaptionTexts() => Array.ConvertAll(Captions, c => c.Value);

        public bool[] Interactable() => Array.ConvertAll(Days, d => d.GetComponent<Button>()!.Interactable);

        public int SavedDay => Runner.World.Store.GetInt(SavedKeys.Day);

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// With no collection on record the first reward is due at once, without any wait, so the menu
    /// button already shows the ready sprite.
    /// </summary>
    [Fact]
    public void A_fresh_install_has_day_1_waiting_and_the_later_days_not_ready()
    {
        using var c = new Calendar();
        Assert.Equal(["COLLECT", "Not Ready", "Not Ready", "Not Ready", "Not Ready", "Not Ready", "Not Ready"], c.CaptionTexts());
        Assert.Equal([true, false, false, false, false, false, false], c.Interactable());
        Assert.Equal("gift", c.Days[0].Sprite);
        Assert.Equal("clock", c.Days[1].Sprite);
        Assert.Equal("gift-ready", c.MenuButton.Sprite);
    }

    /// <summary>
    /// Days are zero-based here, so the row 6, 15000, 0 is day 7 paying 15000 and starting the week
    /// again.
    /// </summary>
    [Theory]
    [InlineData(0, 2000, 1)]
    [InlineData(1, 5000, 2)]
    [InlineData(2, 7000, 3)]
    [InlineData(3, 8000, 4)]
    [InlineData(4, 9000, 5)]
    [InlineData(5, 10000, 6)]
    [InlineData(6, 15000, 0)]
    public void Collecting_a_day_pays_its_coins_and_moves_to_the_next_day_wrapping_after_day_7(int day, int coins, int nextDay)
    {
        using var c = new Calendar(saved: s => s.SetInt(SavedKeys.Day, day));
        c.Reward.GetReward();

        Assert.Equal(coins, c.Wallet.score);
        Assert.Equal(coins, c.Runner.World.Store.GetInt(SavedKeys.HightScore));
        Assert.Equal(nextDay, c.SavedDay);
        // The collection time is saved as a tick count in invariant culture, the form the restart
        // tests below write by hand.
        Assert.Equal(Morning.Ticks.ToString(CultureInfo.InvariantCulture), c.Runner.World.Store.GetString(SavedKeys.LastRewarded));
        Assert.True(c.Runner.Log.Contains("We got our 'Daily' Reward!"));
        Assert.True(c.Runner.Log.Contains("given rewarded :" + day.ToString(CultureInfo.InvariantCulture)));
        // No frame is run after GetReward, so it has to refresh the buttons itself. After day 7
        // nextDay is 0, which means no caption may read CLAIMED and the six later ones must read
        // Not Ready. The current day's caption is left out of this check.
        for (var i = 0; i < 7; i++)
        {
            Assert.Equal(i == nextDay, c.Interactable()[i]);
            if (i < nextDay) Assert.Equal("CLAIMED", c.Captions[i].Value);
            if (i > nextDay) Assert.Equal("Not Ready", c.Captions[i].Value);
        }
    }

    [Theory]
    [InlineData(7)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    public void A_saved_day_outside_the_week_is_read_as_day_1_with_one_warning(int saved)
    {
        using var c = new Calendar(saved: s => s.SetInt(SavedKeys.Day, saved));
        // Extra frames are run so that a warning repeated on each frame would break the
        // single-warning check below.
        c.Runner.Step(3);
        Assert.Equal("COLLECT", c.Captions[0].Value);
        Assert.Equal([true, false, false, false, false, false, false], c.Interactable());
        c.Reward.GetReward();
        Assert.Equal(2000, c.Wallet.score);
        Assert.Equal(1, c.SavedDay);
        Assert.Single(c.Runner.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(SavedKeys.Day));
    }

    /// <summary>
    /// Follows a 10 second wait. After 3.6 s, 6.4 s are left and the caption rounds to 06s. After
    /// another 6.4 s exactly 10 s have passed, which is not yet enough; one more millisecond makes
    /// the reward due.
    /// </summary>
    [Fact]
    public void After_collecting_the_next_day_counts_down_and_opens_once_more_than_the_wait_has_passed()
    {
        using var c = new Calendar(secondsToWait: 10);
        c.Reward.GetReward();
        c.Runner.Step();
        Assert.Equal("00h 00m 10s", c.Captions[1].Value);
        Assert.Equal("gift-waiting", c.MenuButton.Sprite);

        c.Advance(TimeSpan.FromSeconds(3.6));
        Assert.Equal("00h 00m 06s", c.Captions[1].Value);

        c.Advance(TimeSpan.FromSeconds(6.4));
        Assert.False(c.Reward.canGetReward);

        c.Advance(TimeSpan.FromMilliseconds(1));
        Assert.Equal("COLLECT", c.Captions[1].Value);
        Assert.Equal("gift-ready", c.MenuButton.Sprite);
    }

    [Fact]
    public void Pressing_the_current_day_during_the_countdown_pays_nothing()
    {
        using var c = new Calendar();
        c.Reward.GetReward();
        c.Advance(TimeSpan.FromSeconds(5));

        // The current day's button stays pressable during the countdown, so the refusal has to
        // come from GetReward and not from a disabled button.
        Assert.True(c.Interactable()[1]);
        c.Reward.GetReward();

        Assert.Equal(2000, c.Wallet.score);
        Assert.Equal(1, c.SavedDay);
    }

    /// <summary>
    /// After 0.2 s, 86399.8 s remain. Rounding the total to 86400 before splitting gives 24h 00m
    /// 00s; rounding only the seconds part would give 60. One second later 86398.8 rounds to 86399,
    /// which is 23h 59m 59s.
    /// </summary>
    [Fact]
    public void A_day_long_wait_just_after_collecting_reads_24h_00m_00s_not_60_seconds()
    {
        using var c = new Calendar(secondsToWait: 86400);
        c.Reward.GetReward();
        c.Advance(TimeSpan.FromMilliseconds(200));
        Assert.Equal("24h 00m 00s", c.Captions[1].Value);
        c.Advance(TimeSpan.FromSeconds(1));
        Assert.Equal("23h 59m 59s", c.Captions[1].Value);
    }

    /// <summary>
    /// The total is rounded to whole seconds first and then split: 11045.25 becomes 11045, or 3 ×
    /// 3600 + 4 × 60 + 5. Hours are not capped at two digits, so 360000 reads 100h.
    /// </summary>
    [Theory]
    [InlineData(11045.25f, "03h 04m 05s")]
    [InlineData(86399.8f, "24h 00m 00s")]
    [InlineData(3599.5f, "01h 00m 00s")]
    [InlineData(59.49f, "00h 00m 59s")]
    [InlineData(0.3f, "00h 00m 00s")]
    [InlineData(360000f, "100h 00m 00s")]
    public void The_countdown_caption_splits_the_rounded_seconds(float secondsLeft, string caption)
    {
        Assert.Equal(caption, new CountdownCaption().For(secondsLeft));
    }

    /// <summary>
    /// Assert.Same compares references: 9.9 and 9.6 both round to 10 and must return the same
    /// string instance, while 9.4 rounds to 9 and needs a new one. This keeps a caption asked for
    /// on each frame from allocating each time.
    /// </summary>
    [Fact]
    public void The_countdown_caption_is_rebuilt_only_when_the_shown_second_changes()
    {
        var caption = new CountdownCaption();
        var first = caption.For(9.9f);
        Assert.Same(first, caption.For(9.6f));
        Assert.NotSame(first, caption.For(9.4f));
    }

    /// <summary>
    /// The saved collection lies five hours ahead of the clock. Plain subtraction would leave 29
    /// hours of a 24 hour wait, so a collection time in the future has to count as due.
    /// </summary>
    [Fact]
    public void A_clock_set_back_before_the_last_collection_makes_the_reward_due_at_once()
    {
        var later = Morning.AddHours(5).Ticks.ToString(CultureInfo.InvariantCulture);
        using var c = new Calendar(secondsToWait: 86400, saved: s =>
        {
            s.SetInt(SavedKeys.Day, 2);
            s.SetString(SavedKeys.LastRewarded, later);
        });
        Assert.True(c.Reward.canGetReward);
        Assert.Equal("COLLECT", c.Captions[2].Value);
    }

    /// <summary>
    /// One of the 24 hours has passed, which leaves 23. The saved day is 3, so the three days
    /// before it show as claimed.
    /// </summary>
    [Fact]
    public void A_collection_made_earlier_today_keeps_the_next_day_waiting_across_a_restart()
    {
        var anHourAgo = Morning.AddHours(-1).Ticks.ToString(CultureInfo.InvariantCulture);
        using var c = new Calendar(secondsToWait: 86400, saved: s =>
        {
            s.SetInt(SavedKeys.Day, 3);
            s.SetString(SavedKeys.LastRewarded, anHourAgo);
        });
        Assert.False(c.Reward.canGetReward);
        Assert.Equal("23h 00m 00s", c.Captions[3].Value);
        Assert.Equal(["CLAIMED", "CLAIMED", "CLAIMED"], c.CaptionTexts()[..3]);
    }

    /// <summary>
    /// The rows cover a word, a negative number, 2 to the power of 64, which is one more than an
    /// unsigned 64-bit integer holds, and digits after a space. The text must be a strict tick
    /// count, or the reward is treated as never collected.
    /// </summary>
    [Theory]
    [InlineData("yesterday")]
    [InlineData("-5")]
    [InlineData("18446744073709551616")]
    [InlineData(" 123")]
    public void A_damaged_LastRewarded_is_reported_and_counts_as_never_collected(string saved)
    {
        using var c = new Calendar(secondsToWait: 86400, saved: s => s.SetString(SavedKeys.LastRewarded, saved));
        Assert.True(c.Runner.Log.Contains("\"LastRewarded\" is not a tick count", LogLevel.Warning));
        Assert.True(c.Reward.canGetReward);
        c.Reward.GetReward();
        Assert.Equal(2000, c.Wallet.score);
    }
}

public sealed class DailyRewardTileTests
{
    /// <summary>
    /// Collects the tile while its pulse has it enlarged, since a pulse that merely stopped there
    /// would leave it at that scale. Ten frames later the scale must be exactly one.
    /// </summary>
    [Fact]
    public void The_collected_tile_stops_pulsing_at_its_own_size()
    {
        using var runner = new HeadlessRunner(Ferngrove.Game.Scenes.GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.LoadScene(Ferngrove.Game.Scenes.GameScenes.WeaponSelect);
        runner.Step(2);
        runner.Click(runner.ButtonNamed("DAILY REWARD Button"));
        var tile = runner.ButtonNamed("Day 1");
        // Part way into the pulse, where the tile is grown.
        Assert.True(runner.RunUntil(() => tile.Transform.LocalScale.X > 1.02f, 60), "the day's tile pulses");
        runner.Click(tile);
        runner.Step(10);
        Assert.Equal(System.Numerics.Vector3.One, tile.Transform.LocalScale);
    }
}
