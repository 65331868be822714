using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Opens the wetland for good once the player clears wave 3 (or a later one) of the level it
/// stands in: it listens to the level's wave spawner, saves "setlvl2" = 1 and saves the store
/// at once, so the unlock outlives a quit straight after the wave.
/// </summary>
public sealed class WetlandUnlock : Component
{
    /// <summary>The wave, counted from 1 as the level text shows it, whose clearing opens the wetland.</summary>
    public const int UnlockingWave = 3;

    public WaveSpawner? spawner;

    protected override void Start()
    {
        if (spawner is not null) spawner.WaveCleared += OnWaveCleared;
    }

    protected override void OnDestroy()
    {
        if (spawner is not null) spawner.WaveCleared -= OnWaveCleared;
    }

    private void OnWaveCleared(int index)
    {
        if (index + 1 < UnlockingWave || IsOpen(Store)) return;
        Open(Store);
        Log.Info("The wetland is open.");
    }

    public static bool IsOpen(SettingsStore store) => store.GetInt(SavedKeys.SetLevel2) == 1;

    /// <summary>Saves the unlock and writes it to disk at once.</summary>
    public static void Open(SettingsStore store)
    {
        store.SetInt(SavedKeys.SetLevel2, 1);
        store.Save();
    }
}
