using System.Globalization;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Animals;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Says on screen what the wave spawner is doing: as a wave begins, a banner with its number,
/// its name and how many animals it holds, for a few seconds; and all the while, how many
/// animals of the wave are left to hunt (those still to come and those alive).
/// </summary>
public sealed class WaveBanner : Component
{
    public const string LeftCaption = "Animals left: ";

    public WaveSpawner? spawner;
    public GameObject? banner;
    public Text? title;
    public Text? subtitle;
    public Text? left;

    /// <summary>Seconds the banner stays up as a wave begins.</summary>
    public float showTime = 4f;

    private int _wavesShown;
    private float _hideAt = float.NegativeInfinity;
    private int _shownLeft = int.MinValue;
    private readonly List<GameObject> _enemies = [];

    protected override void Start() => banner?.SetActive(false);

    protected override void Update()
    {
        if (spawner is null) return;
        if (spawner.WavesStarted != _wavesShown && spawner.CurrentWave is { } wave)
        {
            _wavesShown = spawner.WavesStarted;
            if (title is not null) title.Value = "Wave " + spawner.NextWave.ToString(CultureInfo.InvariantCulture) + ": " + wave.name;
            if (subtitle is not null) subtitle.Value = wave.count == 1 ? "1 animal to hunt" : wave.count.ToString(CultureInfo.InvariantCulture) + " animals to hunt";
            banner?.SetActive(true);
            _hideAt = Time.Time + showTime;
        }
        if (banner is { ActiveSelf: true } && Time.Time >= _hideAt) banner.SetActive(false);
        ShowLeft(AnimalsLeft());
    }

    /// <summary>The wave's animals still to come plus the hunted animals alive now.</summary>
    public int AnimalsLeft()
    {
        if (spawner is null) return 0;
        if (spawner.State == SpawnState.COUNTING) return spawner.UpcomingWave?.count ?? 0;
        World.FindGameObjectsWithTag(WaveSpawner.EnemyTag, _enemies);
        var alive = 0;
        foreach (var enemy in _enemies)
            if (enemy.GetComponent<IHuntedAnimal>() is { IsDead: false }) alive++;
        _enemies.Clear();
        return spawner.LeftToSpawn + alive;
    }

    private void ShowLeft(int count)
    {
        if (left is null || count == _shownLeft) return;
        _shownLeft = count;
        left.Value = LeftCaption + count.ToString(CultureInfo.InvariantCulture);
    }
}
