/*
 * Checks how the sound and music switches move between the saved strings, the on and off icons,
 * the audio listeners and the music track. The nested Switches fixture writes the saved values,
 * builds the scene and steps one frame, so each test starts after the manager's start-up. The
 * button methods write the store at once, but listeners and track follow on the next frame, so the
 * tests step before reading them. The last test leaves the manager aside and measures the menu
 * track itself.
 */
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Game.Content.Music;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Menu;

public sealed class MusicManagerTests
{
    /// <summary>
    /// Owns its runner and disposes it, so each test holds it in a using declaration.
    /// </summary>
    private sealed class Switches : IDisposable
    {
        public readonly HeadlessRunner Runner = GameRunner.Create();
        public MusicManager Manager = null!;
        public AudioSource Track = null!;
        public AudioListener Listener = null!;
        public GameObject SoundOn = null!, SoundOff = null!, MusicOn = null!, MusicOff = null!;

        /// <summary>
        /// A null argument leaves its key unset, which stands for a first launch. The values must
        /// be stored before the build and the step, because start-up reads them.
        /// </summary>
        public Switches(string? sound = null, string? music = null)
        {
            if (sound is not null) Runner.World.Store.SetString(SavedKeys.SoundOn, sound);
            if (music is not null) Runner.World.Store.SetString(SavedKeys.MusicOn, music);
            Runner.Build(w =>
            {
                Listener = w.CreateObject("Main Camera").AddComponent<AudioListener>();
                SoundOn = w.CreateObject("Sound On");
                SoundOff = w.CreateObject("Sound Off");
                MusicOn = w.CreateObject("Music On");
                MusicOff = w.CreateObject("Music Off");
                var go = w.CreateObject("MusicManager");
                Track = go.AddComponent<AudioSource>();
                Track.Clip = ClipSynth.Tone("test track", 220f, 5f, Waveform.Sine, Envelope.Flat, 0.5f, 8000);
                Track.Loop = true;
                // With automatic playback off, a playing track can only have been started by the
                // manager.
                Track.PlayOnAwake = false;
                Manager = go.AddComponent(new MusicManager { SoundOn = SoundOn, SoundOff = SoundOff, MusicOn = MusicOn, MusicOff = MusicOff });
            });
            Runner.Step();
        }

        public string Saved(string key) => Runner.World.Store.GetString(key);

        public void Dispose() => Runner.Dispose();
    }

    /// <summary>
    /// Matching is exact and case-sensitive: "False" stays off, while "false", "yes" and a missing
    /// value all become "True".
    /// </summary>
    [Theory]
    [InlineData(null, null, "True", "True")]
    [InlineData("False", "False", "False", "False")]
    [InlineData("yes", "false", "True", "True")]
    [InlineData("True", "False", "True", "False")]
    public void Start_up_stores_False_only_for_exactly_False_and_True_otherwise(string? sound, string? music, string soundAfter, string musicAfter)
    {
        using var s = new Switches(sound, music);
        Assert.Equal(soundAfter, s.Saved(SavedKeys.SoundOn));
        Assert.Equal(musicAfter, s.Saved(SavedKeys.MusicOn));
        // The store holds no unsaved change, so start-up has also saved what it normalised.
        Assert.False(s.Runner.World.Store.IsDirty);
        Assert.Equal(soundAfter == "True", s.SoundOn.ActiveSelf);
        Assert.Equal(soundAfter == "False", s.SoundOff.ActiveSelf);
        Assert.Equal(musicAfter == "True", s.MusicOn.ActiveSelf);
        Assert.Equal(musicAfter == "True", s.Track.IsPlaying);
        Assert.Equal(soundAfter == "True", s.Listener.Enabled);
    }

    /// <summary>
    /// Listeners are switched off on a frame, not by the button call, which is why the first
    /// listener is still enabled just after it.
    /// </summary>
    [Fact]
    public void Sound_off_silences_every_listener_including_ones_added_later()
    {
        using var s = new Switches();
        s.Manager.SoundOnOff();
        Assert.Equal("False", s.Saved(SavedKeys.SoundOn));
        Assert.False(s.Runner.World.Store.IsDirty);
        Assert.True(s.Listener.Enabled);
        s.Runner.Step();
        Assert.False(s.Listener.Enabled);
        Assert.Null(s.Runner.World.Audio.Listener);

        // A camera that appears while sound is off must be silenced too, so the manager cannot
        // rely on a list of listeners taken once at start-up.
        var later = s.Runner.World.CreateObject("Second Camera").AddComponent<AudioListener>();
        s.Runner.Step();
        Assert.False(later.Enabled);

        s.Manager.SoundOnOff();
        s.Runner.Step();
        Assert.True(s.Listener.Enabled);
        Assert.True(later.Enabled);
    }

    /// <summary>
    /// The position read after the pause must not move during a further second of frames.
    /// </summary>
    [Fact]
    public void Music_off_pauses_the_track_and_on_again_resumes_it_where_it_was()
    {
        using var s = new Switches();
        s.Runner.StepSeconds(1f);
        s.Manager.MusicOnOff();
        Assert.True(s.MusicOff.ActiveSelf);
        s.Runner.Step();
        Assert.True(s.Track.IsPaused);
        var heldAt = s.Track.PlaybackTime;
        s.Runner.StepSeconds(1f);
        Assert.Equal(heldAt, s.Track.PlaybackTime);

        s.Manager.MusicOnOff();
        s.Runner.Step();
        Assert.True(s.Track.IsPlaying);
        // The lower bound rules out a restart: the track had played for about a second, so
        // starting again from zero would fall below heldAt. The upper bound allows for the frame
        // that resumes it.
        Assert.InRange(s.Track.PlaybackTime, heldAt, heldAt + 0.1f);
        Assert.Equal("True", s.Saved(SavedKeys.MusicOn));
    }

    /// <summary>
    /// The button flips only "True" and "False". With "maybe" stored it writes nothing, and the
    /// following frame keeps the listener and the on icon as they were.
    /// </summary>
    [Fact]
    public void A_switch_holding_neither_value_is_left_alone_by_its_button()
    {
        using var s = new Switches();
        s.Runner.World.Store.SetString(SavedKeys.SoundOn, "maybe");
        s.Runner.World.Store.Save();
        s.Manager.SoundOnOff();
        Assert.Equal("maybe", s.Saved(SavedKeys.SoundOn));
        s.Runner.Step();
        Assert.True(s.Listener.Enabled);
        Assert.True(s.SoundOn.ActiveSelf);
    }

    /// <summary>
    /// The first and last samples are each within 0.05 of zero, so the jump where the loop joins is
    /// at most 0.1. A peak of no more than 0.99 keeps the track under full scale.
    /// </summary>
    [Fact]
    public void The_menu_track_is_a_long_seamless_loop_that_stays_below_clipping()
    {
        var track = MenuMusic.Track;
        Assert.InRange(track.Length, 30f, 34f);
        Assert.InRange(track.Peak(), 0.2f, 0.99f);
        Assert.InRange(MathF.Abs(track.Samples[0]), 0f, 0.05f);
        Assert.InRange(MathF.Abs(track.Samples[^1]), 0f, 0.05f);
    }
}
