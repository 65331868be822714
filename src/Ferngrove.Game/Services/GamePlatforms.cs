using Ferngrove.Engine.Core;
using Ferngrove.Engine.Storage;
using Ferngrove.Sdk.Ads;
using Ferngrove.Sdk.Messaging;
using Ferngrove.Sdk.Scheduling;

namespace Ferngrove.Game.Services;

/// <summary>
/// The advertising and messaging platforms of one world, started on first use. They get what
/// they need of the engine as plain delegates: the main-thread queue, and sending the
/// application to the background and back. The desktop host reads <see cref="Ads"/> to draw the
/// advertising overlay; tests hand in platforms on a manual clock with <see cref="Use"/>.
/// When the world ends, the platforms made here stop: the messaging platform is disposed and
/// the scheduler's timer thread ends (platforms handed in belong to whoever made them).
/// </summary>
public sealed class GamePlatforms : WorldSystem, IDisposable
{
    private AdPlatform? _ads;
    private MessagingPlatform? _messaging;
    private RealtimeSdkScheduler? _scheduler;
    private bool _ownsMessaging;

    /// <summary>The advertising platform, configured from its world's <see cref="GameConfig"/> test network.</summary>
    public AdPlatform Ads => _ads ??= new AdPlatform(HostBindings(World), Scheduler, GameConfig.Of(World).Ads.TestNetwork);

    /// <summary>The messaging and analytics platform, keeping its token and inbox in the data folder.</summary>
    public MessagingPlatform Messaging
    {
        get
        {
            if (_messaging is null)
            {
                _messaging = new MessagingPlatform(
                    new MessagingSettings { DataFolder = World.Options.DataFolder ?? DataFolders.Default() },
                    Scheduler,
                    problem => World.Log.Warning(LogText.OneLine(problem)));
                _ownsMessaging = true;
            }
            return _messaging;
        }
    }

    /// <summary>The advertising platform if something has asked for it; the host's per-frame look never starts one.</summary>
    public AdPlatform? StartedAds => _ads;

    /// <summary>
    /// On the desktop the SDK's "the application pauses while a full-screen ad shows" means the
    /// game holds still under it: no game time, no hooks or routines, no world sound, no input.
    /// The application pause hooks are called as well, by the platform itself.
    /// </summary>
    protected override void BeginFrame() => World.IsGameHeld = _ads is not null && _ads.CoversScreen;

    /// <summary>Replaces the platforms before anything has used them.</summary>
    public void Use(AdPlatform? ads = null, MessagingPlatform? messaging = null)
    {
        if (ads is not null)
        {
            _ads = ads;
        }
        if (messaging is not null)
        {
            _messaging = messaging;
            _ownsMessaging = false;
        }
    }

    /// <summary>Stops what this system started; the world calls it as it ends.</summary>
    public void Dispose()
    {
        if (_ownsMessaging)
        {
            _messaging?.Dispose();
        }
        _scheduler?.Dispose();
        _scheduler = null;
    }

    /// <summary>The delegates a platform needs of this world.</summary>
    public static AdPlatformHost HostBindings(World world) => new()
    {
        PostToMainThread = world.MainThread.Post,
        SetApplicationPaused = world.SetApplicationPaused,
    };

    private RealtimeSdkScheduler Scheduler
    {
        get
        {
            if (_scheduler is null)
            {
                var log = World.Log;
                _scheduler = new RealtimeSdkScheduler
                {
                    OnCallbackException = e => log.Error(LogText.OneLine($"An SDK callback threw {e.GetType().Name}: {e.Message}")),
                };
            }
            return _scheduler;
        }
    }
}
