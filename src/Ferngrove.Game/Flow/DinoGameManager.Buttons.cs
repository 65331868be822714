using Ferngrove.Game.Scenes;
using Ferngrove.Game.Services;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Flow;

/// <summary>The level's button handlers. They only write the panel state; the panels follow on the next frame.</summary>
public sealed partial class DinoGameManager
{
    public void PausedHere()
    {
        MuteAll(true);
        PanelName = GamePauseState;
        AdController.Instance?.RequestMediumRectangleBannerOnBottomLeft();
        AdController.Instance?.ShowInterstitialAd(InterstitialMoment.Pause);
        Time.TimeScale = 0f;
    }

    public void SettingClicked()
    {
        Time.TimeScale = 0f;
        MuteAll(true);
    }

    public void SettingBackClicked()
    {
        Time.TimeScale = 1f;
        MuteAll(false);
    }

    public void Resume()
    {
        MuteAll(false);
        if (GamePause is not null && GamePause.ActiveSelf) PanelName = GamePlayState;
        togle = true;
        Time.TimeScale = 1f;
        AdController.Instance?.RequestBannerAd();
    }

    public void Restart()
    {
        // The same hunt again: its start greets the player with no interstitial.
        AdController.Instance?.NoteRetry();
        EnableListeners();
        WaveManag?.SetActive(true);
        LoadingSplash?.SetActive(true);
        World.Scenes.LoadAsync(World.Scenes.ActiveName);
        Time.TimeScale = 1f;
        AdController.Instance?.RequestBannerAd();
    }

    /// <summary>"Play again" on the passed panel: the wave just cleared, once more.</summary>
    public void PlayAgain()
    {
        Store.SetInt(SavedKeys.NextWave, _playedWave);
        Restart();
    }

    public void Next()
    {
        MuteAll(false);
        togle = true;
        PanelName = GamePlayState;
        World.Scenes.LoadAsync(World.Scenes.ActiveName);
        Time.TimeScale = 1f;
        AdController.Instance?.RequestBannerAd();
    }

    public void OnGun()
    {
        World.GetSystem<MenuArrival>().AskForShop();
        Time.TimeScale = 1f;
        LoadingSplash?.SetActive(true);
        PanelName = GamePlayState;
        World.Scenes.LoadAsync(GameScenes.WeaponSelect);
        AdController.Instance?.RequestBannerAd();
    }

    /// <summary>Follows the promotion of another game; the promotion object stays hidden from then on.</summary>
    public void CloseAd()
    {
        World.OpenLink(GameConfig.Of(World).Links.LevelPromotion);
        Store.SetInt(SavedKeys.Close, 1);
    }

    public void Quorrin()
    {
        World.OpenLink(GameConfig.Of(World).Links.LevelPromotionSecond);
        Store.SetInt(SavedKeys.Close, 1);
    }

    public void Continue() => Time.TimeScale = 1f;

    public void OnTime() => Time.TimeScale = 1f;

    /// <summary>
    /// Continues a lost level after a watched video: full health, back to play with the hunt's
    /// sounds on again, and a later loss ends the level as the first one did. The lost panel's
    /// rectangle advertisement gives way to the hunt's own banner, and a few seconds of grace
    /// (<see cref="ReviveGrace"/>) keep the revived player from dying in the same bite.
    /// </summary>
    public void GameOverResume()
    {
        if (PlayerHealth is not null) PlayerHealth.hitPoints = 100f;
        MuteAll(false);
        togle = true;
        Time.TimeScale = 1f;
        if (LevelOver is not null && LevelOver.ActiveSelf) PanelName = GamePlayState;
        NoVideoNotice.Hide(noVideo);
        AdController.Instance?.RequestBannerAd();
        if (PlayerHealth is not null) GetComponent<ReviveGrace>()?.Begin(PlayerHealth);
    }

    public void ShowRewardedVideo() => AdController.Instance?.ShowRewardedInterstitialAd();

    /// <summary>
    /// "Continue" on the lost panel: a rewarded video, and the hunt goes on only once the video
    /// has paid its reward (the game is held while it plays). Without a video the panel stays
    /// and says so.
    /// </summary>
    public void ContinueAfterVideo()
    {
        NoVideoNotice.Hide(noVideo);
        var ads = AdController.Instance;
        if (ads is null || !ads.ShowRewardedInterstitialFor(GameOverResume, SayNoVideo)) SayNoVideo();
    }

    private void SayNoVideo() => NoVideoNotice.Show(noVideo);
}
