namespace Ferngrove.Sdk.Ads;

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
        AdPresentation presentation;
        lock (_gate)
        {
            if (_presentation is null || !_presentation.CanClose(_scheduler.Now))
            {
                return false;
            }
            presentation = _presentation;
            _presentation = null;
            if (presentation.Ad is FullScreenAd && presentation.Ad.StateUnderLock == AdState.Showing)
            {
                presentation.Ad.StateUnderLock = AdState.Shown;
            }
        }
        // The ad's closing callback comes first, then the game returns from the background.
        _scheduler.Schedule(TimeSpan.Zero, () =>
        {
            if (presentation.Ad is BannerView banner)
            {
                banner.RaiseClosed();
            }
            else
            {
                ((FullScreenAd)presentation.Ad).RaiseDismissed();
            }
        });
        if (presentation.PausedApplication)
        {
            _scheduler.Schedule(TimeSpan.Zero, () => _host.PostToMainThread(() => _host.SetApplicationPaused(false)));
        }
        return true;
    }

    /// <summary>
    /// Opens a banner's landing page over the game, as clicking the banner does. False when the
    /// banner is not on screen or something else covers the screen.
    /// </summary>
    public bool ClickBanner(int bannerId)
    {
        BannerView? banner = null;
        lock (_gate)
        {
            if (_presentation is not null || _inspectorOpen)
            {
                return false;
            }
            foreach (var candidate in _banners)
            {
                if (candidate.Id == bannerId && candidate.StateUnderLock == AdState.Loaded)
                {
                    banner = candidate;
                    break;
                }
            }
            if (banner is null)
            {
                return false;
            }
            _presentation = new AdPresentation { Ad = banner, OpenedAt = _scheduler.Now, CloseAfter = TimeSpan.Zero };
        }
        _scheduler.Schedule(TimeSpan.Zero, banner.RaiseOpening);
        return true;
    }

    internal void Present(FullScreenAd ad, Action<Reward>? rewardCallback)
    {
        AdError? error;
        AdPresentation? presentation = null;
        lock (_gate)
        {
            error = ad.StateUnderLock switch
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
            if (error is null)
            {
                ad.StateUnderLock = AdState.Showing;
                presentation = new AdPresentation
                {
                    Ad = ad,
                    OpenedAt = _scheduler.Now,
                    CloseAfter = ad.CloseAfter,
                    RewardAfter = ad.RewardAfter,
                    RewardCallback = rewardCallback,
                    PausedApplication = _pausesApp,
                };
                _presentation = presentation;
            }
        }
        if (presentation is null)
        {
            _scheduler.Schedule(TimeSpan.Zero, () => ad.RaisePresentationFailed(error!));
            return;
        }
        _scheduler.Schedule(TimeSpan.Zero, ad.RaisePresented);
        if (presentation.PausedApplication)
        {
            _scheduler.Schedule(TimeSpan.Zero, () => _host.PostToMainThread(() => _host.SetApplicationPaused(true)));
        }
        if (presentation.RewardAfter is { } rewardAfter)
        {
            _scheduler.Schedule(rewardAfter, () => GrantReward(presentation));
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
        }
        ((FullScreenAd)presentation.Ad).RaiseRewardEarned(TestReward, presentation.RewardCallback);
    }
}
