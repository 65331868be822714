/*
 * Builds the daily reward calendar and the settings dialog of the menu scene, and leaves both
 * hidden. Each builder creates its dialog, fills the panel, and hands the pictures and texts that
 * change later to a component held in Parts: DailyReward, MusicManager or DifficultyChoice. Those
 * components must therefore exist before the builders run, which Build ensures. The settings panel
 * gets its two switch rows from Switch, which stacks two SwitchPicture faces on one button, and
 * its difficulty row from BuildDifficulty.
 */
using System.Globalization;
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Flow;
using Ferngrove.Game.Menu;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Scenes;

public static partial class WeaponSelectScene
{
    private const float DayTileWidth = 132f;
    private const float DayTileGap = 12f;

    /// <summary>The seven-day calendar: one tile per day, the current one collectable.</summary>
    private static void BuildDailyRewards(Transform canvas, Parts parts)
    {
        parts.Daily = UiKit.Dialog(canvas, "Daily Reward", "DAILY REWARDS", new Vector2(1060f, 470f), out var panel);
        UiKit.Label(panel.Transform, "Daily Subtitle", "Come back every day: the rewards grow all week.", UiAnchors.TopCenter, new Vector2(0f, 78f), new Vector2(900f, 30f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        UiKit.FocusTrap(parts.Daily, CloseButton(panel, parts.Daily, parts));

        var reward = parts.DailyReward;
        var days = DailyReward.RewardCoins.Length;
        var pictures = new Image[days];
        var captions = new Text[days];
        // The row grows with the number of rewards but the dialog stays 1060 wide. Seven tiles
        // need 7 * 132 + 6 * 12 = 996, while an eighth would need 1140 and spill over the edge.
        var rowWidth = days * DayTileWidth + (days - 1) * DayTileGap;
        for (var i = 0; i < days; i++)
        {
            // Offsets run from the panel's centre to each tile's centre, hence the half tile added
            // to the left edge. With seven days the first tile is at -498 + 66 = -432, each step
            // is 144 and the last tile is at 432.
            var x = -rowWidth * 0.5f + DayTileWidth * 0.5f + i * (DayTileWidth + DayTileGap);
            var tile = UiKit.Button(panel.Transform, $"Day {i + 1}", "", UiAnchors.Center, new Vector2(x, 40f), new Vector2(DayTileWidth, 270f), UiButtonStyle.Quiet);
            // Every tile calls the same method without its day number, so the reward component has
            // to work out the current day by itself.
            tile.OnClick.AddListener(reward.GetReward);
            UiClips.AddPulse(tile.GameObject);
            var dayNumber = (i + 1).ToString(CultureInfo.InvariantCulture);
            UiKit.Label(tile.Transform, "Day Label", "DAY " + dayNumber, UiAnchors.TopCenter, new Vector2(0f, 12f), new Vector2(120f, 28f), UiFontSizes.Caption, TextAnchor.MiddleCenter, UiPalette.TextMuted);
            pictures[i] = UiKit.Icon(tile.Transform, "Day Picture", UiSprites.Gift, UiAnchors.TopCenter, new Vector2(0f, 50f), new Vector2(76f, 76f));
            var coins = UiKit.Element(tile.Transform, "Day Coins", UiAnchors.TopCenter, new Vector2(0f, 140f), new Vector2(120f, 34f));
            UiKit.Icon(coins.Transform, "Coin", UiSprites.Coin, UiAnchors.Left, new Vector2(4f, 0f), new Vector2(26f, 26f));
            UiKit.Label(coins.Transform, "Amount", DailyReward.RewardCoins[i].ToString(CultureInfo.InvariantCulture), UiAnchors.Right, new Vector2(-4f, 0f), new Vector2(84f, 30f), UiFontSizes.Body, TextAnchor.MiddleRight, UiPalette.Coin);
            // Left empty here; the reward component receives it through ButtonTexts below.
            var caption = UiKit.Label(tile.Transform, "Day Caption", "", UiAnchors.BottomCenter, new Vector2(0f, -16f), new Vector2(124f, 54f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.Text);
            caption.Wrap = true;
            captions[i] = caption;
        }

        reward.secondsToWait = DailyRewardWaitSeconds;
        // Pictures and captions are matched by position: index i in both arrays is the tile of day
        // i + 1, the same index as in RewardCoins.
        reward.DayButton = pictures;
        reward.ButtonTexts = captions;
        reward.Achieced = UiSprites.Check;
        reward.Ready = UiSprites.Gift;
        reward.Wait = UiSprites.Lock;
        reward.AvailableSprite = UiSprites.Gift;
        reward.NtAvailaableSprite = UiSprites.Clock;
        // Hidden only after the component holds its tiles; the dialog stays closed until something
        // activates it.
        parts.Daily.SetActive(false);
    }

    /// <summary>The sound and music switches and the difficulty.</summary>
    private static void BuildSettings(Transform canvas, Parts parts)
    {
        parts.Settings = UiKit.Dialog(canvas, "Settings", "SETTINGS", new Vector2(520f, 540f), out var panel);
        UiKit.FocusTrap(parts.Settings, CloseButton(panel, parts.Settings, parts));
        var music = parts.Music;
        // The flip action is taken from the music component at this point, not at click time, so
        // parts.Music has to be set before this method runs.
        var (soundOn, soundOff) = Switch(panel, "Sound", 110f, UiSprites.Sound, UiSprites.SoundOff, music.SoundOnOff);
        var (musicOn, musicOff) = Switch(panel, "Music", 200f, UiSprites.Music, UiSprites.MusicOff, music.MusicOnOff);
        music.SoundOn = soundOn;
        music.SoundOff = soundOff;
        music.MusicOn = musicOn;
        music.MusicOff = musicOff;
        BuildDifficulty(panel, 290f);
        var all = UiKit.Button(panel.Transform, "All Options Button", "ALL OPTIONS", UiAnchors.TopCenter, new Vector2(0f, 380f), new Vector2(300f, 52f), UiButtonStyle.Secondary, UiSprites.Gear);
        // The settings dialog is not closed first. The options screen has its own canvas, ordered
        // 35 against 20 for the dialogs, so it appears on top.
        all.OnClick.AddListener(() => parts.Options.Open());
        Closes(UiKit.Button(panel.Transform, "Settings Done Button", "DONE", UiAnchors.BottomCenter, new Vector2(0f, -28f), new Vector2(220f, 58f), UiButtonStyle.Primary, UiSprites.Check), parts.Settings, parts);
        parts.Settings.SetActive(false);
    }

    /// <summary>Easy, Normal or Hard: how hard the animals bite. The saved one is marked.</summary>
    private static void BuildDifficulty(GameObject panel, float y)
    {
        var row = UiKit.Box(panel.Transform, "Difficulty Row", UiAnchors.TopCenter, new Vector2(0f, y), new Vector2(440f, 74f), UiPalette.PanelInset, 16f);
        row.RaycastTarget = false;
        UiKit.Label(row.Transform, "Difficulty Label", "DIFFICULTY", UiAnchors.Left, new Vector2(24f, 0f), new Vector2(140f, 40f), UiFontSizes.Body, TextAnchor.MiddleLeft, UiPalette.Text);
        var choice = row.GameObject.AddComponent<DifficultyChoice>();
        // One mark per difficulty name; the index in this array is also the level number given to
        // Choose.
        var marks = new GameObject?[Difficulty.Names.Length];
        var click = panel.GetComponentInParent<UiClickSound>();
        for (var i = 0; i < marks.Length; i++)
        {
            var name = Difficulty.Names[i];
            // Counts back from the row's right edge so that the last choice always sits 16 inside
            // it. With three names the offsets are -192, -104 and -16: a step of 88 for buttons 84
            // wide leaves a gap of 4.
            var x = -16f - (marks.Length - 1 - i) * 88f;
            var button = UiKit.Button(row.Transform, name + " Difficulty Button", name.ToUpperInvariant(), UiAnchors.Right, new Vector2(x, 0f), new Vector2(84f, 46f), UiButtonStyle.Quiet, null, UiFontSizes.Small);
            if (click is not null) button.OnClick.AddListener(click.Play);
            // A for loop has one variable shared by all its lambdas. Without this copy, each
            // button would pass the final value of i, which is past the last level.
            var level = i;
            button.OnClick.AddListener(() => choice.Choose(level));
            // The mark covers the whole button, so it repeats the caption in its own colour, and
            // it ignores the pointer so that clicks still reach the button.
            var mark = UiKit.Box(button.Transform, "Selected", UiAnchors.Center, Vector2.Zero, new Vector2(84f, 46f), UiPalette.Primary, 23f);
            mark.RaycastTarget = false;
            UiKit.Label(mark.Transform, "Caption", name.ToUpperInvariant(), UiAnchors.Center, Vector2.Zero, new Vector2(80f, 40f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.PrimaryText);
            mark.GameObject.SetActive(false);
            marks[i] = mark.GameObject;
        }
        // All marks are hidden at this point; showing the right one is left to the choice
        // component.
        choice.selected = marks;
    }

    /// <summary>One switch row: a name on the left, a button on the right showing the on or the off picture.</summary>
    private static (GameObject On, GameObject Off) Switch(GameObject panel, string name, float y, string onIcon, string offIcon, Action flip)
    {
        var row = UiKit.Box(panel.Transform, name + " Row", UiAnchors.TopCenter, new Vector2(0f, y), new Vector2(440f, 74f), UiPalette.PanelInset, 16f);
        row.RaycastTarget = false;
        UiKit.Label(row.Transform, name + " Label", name.ToUpperInvariant(), UiAnchors.Left, new Vector2(24f, 0f), new Vector2(200f, 40f), UiFontSizes.Heading, TextAnchor.MiddleLeft, UiPalette.Text);
        // The button sits on a bare element rather than on a face, so it keeps working whichever
        // of the two faces is hidden.
        var toggle = UiKit.Element(row.Transform, name + " Toggle", UiAnchors.Right, new Vector2(-16f, 0f), new Vector2(150f, 52f));
        var button = toggle.AddComponent<Button>();
        var click = panel.GetComponentInParent<UiClickSound>();
        if (click is not null) button.OnClick.AddListener(click.Play);
        // One listener serves both directions, so the action passed in must toggle the state
        // rather than set it.
        button.OnClick.AddListener(flip);
        var on = SwitchPicture(toggle.Transform, name + " On", "ON", onIcon, UiButtonStyle.Primary);
        var off = SwitchPicture(toggle.Transform, name + " Off", "OFF", offIcon, UiButtonStyle.Quiet);
        // Both faces are still active and lie exactly on top of each other. The caller must pass
        // them on to the component that shows one at a time.
        return (on, off);
    }

    /// <summary>One face of a switch: a coloured pill with an icon and ON or OFF; the toggle under it takes the clicks.</summary>
    private static GameObject SwitchPicture(Transform toggle, string name, string caption, string icon, UiButtonStyle style)
    {
        // Only the primary style gets the bright pair; any other style falls through to the locked
        // colours.
        var colours = style == UiButtonStyle.Primary ? (UiPalette.Primary, UiPalette.PrimaryText) : (UiPalette.Locked, UiPalette.Text);
        var pill = UiKit.Box(toggle, name, UiAnchors.Center, Vector2.Zero, new Vector2(150f, 52f), colours.Item1, 26f);
        pill.RaycastTarget = false;
        UiKit.Icon(pill.Transform, "Icon", icon, UiAnchors.Left, new Vector2(18f, 0f), new Vector2(30f, 30f), colours.Item2);
        UiKit.Label(pill.Transform, "Caption", caption, UiAnchors.Right, new Vector2(-22f, 0f), new Vector2(80f, 40f), UiFontSizes.Button, TextAnchor.MiddleCenter, colours.Item2);
        return pill.GameObject;
    }
}
