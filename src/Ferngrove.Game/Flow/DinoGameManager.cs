using System.Collections;
using System.Globalization;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Timing;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Kit.Player;
using Ferngrove.Game.Services;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Flow;

/// <summary>
/// Runs one hunting level from the object named "GameManager". Every frame it mirrors the
/// player's hit points into the health bar and number, switches to the level-lost panel when
/// they fall below 5.1, and shows the panel of its state (<see cref="PanelName"/>), enabling or
/// disabling the wave spawner with it. Its public methods are the level's button handlers and
/// the kill reward; <see cref="WaitFroWhile"/> turns a completed wave into the level-passed panel.
/// </summary>
public sealed partial class DinoGameManager : Component
{
    public const string ObjectName = "GameManager";
    public const string GamePlayState = "GamePlay";
    public const string GamePauseState = "GamePause";
    public const string LevelOverState = "LevelOver";
    public const string LevelPassState = "LevelPass";

    /// <summary>Hit points under which the level is lost.</summary>
    public const float LosingHealth = 5.1f;

    public const string KillCaption = "Dino Killed : ";

    /// <summary>Dinosaurs of the level; each dinosaur kill lowers it. Not read here.</summary>
    public int totalDinosaurs;

    public Text? DinoLeft;
    public bool togleAchievement;

    /// <summary>The kill-reward effect; its object also carries the reward sound.</summary>
    public ClipPlayer? scoreanim;

    public ClipPlayer? death;
    public Image? healthimage;
    public PlayerVitals? PlayerHealth;
    public PlayerVitals? player;
    public string PanelName = GamePlayState;
    public Text? HealthText;
    public float health;

    /// <summary>True while the mute-and-advertisement step of a level end has yet to run.</summary>
    public bool togle;

    public GameObject? GamePlay;
    public GameObject? GamePause;
    public GameObject? LevelOver;
    public GameObject? LevelPassed;
    public GameObject? CrossPromo;
    public GameObject? WaveManag;
    public GameObject? LoadingSplash;
    public GameObject? adShow;

    /// <summary>The lost panel's line that says no video could be shown for "Continue".</summary>
    public Text? noVideo;

    public const string NoVideoCaption = NoVideoNotice.Caption;

    // Captions are rebuilt only when their numbers change, so a frame allocates nothing.
    private int _shownHealth = int.MinValue;
    private int _shownKills = int.MinValue;
    private readonly List<AudioSource> _sources = [];

    /// <summary>The wave this visit of the level plays, for "Play again".</summary>
    private int _playedWave;
    private readonly List<AudioListener> _listeners = [];

    protected override void Awake()
    {
        if (PlayerHealth is null) Log.Warning("Assign fps player script to game manager");
        Time.TimeScale = 1f;
    }

    protected override void Start()
    {
        togleAchievement = true;
        PanelName = GamePlayState;
        LoadingSplash?.SetActive(false);
        togle = true;
        WaveManag?.SetActive(true);
        Time.TimeScale = 1f;
        _playedWave = Store.GetInt(SavedKeys.NextWave);
        AdController.Instance?.RequestBannerAd();
        AdController.Instance?.ShowInterstitialAd(InterstitialMoment.LevelStart);
    }

    protected override void Update()
    {
        if (PlayerHealth is not null)
        {
            health = PlayerHealth.hitPoints;
            if (healthimage is not null) healthimage.FillAmount = health / 100f;
            ShowHealth((int)MathF.Floor(health));
        }
        if (health < LosingHealth) PanelName = LevelOverState;

        switch (PanelName)
        {
            case GamePlayState:
                ShowPanels(GamePlay);
                EnableSpawner(true);
                ShowKills(Store.GetInt(SavedKeys.DinosaursKilled));
                break;
            case GamePauseState:
                ShowPanels(GamePause);
                EnableSpawner(true);
                break;
            case LevelOverState:
                ShowPanels(LevelOver);
                EnableSpawner(false);
                Time.TimeScale = 0f;
                LevelEnded();
                break;
            case LevelPassState:
                ShowPanels(LevelPassed);
                Time.TimeScale = 1f;
                LevelEnded();
                break;
        }

        if (Store.GetInt(SavedKeys.Close) == 1) adShow?.SetActive(false);
        FollowKeys();
    }

    /// <summary>The kill reward of a deer or an NPC: 100 coins, the reward effect and one more counted kill.</summary>
    public void AddScore()
    {
        Score.Instance?.AddScore(100);
        if (scoreanim is not null)
        {
            scoreanim.Play();
            scoreanim.GetComponent<AudioSource>()?.Play();
        }
        Store.SetInt(SavedKeys.DinosaursKilled, SavedCount.Add(Store.GetInt(SavedKeys.DinosaursKilled), 1));
        Store.Save();
    }

    /// <summary>The routine of a passed wave: the level-passed panel 2.2 s later, the wave object hidden 1.5 s after that.</summary>
    public IEnumerator WaitFroWhile()
    {
        yield return Wait.Seconds(2.2f);
        PanelName = LevelPassState;
        Log.Info("wave complete");
        yield return Wait.Seconds(1.5f);
        WaveManag?.SetActive(false);
    }

    private void ShowPanels(GameObject? shown)
    {
        GamePlay?.SetActive(GamePlay == shown);
        GamePause?.SetActive(GamePause == shown);
        LevelOver?.SetActive(LevelOver == shown);
        LevelPassed?.SetActive(LevelPassed == shown);
        CrossPromo?.SetActive(false);
    }

    private void EnableSpawner(bool enabled)
    {
        var spawner = World.FindObjectOfType<WaveSpawner>();
        if (spawner is not null) spawner.Enabled = enabled;
    }

    /// <summary>The mute-and-advertisement step of a lost or passed level, once per arming.</summary>
    private void LevelEnded()
    {
        if (!togle) return;
        MuteAll(true);
        AdController.Instance?.ShowInterstitialAd(InterstitialMoment.LevelEnd);
        AdController.Instance?.RequestMediumRectangleBannerOnBottomLeft();
        togle = false;
    }

    private void MuteAll(bool mute)
    {
        _sources.Clear();
        World.FindObjectsOfType(_sources);
        foreach (var source in _sources) source.Mute = mute;
        _sources.Clear();
    }

    private void ShowHealth(int whole)
    {
        if (HealthText is null || whole == _shownHealth) return;
        _shownHealth = whole;
        HealthText.Value = whole.ToString(CultureInfo.InvariantCulture);
    }

    private void ShowKills(int kills)
    {
        if (DinoLeft is null || kills == _shownKills) return;
        _shownKills = kills;
        DinoLeft.Value = KillCaption + kills.ToString(CultureInfo.InvariantCulture);
    }

    private void EnableListeners()
    {
        _listeners.Clear();
        World.FindObjectsOfType(_listeners);
        foreach (var listener in _listeners) listener.Enabled = true;
        _listeners.Clear();
    }
}
