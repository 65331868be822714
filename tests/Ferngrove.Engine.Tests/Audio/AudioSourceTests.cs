/*
 * Plays short silent clips on an AudioSource in a headless world and checks its state: position,
 * playing flag, one-shots, gain and pan. Runner gives a world with 0.1 s frames and NewSource puts
 * one configured source in it, so a position is simply frames × 0.1 s × pitch. Playback moves on
 * as the runner steps, while GainFor and PanFor are asked directly with a listener position. No
 * sound device or sample content matters to the results.
 */
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Hosting;

namespace Ferngrove.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// 1000 samples at 1000 Hz last 1 s, and 250 last 0.25 s. The samples are zeros, as only the
    /// length counts in these tests.
    /// </summary>
    private static readonly AudioClip OneSecond = new("beep", new float[1000], frequency: 1000);
    private static readonly AudioClip Short = new("tick", new float[250], frequency: 1000);

    /// <summary>
    /// The defaults are set before setUp runs, so a test can override them, as those that turn
    /// PlayOnAwake back on or clear the clip do. The source is handed back without Play having been
    /// called.
    /// </summary>
    private static AudioSource NewSource(HeadlessRunner runner, Action<AudioSource>? setUp = null)
    {
        AudioSource source = null!;
        runner.Build(w =>
        {
            source = w.CreateObject("speaker").AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = OneSecond;
            setUp?.Invoke(source);
        });
        return source;
    }

    private static HeadlessRunner Runner() => new(frameTime: 0.1f);

    [Fact]
    public void A_clip_that_does_not_loop_stops_playing_when_it_ends()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner);
        source.Play();

        runner.Step(5);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        // Eleven frames make 1.1 s, past the 1 s clip. The position returns to 0 and does not stay
        // at the end.
        runner.Step(6);
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void A_looping_clip_wraps_round_and_keeps_playing()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner, s => s.Loop = true);
        source.Play();

        // 1.3 s in a 1 s loop leaves 0.3 s.
        runner.Step(13);

        Assert.True(source.IsPlaying);
        Assert.Equal(0.3f, source.PlaybackTime, 3);
    }

    [Fact]
    public void Pitch_speeds_playback_up()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner, s => s.Pitch = 2f);
        source.Play();

        runner.Step(4);
        // Four frames of 0.1 s at double pitch cover 0.8 s of the clip. The fifth brings it to 1
        // s, which already counts as ended.
        Assert.Equal(0.8f, source.PlaybackTime, 3);
        runner.Step(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_unpause_carries_on_from_it()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner);
        source.Play();
        runner.Step(3);

        source.Pause();
        // Two seconds pass, longer than the whole clip, so a position that kept moving in the
        // pause would show.
        runner.Step(20);
        Assert.False(source.IsPlaying);
        // A paused source reports that it is not playing, yet keeps its position; Stop further
        // down is what sends it back to 0.
        Assert.Equal(0.3f, source.PlaybackTime, 3);

        source.UnPause();
        runner.Step(2);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.PlaybackTime, 3);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.PlaybackTime);
    }

    [Fact]
    public void Play_restarts_a_clip_that_is_playing()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner);
        source.Play();
        runner.Step(4);
        // PlayId changes with each start, so a restart can be told from the same play continuing
        // even though the clip is unchanged.
        int id = source.PlayId;

        source.Play();

        Assert.Equal(0f, source.PlaybackTime);
        Assert.NotEqual(id, source.PlayId);
    }

    [Fact]
    public void Sound_keeps_playing_while_the_game_is_paused_by_time_scale()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner);
        source.Play();
        // With a time scale of 0 the scaled game clock stands still, so reaching 0.3 s shows that
        // playback runs on unscaled time.
        runner.World.Time.TimeScale = 0f;

        runner.Step(3);

        Assert.Equal(0.3f, source.PlaybackTime, 3);
    }

    [Fact]
    public void One_shots_play_over_the_main_clip_and_count_as_playing_until_they_end()
    {
        using var runner = Runner();
        // Without a main clip, IsPlaying can be true here only because of the one-shots.
        AudioSource source = NewSource(runner, s => s.Clip = null);

        source.PlayOneShot(Short, 0.5f);
        source.PlayOneShot(Short);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, source.OneShots.Count);
        // The same clip played twice gives two separate entries with their own ids; the second
        // does not replace the first.
        Assert.NotEqual(source.OneShots[0].Id, source.OneShots[1].Id);

        // 0.3 s outlasts the 0.25 s clip, and ended one-shots are taken off the list.
        runner.Step(3);
        Assert.False(source.IsPlaying);
        Assert.Empty(source.OneShots);

        // A null clip is ignored: it neither throws nor makes the source count as playing.
        source.PlayOneShot(null);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_is_enabled_and_again_on_a_later_enable()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner, s => s.PlayOnAwake = true);
        runner.Step();
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying); // a hidden source falls silent
        // The test calls no Play after this, so the second start comes from the enable itself.
        source.GameObject.SetActive(true);
        runner.Step();
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_source_added_at_run_time_and_told_not_to_play_on_awake_stays_silent()
    {
        using var runner = Runner();
        // A frame runs first, so the source joins a world that is already running and is enabled
        // at once by AddComponent. PlayOnAwake is turned off after that and must still be
        // honoured.
        runner.Step();
        AudioSource source = runner.World.CreateObject("npc").AddComponent<AudioSource>();
        source.Clip = OneSecond;
        source.PlayOnAwake = false;

        runner.Step(2);

        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// With a minimum of 1 and a maximum of 10, linear fading gives (10 - 5.5) / (10 - 1) = 0.5,
    /// full gain inside the minimum and 0 from the maximum on. Logarithmic fading gives minimum /
    /// distance, so 1 / 4 = 0.25, and at 50 the distance is held at 10, giving 0.1.
    /// </summary>
    [Theory]
    [InlineData(AudioRolloffMode.Linear, 0.5f, 1f)]
    [InlineData(AudioRolloffMode.Linear, 5.5f, 0.5f)]
    [InlineData(AudioRolloffMode.Linear, 10f, 0f)]
    [InlineData(AudioRolloffMode.Linear, 25f, 0f)]
    [InlineData(AudioRolloffMode.Logarithmic, 4f, 0.25f)]
    [InlineData(AudioRolloffMode.Logarithmic, 50f, 0.1f)] // stops falling at the maximum distance
    public void Distance_fades_a_positional_source_by_its_roll_off(AudioRolloffMode mode, float distance, float expected)
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner, s =>
        {
            s.RolloffMode = mode;
            s.MinDistance = 1f;
            s.MaxDistance = 10f;
            s.SpatialBlend = 1f;
        });

        Assert.Equal(expected, source.GainFor(new Vector3(distance, 0, 0)), 4);
    }

    [Fact]
    public void Gain_weighs_the_fall_off_by_spatial_blend_and_honours_volume_and_mute()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner, s =>
        {
            s.RolloffMode = AudioRolloffMode.Linear;
            s.MaxDistance = 11f;
            s.Volume = 0.8f;
        });
        var listener = new Vector3(11, 0, 0); // past the maximum: the positional part is silent

        // SpatialBlend is still at its default, so distance has no effect and the volume comes
        // through whole. At a blend of 0.5 half the gain is positional and silent here: 0.8 × (0.5
        // + 0.5 × 0) = 0.4.
        Assert.Equal(0.8f, source.GainFor(listener), 4);
        source.SpatialBlend = 0.5f;
        Assert.Equal(0.4f, source.GainFor(listener), 4);
        source.Mute = true;
        Assert.Equal(0f, source.GainFor(listener));
    }

    [Fact]
    public void A_source_to_the_right_of_the_listener_pans_right()
    {
        using var runner = Runner();
        AudioSource source = NewSource(runner, s => s.SpatialBlend = 1f);
        source.Transform.Position = new Vector3(5, 0, 0);

        // The second argument is the listener's right-hand direction. Turning it round moves the
        // same source from full right, 1, to full left, -1.
        Assert.Equal(1f, source.PanFor(Vector3.Zero, Vector3.UnitX), 4);
        Assert.Equal(-1f, source.PanFor(Vector3.Zero, -Vector3.UnitX), 4);
    }

    [Fact]
    public void The_first_enabled_listener_hears_the_scene_and_none_means_silence()
    {
        using var runner = Runner();
        AudioListener ears = null!;
        runner.Build(w => ears = w.CreateObject("camera").AddComponent<AudioListener>());
        Assert.Same(ears, runner.World.Audio.Listener);

        // The listener is looked up by its enabled state, so switching it off takes effect without
        // a frame being run.
        ears.Enabled = false;

        Assert.Null(runner.World.Audio.Listener);
    }
}
