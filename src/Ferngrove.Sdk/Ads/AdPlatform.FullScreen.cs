namespace Ferngrove.Sdk.Ads;

// Events are queued on the ad's strand inside the same lock that changes the state they report,
// so an ad's events keep the order of its state changes even when the game shows an ad on one
// thread while the viewer closes it on another.
public sealed partial class AdPlatform
{
    private AdPresentation? _presentation;
    private static readonly Reward TestReward = new("Reward", 1);

    /// <summary>True while a full-screen ad or a banner's landing page is on screen.</summary>
    public bool IsFullScreenAdShowing
    {
        get { lock (_gate) { return _presentation is not null; } }
    }

    /// <summary>
    /// Closes the full-screen content, as the viewer's Close button does. Refused (false) while
    /// its countdown runs or nothing is on screen. Callable from any thread.
    /// </summary>
    public bool CloseFullScreenAd()
    {
        lock (_gate)
        {
            var presentation = _presentation;
            if (presentation is null || !presentation.CanClose(_scheduler.Now))
            {
                return false;
            }
            _presentation = null;
            var ad = presentation.Ad;
            if (ad is FullScreenAd && ad.StateUnderLock == AdState.Showing)
            {
                ad.StateUnderLock = AdState.Shown;
            }
            // The ad's closing callback comes first, then the game returns from the background.
            ad.Callbacks.Raise(ad is BannerView banner ? banner.RaiseClosed : ((FullScreenAd)ad).RaiseDismissed);
            if (presentation.PausedApplication)
            {
                ad.Callbacks.Raise(() => _host.PostToMainThread(() => _host.SetApplicationPaused(false)));
            }
            return true;
        }
    }

    /// <summary>
    /// Opens a banner's landing page over the game, as clicking the banner does. False when the
    /// banner is not on screen or something else covers the screen.
    /// </summary>
    public bool ClickBanner(int bannerId)
    {
        lock (_gate)
        {
            if (_presentation is not null || _inspectorOpen)
            {
                return false;
            }
            foreach (var banner in _banners)
            {
                if (banner.Id == bannerId && banner.StateUnderLock == AdState.Loaded)
                {
                    _presentation = new AdPresentation { Ad = banner, OpenedAt = _scheduler.Now, CloseAfter = TimeSpan.Zero };
                    banner.Callbacks.Raise(banner.RaiseOpening);
                    return true;
                }
            }
            return false;
        }
    }

    internal void Present(FullScreenAd ad, Action<Reward>? rewardCallback)
    {
        lock (_gate)
        {
            var error = ad.StateUnderLock switch
            {
                AdState.Destroyed => new AdError(AdErrorCode.Destroyed, "The ad was destroyed."),
                AdState.Showing or AdState.Shown => new AdError(AdErrorCode.AlreadyUsed, "The ad has already been shown."),
                AdState.Loaded => null,
                _ => new AdError(AdErrorCode.NotReady, "The ad has not finished loading."),
            };
            if (error is null && (_presentation is not null || _inspectorOpen))
            {
                error = new AdError(AdErrorCode.AnotherAdShowing, "Another advertisement is on screen.");
            }
            if (error is null && _network.FailsPresentation(ad.Format))
            {
                ad.StateUnderLock = AdState.Shown;
                error = new AdError(AdErrorCode.PresentationFailed, "The test network was told to fail showing this format.");
            }
            if (error is null && _network.CapsPresentation(ad.Format, _scheduler.Now))
            {
                // Like a no-fill: the ad stays loaded and can be shown once the interval has passed.
                error = new AdError(AdErrorCode.FrequencyCapped, "The test network shows this format at most once per minimum interval.");
            }
            if (error is not null)
            {
                ad.Callbacks.Raise(() => ad.RaisePresentationFailed(error));
                return;
            }

            ad.StateUnderLock = AdState.Showing;
            _presentationsStarted[(int)ad.Format]++;
            var presentation = new AdPresentation
            {
                Ad = ad,
                OpenedAt = _scheduler.Now,
                CloseAfter = ad.CloseAfter,
                RewardAfter = ad.RewardAfter,
                RewardCallback = rewardCallback,
                PausedApplication = _pausesApp,
            };
            _presentation = presentation;
            ad.Callbacks.Raise(ad.RaisePresented);
            if (presentation.PausedApplication)
            {
                ad.Callbacks.Raise(() => _host.PostToMainThread(() => _host.SetApplicationPaused(true)));
            }
            if (presentation.RewardAfter is { } rewardAfter)
            {
                _scheduler.Schedule(rewardAfter, () => GrantReward(presentation));
            }
        }
    }

    private void GrantReward(AdPresentation presentation)
    {
        lock (_gate)
        {
            if (!ReferenceEquals(_presentation, presentation) || presentation.RewardGranted)
            {
                return;
            }
            presentation.RewardGranted = true;
            var ad = (FullScreenAd)presentation.Ad;
            ad.Callbacks.Raise(() => ad.RaiseRewardEarned(TestReward, presentation.RewardCallback));
        }
    }
}
