/*
 * Follows the choice of hour and weather from the level screen, through the saved store, into a
 * running level. Choices are stored as numbers under a key per ground, with 0 for random, and a
 * level reads them when it loads, so the tests save them before calling LoadScene. What comes out
 * is read from HuntWeather and from the rendering environment: fog, wetness, sky and torch. The
 * remaining tests cover the random draw, the stepping of a choice and the torch key.
 */
using System.Numerics;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.Rendering;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Scenes;
using Ferngrove.Game.Scenes.Prefabs;
using Ferngrove.Game.Tests.Menu;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Tests.Weather;

/// <summary>The hour and weather chosen per ground on the level screen, and what a level makes of them.</summary>
public class HuntChoiceTests
{
    /// <summary>
    /// Saved numbers start at 1 because 0 means random, so hour 1 is dawn, 2 is day and 4 is night,
    /// while weather 1 is clear, 2 is fog and 3 is rain.
    /// </summary>
    [Theory]
    [InlineData(4, 3, HourOfDay.Night, WeatherKind.Rain)]
    [InlineData(1, 2, HourOfDay.Dawn, WeatherKind.Fog)]
    [InlineData(2, 1, HourOfDay.Day, WeatherKind.Clear)]
    public void A_level_holds_its_hunt_at_the_saved_hour_and_weather_and_shows_them(int hourChoice, int weatherChoice, HourOfDay hour, WeatherKind weather)
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        var index = runner.World.Scenes.IndexOf(GameScenes.FernForest);
        runner.World.Store.SetInt(HuntChoice.HourKeyOf(index), hourChoice);
        runner.World.Store.SetInt(HuntChoice.WeatherKeyOf(index), weatherChoice);
        runner.LoadScene(GameScenes.FernForest);
        runner.Step(2);

        var conditions = HuntWeather.Of(runner.World);
        Assert.Equal(new HuntConditions(hour, weather), conditions);
        var env = runner.World.Rendering.Environment;
        var view = ConditionRules.Sight(conditions);
        // The fog closes in by the same factor that shortens sight, so what the player can see
        // shrinks along with what the animals can.
        Assert.Equal(LevelLook.Forest.FogEnd * view, env.FogEnd, 2);
        Assert.Equal(weather == WeatherKind.Rain, runner.World.Find("Rain") is not null);
        Assert.Equal(weather == WeatherKind.Rain, env.Wetness > 0f);
        Assert.Equal(hour == HourOfDay.Night, env.TorchOn);
        var bed = runner.World.FindObjectOfType<LevelSound>()!.weather;
        // Rain, wind or crickets: a clear day or dawn adds no bed.
        Assert.Equal(weather != WeatherKind.Clear || hour == HourOfDay.Night, bed is not null);
        if (hour == HourOfDay.Night) Assert.True(Luma(env.SkyTop) < 0.15f, "a night sky is dark");
        if (hour == HourOfDay.Day && weather == WeatherKind.Clear) Assert.Equal(LevelLook.Forest.SkyTop, env.SkyTop);
    }

    /// <summary>
    /// Weighs the channels by how bright they look to the eye. The weights add up to 1, so black
    /// gives 0 and white gives 1, and the night limit of 0.15 is close to black.
    /// </summary>
    private static float Luma(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    [Fact]
    public void Random_is_drawn_from_the_seed_the_same_for_a_restart_and_differs_across_seeds()
    {
        // Past the first wave, which is always hunted on a clear day.
        static HuntConditions Hunt(int seed, int wave)
        {
            using var runner = GameRunner.Create(GameScenes.Register, seed: seed, frameTime: 1f / 30f);
            // The wave is saved before the scene loads because the draw depends on it: wave 1
            // skips the draw, wave 2 makes it.
            runner.World.Store.SetInt(SavedKeys.CurrentWave, wave);
            runner.LoadScene(GameScenes.Wetland);
            return HuntWeather.Of(runner.World);
        }
        // Twelve fixed seeds make the spread repeatable, so the counts below cannot fail by chance
        // from one run to the next.
        var drawn = Enumerable.Range(1, 12).Select(seed => Hunt(seed, 2)).ToList();
        Assert.Equal(drawn[0], Hunt(1, 2));
        Assert.True(drawn.Select(c => c.Hour).Distinct().Count() >= 3, "the hours vary with the seed");
        Assert.True(drawn.Select(c => c.Weather).Distinct().Count() >= 2, "the weathers vary with the seed");
        Assert.All(Enumerable.Range(1, 12), seed => Assert.Equal(new HuntConditions(HourOfDay.Day, WeatherKind.Clear), Hunt(seed, 1)));
    }

    /// <summary>
    /// The hour has five values, 0 to 4, so a step up from 4 lands on 0 and a step down from 0
    /// lands on 4. The saved 9 is out of range and reads as 0, which is why one step up gives 1.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(4, 1, 0)]
    [InlineData(0, -1, 4)]
    [InlineData(9, 1, 1)]
    public void Stepping_a_choice_wraps_round_and_a_bad_saved_value_reads_as_random(int saved, int step, int expected)
    {
        using var runner = new HeadlessRunner();
        var store = runner.World.Store;
        store.SetInt(HuntChoice.HourKeyOf(2), saved);
        HuntChoice.StepHour(store, 2, step);
        Assert.Equal(expected, HuntChoice.Hour(store, 2));
        // Ground 3 was never saved, so it reads as random, and stepping ground 2 has not touched
        // it.
        Assert.Equal(0, HuntChoice.Hour(store, 3));
    }

    [Fact]
    public void The_level_screen_shows_and_saves_each_grounds_own_choice()
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        runner.World.Store.SetInt(SavedKeys.SetLevel2, 1);
        runner.LoadScene(GameScenes.WeaponSelect);
        runner.Step(3);
        runner.Click(runner.ButtonNamed("PLAY Button"));
        string Shown(string name) => runner.World.Find(name + " Value")!.GetComponent<Ferngrove.Engine.UI.Text>()!.Value;
        Assert.Equal("RANDOM", Shown("Hunt Hour"));

        // Two steps up from random reach 2, day. One step down from random wraps to the last
        // weather, 3, rain.
        runner.Click(runner.ButtonNamed("Hunt Hour Next"));
        runner.Click(runner.ButtonNamed("Hunt Hour Next"));
        runner.Click(runner.ButtonNamed("Hunt Weather Previous"));
        runner.Step();
        Assert.Equal("DAY", Shown("Hunt Hour"));
        Assert.Equal("RAIN", Shown("Hunt Weather"));

        // Picking another ground shows that ground's own saved choice, so the day set for the
        // forest must not appear here.
        runner.Click(runner.ButtonNamed("MISTY WETLAND Button"));
        runner.Step();
        Assert.Equal("RANDOM", Shown("Hunt Hour"));
        runner.Click(runner.ButtonNamed("Hunt Hour Previous"));
        runner.Step();
        Assert.Equal("NIGHT", Shown("Hunt Hour"));

        runner.Click(runner.ButtonNamed("FERN FOREST Button"));
        runner.Step();
        Assert.Equal("DAY", Shown("Hunt Hour"));
        var store = runner.World.Store;
        // The store is read directly to show that the choices were saved under each ground's scene
        // index, and not merely kept by the screen.
        Assert.Equal(2, store.GetInt(HuntChoice.HourKeyOf(GameScenes.FirstLevelIndex)));
        Assert.Equal(3, store.GetInt(HuntChoice.WeatherKeyOf(GameScenes.FirstLevelIndex)));
        Assert.Equal(4, store.GetInt(HuntChoice.HourKeyOf(runner.World.Scenes.IndexOf(GameScenes.Wetland))));
    }

    [Fact]
    public void At_night_the_torch_key_switches_the_torch_off_and_on_and_a_rebound_key_does_too()
    {
        using var runner = GameRunner.Create(GameScenes.Register, frameTime: 1f / 30f);
        var index = runner.World.Scenes.IndexOf(GameScenes.Wetland);
        HuntChoice.Choose(runner.World.Store, index, new HuntConditions(HourOfDay.Night, WeatherKind.Clear));
        runner.LoadScene(GameScenes.Wetland);
        runner.Step(3);
        var env = runner.World.Rendering.Environment;
        Assert.True(env.TorchOn, "a night hunt starts with the torch on");
        var eye = runner.World.MainCamera!.Transform;
        // The torch must be within 0.6 units of the eye, and a dot product above 0.99 keeps its
        // direction within about 8 degrees of the view.
        Assert.True(Vector3.Distance(env.TorchPosition, eye.Position) < 0.6f && Vector3.Dot(env.TorchDirection, eye.Forward) > 0.99f, "it shines from the weapon along the view");

        // The key is held for one step and released for another, so the next tap counts as a new
        // press and not as the same key still held.
        void Tap(Key key)
        {
            runner.Input.Hold(key);
            runner.Step();
            runner.Input.Release(key);
            runner.Step();
        }
        Tap(Key.L);
        Assert.False(env.TorchOn);
        Tap(Key.L);
        Assert.True(env.TorchOn);

        Assert.True(Ferngrove.Game.Options.GameSettings.Of(runner.World).Bindings.TryBind(Ferngrove.Game.Options.GameAction.Torch, Ferngrove.Game.Options.InputBinding.Of(Key.K), out _));
        // The torch is on at this point, so a press that still worked would turn it off. The new
        // key is tried afterwards from the same state.
        Tap(Key.L);
        Assert.True(env.TorchOn, "the old key does nothing once rebound");
        Tap(Key.K);
        Assert.False(env.TorchOn);
    }
}
