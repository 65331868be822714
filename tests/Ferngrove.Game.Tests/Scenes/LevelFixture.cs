/*
 * Builds a small hand-made level around the real manager and spawner, so their behaviour can be
 * tested without terrain or real animals. The constructor registers the scenes, lets the caller
 * prepare the saved store and then loads the level, which runs Build and fills the public fields.
 * Tests then advance Runner and read the results through those fields and the helpers below.
 */
using System.Numerics;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Hosting;

namespace Ferngrove.Game.Tests.Scenes;

/// <summary>
/// The smallest level that shows the level manager and the wave spawner at work: the object
/// "GameManager" with its manager and wallet, the four panels, a player's hit points, a wave
/// object whose spawner copies a plain "Enemy" template, and a sound to see muting.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const string SceneName = "TestLevel";

    public readonly HeadlessRunner Runner;
    /// <summary>
    /// These references are null until Build runs during the scene load, which the constructor
    /// triggers before it returns.
    /// </summary>
    public DinoGameManager Manager = null!;
    public WaveSpawner Spawner = null!;
    public PlayerVitals Player = null!;
    public Score Wallet = null!;
    public AudioSource Sound = null!;
    public Text LevelText = null!;
    /// <summary>
    /// Gets one entry each time the animal template is built, in seconds since the scene loaded, so
    /// the gaps between entries show the spawn rate.
    /// </summary>
    public readonly List<float> SpawnTimes = [];

    public LevelFixture(int waveCount = 4, int animalsPerWave = 1, float rate = 2f, Action<Ferngrove.Engine.Storage.SettingsStore>? saved = null)
    {
        Runner = GameRunner.Create(scenes =>
        {
            scenes.Register(SceneName, w => Build(w, waveCount, animalsPerWave, rate));
            // An empty scene under the shop's name gives a change to that scene a registered
            // target.
            scenes.Register(Ferngrove.Game.Scenes.GameScenes.WeaponSelect, _ => { });
        });
        // Has to come before the load, so that the level's objects find the saved values already
        // in place when they start.
        saved?.Invoke(Runner.World.Store);
        Runner.LoadScene(SceneName);
    }

    public World World => Runner.World;
    public float Now => World.Time.TimeSinceSceneLoad;

    private void Build(World w, int waveCount, int animalsPerWave, float rate)
    {
        // The template has a tag and no animal behaviour. The tag is what Enemies and
        // KillAllEnemies search by.
        var template = new Prefab("Animal", world =>
        {
            var go = world.CreateObject("Animal");
            go.Tag = WaveSpawner.EnemyTag;
            SpawnTimes.Add(world.Time.TimeSinceSceneLoad);
            return go;
        });

        var playerObject = w.CreateObject("Player");
        playerObject.Tag = "Player";
        Player = playerObject.AddComponent<PlayerVitals>();

        var canvas = w.CreateObject("Canvas");
        GameObject Panel(string name) => canvas.CreateChild(name);

        var waveObject = w.CreateObject("WaveManager");
        var points = new Transform[3];
        // Three points 10 m apart: X is 0, 10 and 20, at Z 50.
        for (var i = 0; i < points.Length; i++) points[i] = w.CreateObject("Spawn" + i, new Vector3(i * 10f, 0f, 50f)).Transform;
        LevelText = canvas.CreateChild("LevelText").AddComponent<Text>();
        var waves = new Wave[waveCount];
        // Names count from 1 while the array counts from 0, so waves[0] is "Wave 1". All waves
        // share the same template, count and rate.
        for (var i = 0; i < waveCount; i++) waves[i] = new Wave { name = "Wave " + (i + 1), enemy = template, count = animalsPerWave, rate = rate };
        Spawner = waveObject.AddComponent(new WaveSpawner { waves = waves, spawnPoints = points, levelno = LevelText });

        var reward = w.CreateObject("Reward");
        // The reward sound is half a second of silence that does not play by itself.
        reward.AddComponent(new AudioSource { Clip = ClipSynth.Silence("chime", 0.5f), PlayOnAwake = false });

        var gm = w.CreateObject(DinoGameManager.ObjectName);
        Wallet = gm.AddComponent<Score>();
        // The manager is filled in before it is attached, so its references are already set when
        // the component joins the world.
        Manager = gm.AddComponent(new DinoGameManager
        {
            PlayerHealth = Player,
            player = Player,
            DinoLeft = canvas.CreateChild("Kills").AddComponent<Text>(),
            HealthText = canvas.CreateChild("HealthText").AddComponent<Text>(),
            healthimage = canvas.CreateChild("HealthBar").AddComponent<Image>(),
            scoreanim = reward.AddComponent(new ClipPlayer { Clip = new AnimationClip("coins").Add("", ClipProperty.LocalScaleX, new Keyframe(0f, 1f), new Keyframe(0.5f, 1.4f)) }),
            GamePlay = Panel("GamePlay"),
            GamePause = Panel("GamePause"),
            LevelOver = Panel("LevelOver"),
            LevelPassed = Panel("LevelPassed"),
            CrossPromo = Panel("CrossPromo"),
            LoadingSplash = Panel("LoadingSplash"),
            adShow = Panel("adShow"),
            WaveManag = waveObject,
        });

        Sound = w.CreateObject("Birds").AddComponent<AudioSource>();
    }

    /// <summary>The panel objects that are showing, by name.</summary>
    public string ShownPanel()
    {
        // Joins the names in the fixed order below, such as "GamePlay,LevelPassed", so two panels
        // showing at once is visible in a test; none gives an empty string. The loading splash and
        // the ad panel are left out.
        var shown = new List<string>();
        foreach (var p in new[] { Manager.GamePlay, Manager.GamePause, Manager.LevelOver, Manager.LevelPassed, Manager.CrossPromo })
            if (p!.ActiveSelf) shown.Add(p.Name);
        return string.Join(",", shown);
    }

    public int Enemies()
    {
        var list = new List<GameObject>();
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, list);
        return list.Count;
    }

    public void KillAllEnemies()
    {
        // Collects first and destroys afterwards. The objects are removed outright, with no damage
        // or death behaviour involved.
        var list = new List<GameObject>();
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, list);
        foreach (var go in list) World.Destroy(go);
    }

    public void Dispose() => Runner.Dispose();
}
