/*
 * Checks that the difficulty is one value wherever it is read or set: the menu's settings row, the
 * options object and the saved store. The first two tests click through the weapon select menu,
 * the third writes raw values to the store, and the last restarts the game on a saved folder.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Menu;

public sealed class DifficultySettingTests
{
    [Fact]
    public void The_settings_offer_easy_normal_and_hard_mark_the_saved_one_and_save_a_choice()
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);
        runner.Click(runner.ButtonNamed("SETTINGS Button"));
        // Finds the button anew on each call and returns its "Selected" child, whose active state
        // shows which level is marked.
        GameObject Mark(string level) => runner.ButtonNamed(level + " Difficulty Button").GameObject.Transform.Find("Selected")!.GameObject;

        Assert.True(Mark("Normal").ActiveSelf, "a fresh install plays on Normal");
        Assert.False(Mark("Hard").ActiveSelf);

        runner.Click(runner.ButtonNamed("Hard Difficulty Button"));

        Assert.Equal(Difficulty.Hard, runner.World.Store.GetInt(OptionKeys.Difficulty.Key));
        Assert.True(Mark("Hard").ActiveSelf);
        Assert.False(Mark("Normal").ActiveSelf);
    }

    [Fact]
    public void The_settings_row_and_the_options_page_share_one_difficulty()
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Platform = new HeadlessPlatform(runner.World.Log) { FixedNow = new DateTime(2026, 12, 23, 9, 0, 0) };
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(2);
        var options = GameSettings.Of(runner.World).Options;
        runner.Click(runner.ButtonNamed("SETTINGS Button"));

        runner.Click(runner.ButtonNamed("Hard Difficulty Button"));
        Assert.Equal(Difficulty.Hard, options.Difficulty);

        // Back to Normal on the options page: saved, and the settings row follows.
        options.Set(OptionKeys.Difficulty, Difficulty.Normal);
        // The row's mark is read only after a frame has run, which gives the menu time to follow
        // the change.
        runner.Step();
        Assert.Equal(Difficulty.Normal, runner.World.Store.GetInt(OptionKeys.Difficulty.Key));
        Assert.True(runner.ButtonNamed("Normal Difficulty Button").GameObject.Transform.Find("Selected")!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Levels run from 0 to 2, and null means nothing was saved. A missing value reads as Normal
    /// silently, while 3 and -1 read as Normal with a warning.
    /// </summary>
    [Theory]
    [InlineData(null, Difficulty.Normal, false)]
    [InlineData(0, Difficulty.Easy, false)]
    [InlineData(2, Difficulty.Hard, false)]
    [InlineData(3, Difficulty.Normal, true)]
    [InlineData(-1, Difficulty.Normal, true)]
    public void A_saved_level_out_of_range_reads_as_normal_with_a_warning_and_none_is_saved_out_of_range(int? saved, int read, bool warned)
    {
        using var runner = new HeadlessRunner();
        // The raw value must be in the store before the options are read, as it would be from an
        // earlier run.
        if (saved is { } level) runner.World.Store.SetInt(OptionKeys.Difficulty.Key, level);
        var options = GameSettings.Of(runner.World).Options;
        Assert.Equal(read, options.Difficulty);
        Assert.Equal(warned, runner.Log.Contains(OptionKeys.Difficulty.Key));
        options.Set(OptionKeys.Difficulty, 5);
        // The 5 is brought down to Hard; the -1 fallback makes the check fail if nothing was saved
        // at all.
        Assert.Equal(Difficulty.Hard, runner.World.Store.GetInt(OptionKeys.Difficulty.Key, -1)); // fitted, never saved out of range
    }

    [Fact]
    public void A_saved_difficulty_out_of_range_is_said_in_one_line_however_many_levels_are_played()
    {
        // A folder name of its own keeps this test's saves apart from other runs.
        var folder = Path.Combine(Path.GetTempPath(), "ferngrove-difficulty-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second opens the same folder; the
            // explicit save puts the bad value on disk for it.
            using (var first = GameRunner.Create(GameScenes.Register, dataFolder: folder))
            {
                first.World.Store.SetInt(OptionKeys.Difficulty.Key, -1);
                first.World.Store.Save();
            }
            // Declared inside the try, so the runner is disposed before the finally block deletes
            // its folder.
            using var runner = GameRunner.Create(GameScenes.Register, dataFolder: folder);
            runner.LoadScene(GameScenes.FirstLevelIndex);
            runner.Step(5);
            runner.LoadScene(GameScenes.FirstLevelIndex);
            runner.Step(5);
            Assert.Equal(Difficulty.Normal, GameSettings.Of(runner.World).Options.Difficulty);
            // Leaving off the first letter matches the word with either capital. Two level loads
            // and a read of the option must still give one entry.
            Assert.Single(runner.Log.Entries, e => e.Message.Contains("ifficulty", StringComparison.Ordinal));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
