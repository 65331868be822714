/*
 * Loads a level in a headless runner with given sound and music switches in the store, then reads
 * from the scene's LevelSound which of its two sources play and which clips they hold. Each case
 * ends by writing both switches as on and expecting both sources to play one step later, with no
 * reload.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Scenes;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>Each level has its own ambient bed and music, and both follow the menu's sound and music switches.</summary>
public sealed class LevelSoundTests
{
    /// <summary>
    /// Sound off with music on expects silence from both: the sound switch governs both sources,
    /// the music switch only the music.
    /// </summary>
    [Theory]
    [InlineData(GameScenes.FernForest, null, null, true, true)]
    [InlineData(GameScenes.DryCanyon, "True", "True", true, true)]
    [InlineData(GameScenes.FernForest, "True", "False", true, false)]
    [InlineData(GameScenes.DryCanyon, "False", "True", false, false)]
    [InlineData(GameScenes.Wetland, "True", "True", true, true)]
    public void The_ambient_bed_follows_the_sound_switch_and_the_music_both_switches(string scene, string? soundOn, string? musicOn, bool ambience, bool music)
    {
        using var runner = new HeadlessRunner(GameScenes.Register, frameTime: 1f / 30f);
        // A null leaves the key unwritten, so the first row checks what plays when no choice has
        // been stored.
        if (soundOn is not null) runner.World.Store.SetString(SavedKeys.SoundOn, soundOn);
        if (musicOn is not null) runner.World.Store.SetString(SavedKeys.MusicOn, musicOn);
        runner.LoadScene(scene);
        runner.Step(10);
        var sound = runner.World.FindObjectOfType<LevelSound>()!;

        Assert.Equal(ambience, sound.ambience!.IsPlaying);
        Assert.Equal(music, sound.music!.IsPlaying);
        var (bed, tune) = scene switch
        {
            GameScenes.FernForest => ("Forest", "menu"),
            GameScenes.DryCanyon => ("Canyon", "menu"),
            _ => ("Wetland", "wetland"),
        };
        // Both matches are case-sensitive; the bed's word may stand anywhere in the clip name, the
        // tune's must begin it.
        Assert.Contains(bed, sound.ambience.Clip!.Name, StringComparison.Ordinal);
        Assert.StartsWith(tune, sound.music.Clip!.Name, StringComparison.Ordinal);

        // Switched on again (from the menu, in a later visit): the level follows at once.
        runner.World.Store.SetString(SavedKeys.SoundOn, "True");
        runner.World.Store.SetString(SavedKeys.MusicOn, "True");
        runner.Step();
        Assert.True(sound.ambience.IsPlaying && sound.music.IsPlaying);
    }
}
