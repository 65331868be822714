using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Timing;
using Ferngrove.Engine.UI;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Fills a level with animals wave by wave. The wave played is the one the saved "nextWave"
/// names; after a countdown its animals appear one by one at random spawn points, then the
/// spawner looks for live enemies (objects tagged "Enemy") about once a second. When none is
/// left the wave is complete: the saved index moves on and the level manager is told to show
/// the level-passed panel, or, after the last wave, the index starts over at the first.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class WaveSpawner : Component
{
    public const string EnemyTag = "Enemy";
    public const string LevelCaption = "Level: ";

    public Wave[] waves = [];

    /// <summary>Authored but not read: the index lives in the saved "nextWave".</summary>
    public int nextWave;

    public Text? levelno;

    public Transform[] spawnPoints = [];

    public float timeBetweenWaves = 5f;

    private float waveCountdown;
    private float searchCountdown = 1f;
    private SpawnState state = SpawnState.COUNTING;

    private int _shownLevel = -1;

    /// <summary>Raised when a wave is complete, with its zero-based index in this level's list.</summary>
    public event Action<int>? WaveCleared;

    /// <summary>The number of the wave to play (the saved index + 1).</summary>
    public int NextWave => Store.GetInt(SavedKeys.NextWave) + 1;

    public float WaveCountdown => waveCountdown;

    public SpawnState State => state;

    /// <summary>The wave being played (null before the first starts), and how many of its animals are still to appear.</summary>
    public Wave? CurrentWave { get; private set; }

    public int LeftToSpawn { get; private set; }

    /// <summary>Waves started in this scene; grows as each one begins.</summary>
    public int WavesStarted { get; private set; }

    /// <summary>The wave that plays next (or now), for the HUD before it begins.</summary>
    public Wave? UpcomingWave
    {
        get
        {
            if (CurrentWave is not null && state != SpawnState.COUNTING) return CurrentWave;
            var index = Store.GetInt(SavedKeys.NextWave);
            return (uint)index < (uint)waves.Length ? waves[index] : waves.Length > 0 ? waves[0] : null;
        }
    }
    /// <summary>Where the latest animal appeared, and when (the compass points there for a while).</summary>
    public Transform? LastSpawnPoint { get; private set; }
    public float LastSpawnTime { get; private set; } = float.NegativeInfinity;

    protected override void Start()
    {
        if (spawnPoints.Length == 0) Log.Error("No spawn points referenced.");
        waveCountdown = timeBetweenWaves;
    }

    protected override void Update()
    {
        if (state == SpawnState.WAITING)
        {
            if (EnemyIsAlive()) return;
            WaveCompleted();
        }

        if (waveCountdown > 0f)
        {
            waveCountdown -= Time.DeltaTime;
        }
        else if (state != SpawnState.SPAWNING && waves.Length > 0)
        {
            StartRoutine(SpawnWave(waves[WaveIndex()]), nameof(SpawnWave));
        }

        ShowLevel(Store.GetInt(SavedKeys.NextWave) + 1);
    }

    /// <summary>
    /// The saved index, or 0 when it points past this level's waves (a level with more waves
    /// was played before): starting over beats failing to start at all.
    /// </summary>
    private int WaveIndex()
    {
        var index = Store.GetInt(SavedKeys.NextWave);
        if ((uint)index < (uint)waves.Length) return index;
        Log.Warning($"Saved wave {index} is not one of this level's {waves.Length} waves; starting at wave 0.");
        Store.SetInt(SavedKeys.NextWave, 0);
        return 0;
    }

    private bool EnemyIsAlive()
    {
        searchCountdown -= Time.DeltaTime;
        if (searchCountdown <= 0f)
        {
            searchCountdown = 1f;
            return World.FindWithTag(EnemyTag) is not null;
        }
        return true;
    }

    private void WaveCompleted()
    {
        state = SpawnState.COUNTING;
        waveCountdown = timeBetweenWaves;
        var index = Store.GetInt(SavedKeys.NextWave);
        WaveCleared?.Invoke(index);
        if (index + 1 > waves.Length - 1)
        {
            Store.SetInt(SavedKeys.NextWave, 0);
            Log.Info("ALL WAVES COMPLETE! Looping...");
            return;
        }
        World.Find(DinoGameManager.ObjectName)?.GetComponent<DinoGameManager>()?.StartRoutine(nameof(DinoGameManager.WaitFroWhile));
        Store.SetInt(SavedKeys.NextWave, index + 1);
        var reached = SavedCount.InRange(Store, Log, SavedKeys.CurrentWave, 1, int.MaxValue, 1);
        Store.SetInt(SavedKeys.CurrentWave, SavedCount.Add(reached, 1));
    }

    private IEnumerator SpawnWave(Wave wave)
    {
        Log.Info("Spawning Wave: " + wave.name);
        state = SpawnState.SPAWNING;
        CurrentWave = wave;
        LeftToSpawn = wave.count;
        WavesStarted++;
        var pause = wave.rate > 0f ? 1f / wave.rate : 0f;
        for (var i = 0; i < wave.count; i++)
        {
            SpawnEnemy(wave.enemy);
            LeftToSpawn--;
            yield return Wait.Seconds(pause);
        }
        state = SpawnState.WAITING;
    }

    private void SpawnEnemy(Prefab? enemy)
    {
        if (enemy is null) return;
        Log.Info("Spawning Enemy: " + enemy.Name);
        if (spawnPoints.Length == 0) return;
        var point = spawnPoints[Random.Range(0, spawnPoints.Length)];
        World.Instantiate(enemy, point.Position, point.Rotation);
        LastSpawnPoint = point;
        LastSpawnTime = Time.Time;
    }

    private void ShowLevel(int level)
    {
        if (levelno is null || level == _shownLevel) return;
        _shownLevel = level;
        levelno.Value = LevelCaption + level.ToString(CultureInfo.InvariantCulture);
    }
}
