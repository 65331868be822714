/*
 * Checks the effect of hour and weather at three levels. The first test compares the bare factors,
 * the second puts a raptor at a set distance in a small fixture, and the third loads a whole scene
 * and reads the ranges of one of its people. The last two set the conditions before the animal or
 * scene exists, then step the world so that the behaviour can take them up.
 */
using System.Numerics;
using Ferngrove.Game.Animals;
using Ferngrove.Game.Content.Rigs;
using Ferngrove.Game.Tests.Animals;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Tests.Weather;

/// <summary>How the hour and the weather change how far things are seen and heard, and what that does to a raptor's charge.</summary>
public class ConditionRulesTests
{
    /// <summary>
    /// Hour and weather multiply: night 0.4 times fog 0.3 gives a sight of 0.12. Hearing drops only
    /// in the rain rows. The notice column fits 0.6 of sight plus 0.4 of hearing, so night rain
    /// gives 0.156 + 0.22 = 0.376.
    /// </summary>
    [Theory]
    [InlineData(HourOfDay.Day, WeatherKind.Clear, 1f, 1f, 1f)]
    [InlineData(HourOfDay.Dawn, WeatherKind.Clear, 0.7f, 1f, 0.82f)]
    [InlineData(HourOfDay.Dusk, WeatherKind.Clear, 0.7f, 1f, 0.82f)]
    [InlineData(HourOfDay.Night, WeatherKind.Clear, 0.4f, 1f, 0.64f)]
    [InlineData(HourOfDay.Day, WeatherKind.Fog, 0.3f, 1f, 0.58f)]
    [InlineData(HourOfDay.Day, WeatherKind.Rain, 0.65f, 0.55f, 0.61f)]
    [InlineData(HourOfDay.Night, WeatherKind.Fog, 0.12f, 1f, 0.472f)]
    [InlineData(HourOfDay.Night, WeatherKind.Rain, 0.26f, 0.55f, 0.376f)]
    [InlineData(HourOfDay.Dusk, WeatherKind.Rain, 0.455f, 0.55f, 0.493f)]
    public void The_hour_and_the_weather_scale_sight_hearing_and_noticing(HourOfDay hour, WeatherKind weather, float sight, float hearing, float notice)
    {
        var c = new HuntConditions(hour, weather);
        Assert.Equal(sight, ConditionRules.Sight(c), 3);
        Assert.Equal(hearing, ConditionRules.Hearing(c), 3);
        Assert.Equal(notice, ConditionRules.Notice(c), 3);
    }

    /// <summary>
    /// The rows bracket the limit rather than state it. In rain, with a notice factor of 0.61, 20
    /// charges and 25 does not, which would put a clear day's limit between about 33 and 41.
    /// </summary>
    [Theory]
    [InlineData(HourOfDay.Day, WeatherKind.Clear, 30f, true)]
    [InlineData(HourOfDay.Night, WeatherKind.Clear, 30f, false)]
    [InlineData(HourOfDay.Night, WeatherKind.Clear, 20f, true)]
    [InlineData(HourOfDay.Day, WeatherKind.Fog, 25f, false)]
    [InlineData(HourOfDay.Day, WeatherKind.Fog, 18f, true)]
    [InlineData(HourOfDay.Day, WeatherKind.Rain, 25f, false)]
    [InlineData(HourOfDay.Day, WeatherKind.Rain, 20f, true)]
    public void A_calm_raptor_notices_and_charges_nearer_at_night_in_fog_and_in_rain(HourOfDay hour, WeatherKind weather, float distance, bool charges)
    {
        using var level = new AnimalFixture();
        level.Runner.Build(w => w.CreateObject(HuntWeather.ObjectName).AddComponent(new HuntWeather { conditions = new HuntConditions(hour, weather) }));
        var dino = level.Animal<DinoAi>(new Vector3(0f, 0f, distance), AnimalRigs.Raptor);
        level.Runner.Step(2);
        // The raptor may have moved during the first two steps, so it is put back at the exact
        // distance before the step that counts.
        dino.Transform.Position = new Vector3(0f, 0f, distance);
        level.Runner.Step();
        // States 0 and 1 both count as calm, and 2 is the charge.
        Assert.Equal(charges ? 2 : 1, Math.Max(1, AnimalFixture.AnimState(dino)));
        Assert.Equal(charges, AnimalFixture.Agent(dino).Destination == level.Player.Transform.Position);
    }

    [Theory]
    [InlineData(HourOfDay.Night, WeatherKind.Clear)]
    [InlineData(HourOfDay.Day, WeatherKind.Fog)]
    [InlineData(HourOfDay.Dusk, WeatherKind.Rain)]
    public void The_camps_poachers_see_and_hear_as_far_as_the_hour_and_weather_let_them(HourOfDay hour, WeatherKind weather)
    {
        // Each call has its own runner, so the clear day used as the yardstick leaves nothing
        // behind for the second load.
        static (float Sees, float Hears) Poacher(HuntConditions conditions)
        {
            using var runner = Ferngrove.Game.Hosting.GameRunner.Create(Ferngrove.Game.Scenes.GameScenes.Register, frameTime: 1f / 30f);
            var scene = Ferngrove.Game.Scenes.GameScenes.DryCanyon;
            HuntChoice.Choose(runner.World.Store, runner.World.Scenes.IndexOf(scene), conditions);
            runner.LoadScene(scene);
            runner.Step(3);
            var npcs = new List<Ferngrove.Game.Npc.AI>();
            runner.World.FindObjectsOfType(npcs);
            var poacher = npcs.First(n => n.factionNum == 2 && !n.huntPlayer);
            return (poacher.attackRange, poacher.listenRange);
        }
        var clear = Poacher(HuntConditions.ClearDay);
        var c = new HuntConditions(hour, weather);
        var now = Poacher(c);
        Assert.Equal(clear.Sees * ConditionRules.Sight(c), now.Sees, 2);
        Assert.Equal(clear.Hears * ConditionRules.Hearing(c), now.Hears, 2);
    }
}
