using System.Diagnostics.CodeAnalysis;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Options;
using Ferngrove.Game.Services;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The main menu's behaviour: puts up the menu's advertising when the scene opens, keeps the
/// shop and its touch controls out of the way while another panel is up, answers the exit
/// dialog, opens the store and policy pages, and offers the rewarded advertisements.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class Menu : Component
{
    /// <summary>The exit dialog.</summary>
    public GameObject? escape;

    /// <summary>The main menu panel.</summary>
    public GameObject? menu;

    /// <summary>The shop (inventory) panel.</summary>
    public GameObject? inventory;

    /// <summary>The level selection panel.</summary>
    public GameObject? gamemode;

    /// <summary>The rewarded-advertisement offer panel.</summary>
    public GameObject? rewarded;

    /// <summary>The wetland's unlock offer.</summary>
    public GameObject? wetlandOffer;

    /// <summary>Its line that says no video could be shown.</summary>
    public Text? wetlandNoVideo;

    /// <summary>The "not enough coins" dialog, which offers free coins for a video.</summary>
    public GameObject? notEnough;

    /// <summary>The lines of the two video offers that say no video could be shown.</summary>
    public Text? rewardedNoVideo, notEnoughNoVideo;

    /// <summary>Closes a dialog with its exit clip once its video has paid.</summary>
    public PanelSwitching? panels;

    /// <summary>The on-screen controls of the shop's turntable.</summary>
    public GameObject? touchCanvas;

    private readonly List<AudioSource> _sources = [];

    protected override void Start()
    {
        Time.TimeScale = 1f;
        var ads = AdController.Instance;
        ads?.RequestBannerAd();
        ads?.ShowInterstitialAd(InterstitialMoment.MenuStart);
    }

    protected override void Update()
    {
        var anotherPanelUp = IsUp(rewarded) || IsUp(wetlandOffer) || IsUp(menu) || IsUp(escape) || IsUp(gamemode);
        inventory?.SetActive(!anotherPanelUp);
        touchCanvas?.SetActive(!anotherPanelUp);
    }

    /// <summary>Exit dialog, yes: leave the game.</summary>
    public void yes() => World.Quit();

    /// <summary>Exit dialog, no: back to the menu, with the sound back on if both switches allow it.</summary>
    public void No()
    {
        menu?.SetActive(true);
        var switches = GameSettings.Of(World).Sound;
        if (switches.Sound != true || switches.Music != true) return;
        _sources.Clear();
        World.FindObjectsOfType(_sources, includeInactive: true);
        foreach (var source in _sources) source.Mute = false;
    }

    public void MoreGames() => World.OpenLink(GameConfig.Of(World).Links.MoreGames);

    public void PrivacyPolicy() => World.OpenLink(GameConfig.Of(World).Links.PrivacyPolicy);

    public void Rateus() => World.OpenLink(GameConfig.Of(World).Links.RateUs);

    public void Vellmark() => World.OpenLink(GameConfig.Of(World).Links.Vellmark);

    public void Tosspine() => World.OpenLink(GameConfig.Of(World).Links.Tosspine);

    /// <summary>"Free coins": a rewarded interstitial whose reward puts up the 2000-coin panel.</summary>
    public void ShowRewardedInterstitial() =>
        OfferVideo(notEnough, notEnoughNoVideo, static (ads, paid, failed) => ads.ShowRewardedInterstitialFor(() =>
        {
            ads.ShowGetReward();
            paid();
        }, failed));

    /// <summary>The unlock offer's "Watch": a rewarded video whose reward opens the second level.</summary>
    public void ShowRewardedAD() =>
        OfferVideo(rewarded, rewardedNoVideo, static (ads, paid, failed) => ads.ShowRewardedAdFor(paid, failed));

    /// <summary>
    /// The wetland offer's "Watch": a rewarded video whose reward opens the wetland (and, as
    /// every earned rewarded video does, the second level).
    /// </summary>
    public void ShowWetlandVideo() =>
        OfferVideo(wetlandOffer, wetlandNoVideo, (ads, paid, failed) => ads.ShowRewardedAdFor(() =>
        {
            WetlandUnlock.Open(Store);
            paid();
        }, failed));

    /// <summary>
    /// Asks for a video on behalf of <paramref name="dialog"/>: the dialog closes once the video
    /// has paid; when no video can be shown it stays, with its line saying so, for another try
    /// or a "no".
    /// </summary>
    private void OfferVideo(GameObject? dialog, Text? noVideo, Func<AdController, Action, Action, bool> show)
    {
        NoVideoNotice.Hide(noVideo);
        void Paid()
        {
            if (dialog is null || !dialog.ActiveSelf) return;
            if (panels is not null) panels.Swape(dialog);
            else dialog.SetActive(false);
        }
        void Failed() => NoVideoNotice.Show(noVideo);
        var ads = AdController.Instance;
        if (ads is null || !show(ads, Paid, Failed)) Failed();
    }

    private static bool IsUp(GameObject? panel) => panel is not null && panel.ActiveSelf;
}
