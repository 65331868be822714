/*
 * Each test brings an offer up by clicking through the menu, asks for its video, and checks the
 * dialog, its caption and what was saved. Of maps an offer to the names and ad format it uses, and
 * MenuWithTheOffer performs the clicks that lead to it. Failures are set on the test network when
 * the fixture is built, before the menu opens.
 */
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Services;
using Ferngrove.Game.Tests.Scenes;
using Ferngrove.Sdk.Ads;

namespace Ferngrove.Game.Tests.Menu;

/// <summary>
/// The menu's two video offers (Dry Canyon's unlock, free coins when a weapon costs too much),
/// clicked through the real menu on the test ad network: a video that pays closes its offer,
/// one that cannot be shown leaves the offer up with a line that says so.
/// </summary>
public sealed class VideoOfferTests
{
    public enum Offer { Unlock, FreeCoins }

    public enum Failure { LoadFails, ShowFails }

    /// <summary>
    /// Ties an offer to the scene: the dialog and button names must match object names there, and
    /// the format must be the one the offer requests, since the failure test makes just that format
    /// fail. The last arm serves FreeCoins.
    /// </summary>
    private static (string Dialog, string Watch, AdFormat Format) Of(Offer offer) => offer switch
    {
        Offer.Unlock => ("Rewarded", "Watch Button", AdFormat.Rewarded),
        _ => ("NotEnough", "Free Coins Button", AdFormat.RewardedInterstitial),
    };

    /// <summary>The menu with the offer's dialog up, its video given time to load (or fail to).</summary>
    private static AdHuntFixture MenuWithTheOffer(Offer offer, Action<TestNetworkSettings>? configure = null)
    {
        // The caller owns the returned fixture and must dispose it. The settings go in at
        // construction, so a load failure is already in force when the menu first asks for a
        // video.
        var hunt = new AdHuntFixture(configure);
        hunt.OpenTheMenu();
        hunt.Step(3);
        if (offer == Offer.Unlock)
        {
            hunt.Runner.Click(hunt.Runner.ButtonNamed("PLAY Button"));
            hunt.Runner.Click(hunt.Runner.ButtonNamed("Unlock Button"));
        }
        else
        {
            // The coin offer has no button of its own: it appears when the player tries to buy a
            // weapon that costs more than the coins held, here the next one along.
            hunt.Runner.Click(hunt.Runner.ButtonNamed("SHOP Button"));
            hunt.Runner.Click(hunt.Runner.ButtonNamed("Next Weapon"));
            hunt.Runner.Click(hunt.Runner.ButtonNamed("Buy Button"));
        }
        Assert.True(Shown(hunt, Of(offer).Dialog), "the offer is up");
        return hunt;
    }

    /// <summary>
    /// Find passes over inactive objects unless told otherwise, so a dialog that exists but is
    /// closed counts as not shown.
    /// </summary>
    private static bool Shown(AdHuntFixture hunt, string name) => hunt.World.Find(name) is not null;

    /// <summary>
    /// Looks at text that is active in the hierarchy, so a caption kept ready but hidden does not
    /// count.
    /// </summary>
    private static bool SaysNoVideo(GameObject dialog)
    {
        var texts = new List<Text>();
        dialog.GetComponentsInChildren(texts);
        return texts.Any(t => t.GameObject.ActiveInHierarchy && t.Value == DinoGameManager.NoVideoCaption);
    }

    [Theory]
    [InlineData(Offer.Unlock, Failure.LoadFails)]
    [InlineData(Offer.Unlock, Failure.ShowFails)]
    [InlineData(Offer.FreeCoins, Failure.LoadFails)]
    [InlineData(Offer.FreeCoins, Failure.ShowFails)]
    public void Without_a_video_to_show_the_offer_stays_up_says_so_and_still_answers(Offer offer, Failure failure)
    {
        var (dialogName, watchName, format) = Of(offer);
        // Picks the list to fail and adds the offer's format to it. Unlock with ShowFails, for
        // example, puts Rewarded in FailPresentations, so the video loads but cannot be presented.
        using var hunt = MenuWithTheOffer(offer, s => (failure == Failure.LoadFails ? s.FailLoads : s.FailPresentations).Add(format));

        hunt.Runner.Click(hunt.Runner.ButtonNamed(watchName));
        hunt.Step(1);

        Assert.False(hunt.AdUp);
        var dialog = hunt.World.Find(dialogName);
        Assert.True(dialog is not null, "the offer stays up");
        Assert.True(SaysNoVideo(dialog), "a line tells the player no video could be shown");
        // A failed video must not pay: the saved unlock is still 0.
        Assert.Equal(0, hunt.World.Store.GetInt(SavedKeys.SetLevel1));

        // Asking again still answers, and the dialog's own way out still closes it.
        hunt.Runner.Click(hunt.Runner.ButtonNamed(watchName));
        hunt.Step(0.5);
        Assert.True(SaysNoVideo(dialog));
        hunt.Runner.Click(hunt.Runner.ButtonNamed(offer == Offer.Unlock ? "No Thanks Button" : "Not Enough OK Button"));
        hunt.Step(0.5);
        Assert.False(Shown(hunt, dialogName));
    }

    [Theory]
    [InlineData(Offer.Unlock)]
    [InlineData(Offer.FreeCoins)]
    public void A_video_that_plays_and_pays_closes_the_offer_and_gives_its_reward(Offer offer)
    {
        var (dialogName, watchName, _) = Of(offer);
        using var hunt = MenuWithTheOffer(offer);

        hunt.Runner.Click(hunt.Runner.ButtonNamed(watchName));
        Assert.True(hunt.RunUntil(() => hunt.AdUp, 1), "the video comes up");
        Assert.True(hunt.Overlay.FullScreenAd.HasReward);
        hunt.CloseAd();
        hunt.Step(1);

        Assert.False(Shown(hunt, dialogName));
        // The closed dialog is inactive, so the lookup has to ask for inactive objects too.
        Assert.False(SaysNoVideo(hunt.World.Find(dialogName, includeInactive: true)!));
        if (offer == Offer.Unlock)
        {
            Assert.Equal(1, hunt.World.Store.GetInt(SavedKeys.SetLevel1));
            Assert.False(Shown(hunt, "Level Lock"));
        }
        else
        {
            // The coins are read after the player collects them on a further button, and the score
            // is then 2000.
            hunt.Runner.Click(hunt.Runner.ButtonNamed("Collect Reward Button"));
            Assert.Equal(2000, Score.Instance!.score);
        }
    }
}
