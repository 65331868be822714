using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Game.Content.Levels;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Weather;

namespace Ferngrove.Game.Scenes.Prefabs;

/// <summary>
/// Builds a hunting level the way a scene editor would have saved it: the ground, water, sky
/// and flora of its layout; the wander and spawn points; the player with the weapon from the
/// shop; "GameManager" with the level manager and the wallet; the wave object; the HUD and the
/// panels with their buttons wired; the car and its switch.
/// </summary>
public static partial class HuntingLevel
{
    public const string WaveObjectName = "WaveManager";

    public static void Build(World world, LevelLayout layout, LevelLook look, Wave[] waves)
    {
        var site = LevelSite.For(layout);
        var conditions = HuntChoice.Resolve(world.Store, world.Scenes.IndexOf(layout.Name), world.Options.Seed);
        world.CreateObject(HuntWeather.ObjectName).AddComponent(new HuntWeather { conditions = conditions });
        look = ConditionLook.Apply(look, conditions);
        // The animals walk a grid of this ground: bake it behind the loading step, not in the
        // frame the first animal of a wave appears.
        world.Navigation.BakeWhenLoaded();
        BuildEnvironment(world, site, look);
        BuildGround(world, site, look);
        var points = BuildPoints(world, site);
        var player = BuildPlayer(world, site);
        var ui = BuildInterface(world);
        var waveObject = world.CreateObject(WaveObjectName);
        var spawner = waveObject.AddComponent(new WaveSpawner { waves = waves, spawnPoints = points, levelno = ui.LevelText });
        ui.GamePlay.AddComponent(new WaveBanner { spawner = spawner, banner = ui.WaveBanner, title = ui.WaveTitle, subtitle = ui.WaveSubtitle, left = ui.AnimalsLeft });
        var gm = world.CreateObject(DinoGameManager.ObjectName);
        gm.AddComponent(new Score { scoreText = ui.Coins });
        var manager = gm.AddComponent(new DinoGameManager
        {
            totalDinosaurs = CountDinosaurs(waves),
            DinoLeft = ui.Kills,
            scoreanim = ui.RewardEffect,
            healthimage = ui.HealthBar,
            PlayerHealth = player.Vitals,
            player = player.Vitals,
            HealthText = ui.HealthText,
            GamePlay = ui.GamePlay,
            GamePause = ui.GamePause,
            LevelOver = ui.LevelOver,
            LevelPassed = ui.LevelPassed,
            CrossPromo = ui.CrossPromo,
            WaveManag = waveObject,
            LoadingSplash = ui.LoadingSplash,
            adShow = ui.AdShow,
            noVideo = ui.NoVideo,
        });
        gm.AddComponent<ReviveGrace>();
        // On the play panel, so a pause or a lost hunt holds the hints (and Enter is the panels' again).
        ui.GamePlay.AddComponent(new FirstHuntHints { prompt = ui.HintPrompt, box = ui.Hints, input = player.Vitals.GetComponent<Kit.Player.PlayerInput>() });
        WireButtons(ui, manager);
        var car = BuildVehicle(world, site, player, ui);
        BuildEdges(world, site, ui.GamePlay.Transform, player.Root, car);
        BuildKillCredit(ui.GamePlay.Transform);
        BuildCompass(world, ui.GamePlay.Transform, spawner);
        BuildSound(world, look, conditions);
        BuildWeather(world, conditions);
    }

    /// <summary>Clearing wave 3 of this level opens the wetland.</summary>
    public static void AddWetlandUnlock(World world) =>
        world.Find(DinoGameManager.ObjectName)!.AddComponent(new WetlandUnlock { spawner = world.FindObjectOfType<WaveSpawner>() });

    /// <summary>The level's ambient bed and its music, following the menu's sound and music switches.</summary>
    private static void BuildSound(World world, LevelLook look, HuntConditions conditions)
    {
        var sound = world.CreateObject("Level Sound");
        AudioSource Bed(string name, AudioClip clip, float volume)
        {
            var source = sound.CreateChild(name).AddComponent(new AudioSource { Clip = clip, Loop = true, PlayOnAwake = false });
            source.Volume = volume;
            return source;
        }
        sound.AddComponent(new LevelSound
        {
            ambience = look.Ambience is { } ambience ? Bed("Ambience", ambience(), 0.8f) : null,
            music = Bed("Music", look.Music(), 0.22f),
            weather = Content.Ambience.WeatherAmbience.For(conditions) is { } weather ? Bed("Weather", weather, 0.7f) : null,
        });
    }

    private static int CountDinosaurs(Wave[] waves)
    {
        var total = 0;
        foreach (var wave in waves) total += wave.count;
        return total;
    }
}
