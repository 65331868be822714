/*
 * Checks how the saved sound switch is read, flipped and normalised, each case seeding the store
 * before the settings are asked for.
 */
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;

namespace Ferngrove.Game.Tests.Options;

/// <summary>The sound and music switches: saved as "True"/"False", a third value neither on nor off until the menu makes it "True".</summary>
public sealed class SoundSwitchesTests
{
    [Theory]
    [InlineData(null, null, false, "True")]
    [InlineData("True", true, true, "True")]
    [InlineData("False", false, true, "False")]
    [InlineData("1", null, false, "True")]
    public void A_saved_switch_reads_flips_and_normalises_as_the_menu_expects(string? saved, bool? reads, bool flips, string normalised)
    {
        using var runner = new HeadlessRunner();
        var store = runner.World.Store;
        if (saved is not null) store.SetString(SavedKeys.SoundOn, saved);
        var switches = GameSettings.Of(runner.World).Sound;

        Assert.Equal(reads, switches.Sound);
        Assert.Equal(flips, switches.FlipSound());
        // A switch that reads true or false is saved as its opposite, so "True" becomes "False".
        // One with no reading keeps its saved text, so "1" stays "1" and a missing key stays
        // missing.
        Assert.Equal(reads is { } on ? (!on ? "True" : "False") : saved, store.HasKey(SavedKeys.SoundOn) ? store.GetString(SavedKeys.SoundOn) : null);

        // The flip may have rewritten the key, so Normalise gets the case's own value again.
        if (saved is not null) store.SetString(SavedKeys.SoundOn, saved);
        switches.Normalise();
        Assert.Equal(normalised, store.GetString(SavedKeys.SoundOn));
        // No case seeds the music key, so Normalise has to fill it in too.
        Assert.Equal("True", store.GetString(SavedKeys.MusicOn));
    }
}
