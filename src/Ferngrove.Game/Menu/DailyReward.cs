using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using Ferngrove.Engine.Animation;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Flow;

namespace Ferngrove.Game.Menu;

/// <summary>
/// The seven-day reward calendar. One day's coins can be collected at a time; the next day
/// opens once <see cref="secondsToWait"/> has passed on the local clock since the last
/// collection, and after day 7 the calendar starts again at day 1. The current day's button
/// shows a live countdown, and the menu's reward button shows whether a reward is waiting.
/// </summary>
[SuppressMessage("Style", "IDE1006:Naming Styles", Justification = "The game gives this name as written.")]
public sealed class DailyReward : Component
{
    /// <summary>Coins paid for each day, by the saved "day".</summary>
    public static readonly int[] RewardCoins = [2000, 5000, 7000, 8000, 9000, 10000, 15000];

    public const string Claimed = "CLAIMED";
    public const string NotReady = "Not Ready";
    public const string Collect = "COLLECT";

    private const ulong TicksPerMillisecond = 10_000;

    /// <summary>Waiting period between two collections, in seconds.</summary>
    public int secondsToWait = 10;

    public bool canGetReward = true;

    /// <summary>The picture of each calendar day, in day order; it sits on (or inside) the day's button, which also carries a clip player.</summary>
    public Image[] DayButton = [];

    /// <summary>The caption of each day button, same order.</summary>
    public Text[] ButtonTexts = [];

    private ulong lastRewarded;
    private ulong difference;
    private ulong milisec;
    private float milisecToWait;
    private float secondsLeft;

    /// <summary>Sprite of a day already collected.</summary>
    public string? Achieced;

    /// <summary>Sprite of the current day.</summary>
    public string? Ready;

    /// <summary>Sprite of a later day.</summary>
    public string? Wait;

    /// <summary>Menu reward button sprite while a reward is waiting.</summary>
    public string? AvailableSprite;

    /// <summary>Menu reward button sprite while nothing can be collected yet.</summary>
    public string? NtAvailaableSprite;

    public Image? MenurewardBtn;

    private readonly CountdownCaption _countdown = new();

    /// <summary>Seconds still to wait, as last worked out; negative once the reward is due.</summary>
    public float SecondsLeft => secondsLeft;

    protected override void Start()
    {
        UpdateDay();
        lastRewarded = ReadLastRewarded();
        canGetReward = CanGetReward();
        UpdateDay();
    }

    protected override void Update()
    {
        canGetReward = CanGetReward();
        string caption;
        string? menuSprite;
        if (canGetReward)
        {
            caption = Collect;
            menuSprite = AvailableSprite;
        }
        else
        {
            caption = _countdown.For(secondsLeft);
            menuSprite = NtAvailaableSprite;
        }
        var day = SavedDay();
        if ((uint)day < (uint)ButtonTexts.Length && ButtonTexts[day] is { } text) text.Value = caption;
        if (MenurewardBtn is not null) MenurewardBtn.Sprite = menuSprite;
    }

    /// <summary>Button handler of the day buttons: collects the current day's coins if they are due.</summary>
    public void GetReward()
    {
        if (!canGetReward) return;
        var day = SavedDay();
        Reward(day);
        lastRewarded = NowTicks();
        Store.SetString(SavedKeys.LastRewarded, lastRewarded.ToString(CultureInfo.InvariantCulture));
        Store.SetInt(SavedKeys.Day, day + 1);
        if (Store.GetInt(SavedKeys.Day) > 6) Store.SetInt(SavedKeys.Day, 0);
        canGetReward = false;
        UpdateDay();
        Log.Info("We got our 'Daily' Reward!");
    }

    /// <summary>
    /// Works out the time left from the local clock. The subtraction is unsigned on purpose: a
    /// clock set back before the last collection wraps to a huge elapsed time, so the reward is
    /// due at once rather than never.
    /// </summary>
    private bool CanGetReward()
    {
        difference = unchecked(NowTicks() - lastRewarded);
        milisec = difference / TicksPerMillisecond;
        milisecToWait = unchecked(secondsToWait * 1000);
        secondsLeft = (milisecToWait - milisec) / 1000f;
        return secondsLeft < 0f;
    }

    private void UpdateDay()
    {
        var day = SavedDay();
        for (var i = 0; i < DayButton.Length; i++)
        {
            var image = DayButton[i];
            if (image is null) continue;
            var button = image.GetComponentInParent<Button>();
            var clips = image.GetComponentInParent<ClipPlayer>();
            var caption = i < ButtonTexts.Length ? ButtonTexts[i] : null;
            if (i < day)
            {
                image.Sprite = Achieced;
                if (caption is not null) caption.Value = Claimed;
                if (button is not null) button.Interactable = false;
                StopPulse(clips);
            }
            else if (i == day)
            {
                image.Sprite = Ready;
                if (button is not null) button.Interactable = true;
                clips?.Play();
            }
            else
            {
                image.Sprite = Wait;
                if (caption is not null) caption.Value = NotReady;
                if (button is not null) button.Interactable = false;
                StopPulse(clips);
            }
        }
        if (MenurewardBtn is not null) MenurewardBtn.Sprite = canGetReward ? AvailableSprite : NtAvailaableSprite;
    }

    /// <summary>Stops a tile's pulse and puts it back to its own size, wherever the pulse had got to.</summary>
    private static void StopPulse(ClipPlayer? clips)
    {
        if (clips is null || !clips.IsPlaying) return;
        clips.Stop();
        clips.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    private void Reward(int day)
    {
        if ((uint)day < (uint)RewardCoins.Length) Score.Instance?.AddScore(RewardCoins[day]);
        Log.Info("given rewarded :" + day.ToString(CultureInfo.InvariantCulture));
        UpdateDay();
    }

    /// <summary>
    /// The saved time of the last collection. A value that is not an unsigned decimal number
    /// (a damaged save) counts as never collected, so the calendar keeps working.
    /// </summary>
    private ulong ReadLastRewarded()
    {
        var saved = Store.GetString(SavedKeys.LastRewarded);
        if (saved.Length == 0) return 0;
        if (ulong.TryParse(saved, NumberStyles.None, CultureInfo.InvariantCulture, out var ticks)) return ticks;
        Log.Warning($"The saved \"{SavedKeys.LastRewarded}\" is not a tick count; the daily reward counts as never collected.");
        return 0;
    }

    /// <summary>The saved day to collect next; a day outside the week reads as the first.</summary>
    private int SavedDay() => SavedCount.InRange(Store, Log, SavedKeys.Day, 0, RewardCoins.Length - 1, 0);

    private ulong NowTicks() => (ulong)World.Platform.LocalNow.Ticks;
}
