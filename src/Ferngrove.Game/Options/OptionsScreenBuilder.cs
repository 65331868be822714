/*
 * Assembles the whole options dialog once and hands it back hidden. Build first creates a tab, a
 * marker and an empty page for each index, then the section methods fill those pages with rows, so
 * the loop has to run before them. Rows write straight into the shared GameOptions, and the screen
 * redraws them when its version number changes. The keys page and its prompt come from
 * KeysPageBuilder. StepResolution stands apart as the step action of the resolution row, picking a
 * size from the display's list.
 */
using System.Globalization;
using System.Numerics;
using Ferngrove.Engine.Audio;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Display;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Options;

/// <summary>Builds the options dialog (<see cref="OptionsScreen"/>) under a canvas, closed.</summary>
public static class OptionsScreenBuilder
{
    public const string RootName = "Options";
    private static readonly Vector2 Size = new(900f, 660f);
    /// <summary>
    /// Position is the page number: the first five follow the order of OptionSection and the last
    /// is OptionsScreen.KeysPage. There must be at least PageCount entries, since the loop in Build
    /// indexes this array.
    /// </summary>
    private static readonly string[] TabNames = ["CONTROLS", "VIEW", "SOUND", "DISPLAY", "GAMEPLAY", "KEYS"];
    /// <summary>
    /// Indexed directly by the saved WindowMode value, so the order must follow 0, 1, 2 and a wider
    /// range for that option needs another entry here.
    /// </summary>
    private static readonly string[] WindowModes = ["Windowed", "Borderless", "Full screen"];
    /// <summary>
    /// Indexed by the saved Difficulty value in the same way, 0 to 2.
    /// </summary>
    private static readonly string[] Difficulties = ["Easy", "Normal", "Hard"];

    public static OptionsScreen Build(World world, Transform canvas)
    {
        var settings = GameSettings.Of(world);
        var options = settings.Options;
        var root = UiKit.Dialog(canvas, RootName, "OPTIONS", Size, out var panel);
        var screen = root.AddComponent<OptionsScreen>();
        screen.testSource = root.AddComponent(new AudioSource { PlayOnAwake = false });
        root.AddComponent<FocusScope>().Cancel.AddListener(screen.Close);

        for (var i = 0; i < OptionsScreen.PageCount; i++)
        {
            // The click handler needs its own copy. A for loop has a single i, which ends at 6, so
            // capturing it would make every tab call ShowPage(6), clamped to the keys page.
            var page = i;
            // Tabs are 132 wide and start 140 apart, which leaves gaps of 8; the sixth starts at
            // 730 and ends at 862, inside the panel's 900. A seventh would not fit.
            var tab = UiKit.Button(panel.Transform, TabNames[i] + " Tab", TabNames[i], UiAnchors.TopLeft, new Vector2(30f + i * 140f, 76f), new Vector2(132f, 42f), UiButtonStyle.Secondary, fontSize: UiFontSizes.Caption);
            tab.OnClick.AddListener(() => screen.ShowPage(page));
            screen.tabs[i] = tab;
            var marker = UiKit.Box(panel.Transform, TabNames[i] + " Tab Marker", UiAnchors.TopLeft, new Vector2(40f + i * 140f, 122f), new Vector2(112f, 4f), UiPalette.Primary, 2f);
            marker.RaycastTarget = false;
            screen.tabMarkers[i] = marker.GameObject;
            screen.pages[i] = UiKit.Element(panel.Transform, TabNames[i] + " Page", UiAnchors.TopCenter, new Vector2(0f, 140f), new Vector2(840f, 430f));
        }
        root.GetComponent<FocusScope>()!.FirstSelected = screen.tabs[0];

        BuildControls(screen, options);
        BuildView(screen, options);
        BuildSound(screen, options);
        BuildDisplay(world, screen, options);
        BuildGameplay(screen, options);
        KeysPageBuilder.Build(screen, settings.Bindings);

        var reset = UiKit.Button(panel.Transform, "Reset Defaults Button", "RESET TO DEFAULTS", UiAnchors.BottomLeft, new Vector2(30f, -26f), new Vector2(300f, 50f), UiButtonStyle.Quiet, UiSprites.Restart, UiFontSizes.Caption);
        reset.OnClick.AddListener(screen.ResetPage);
        UiKit.Label(panel.Transform, "Navigation Hint", "Arrows or Tab move   Enter selects\nEsc goes back", UiAnchors.BottomCenter, new Vector2(50f, -30f), new Vector2(320f, 44f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        var done = UiKit.Button(panel.Transform, "Options Done Button", "DONE", UiAnchors.BottomRight, new Vector2(-30f, -26f), new Vector2(200f, 50f), UiButtonStyle.Primary, UiSprites.Check);
        done.OnClick.AddListener(screen.Close);

        // Set after the key rows are built, which works because their click handlers reach the
        // prompt through screen.Rebind only when pressed.
        screen.prompt = KeysPageBuilder.BuildPrompt(root.Transform);
        // ShowPage touches every page, marker and tab, so it must follow the loop; it leaves just
        // the first page active.
        screen.ShowPage(0);
        // Opening the dialog enables the screen, whose OnEnable forgets the versions it saw and so
        // fills in the rows' texts, left blank or provisional until then.
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// The enum's numeric value is the page index, the reverse of the cast in
    /// OptionsScreen.ResetPage. Reordering OptionSection would move rows to other tabs.
    /// </summary>
    private static Transform Page(OptionsScreen screen, OptionSection section) => screen.pages[(int)section].Transform;

    private static string Percent(int v) => v.ToString(CultureInfo.InvariantCulture) + " %";

    private static void BuildControls(OptionsScreen screen, GameOptions o)
    {
        var page = Page(screen, OptionSection.Controls);
        screen.rows.Add(new SliderRow(page, "Mouse sensitivity", 0, o, OptionKeys.MouseSensitivity, Percent));
        screen.rows.Add(new SwitchRow(page, "Invert mouse Y", 1, o, OptionKeys.InvertY));
        screen.rows.Add(new SwitchRow(page, "Look smoothing", 2, o, OptionKeys.LookSmoothing));
        screen.rows.Add(new SliderRow(page, "Gamepad look sensitivity", 3, o, OptionKeys.PadLookSensitivity, Percent));
        screen.rows.Add(new SwitchRow(page, "Gamepad invert Y", 4, o, OptionKeys.PadInvertY));
        screen.rows.Add(new SliderRow(page, "Gamepad aim assist", 5, o, OptionKeys.AimAssist, v => v == 0 ? "Off" : Percent(v)));
    }

    private static void BuildView(OptionsScreen screen, GameOptions o)
    {
        var page = Page(screen, OptionSection.View);
        screen.rows.Add(new SliderRow(page, "Field of view", 0, o, OptionKeys.FieldOfView, v => v.ToString(CultureInfo.InvariantCulture) + "°"));
        screen.rows.Add(new SwitchRow(page, "Head bob", 1, o, OptionKeys.HeadBob));
        screen.rows.Add(new SwitchRow(page, "Crosshair", 2, o, OptionKeys.Crosshair));
        screen.rows.Add(new SwitchRow(page, "Frame counter", 3, o, OptionKeys.FrameCounter));
    }

    private static void BuildSound(OptionsScreen screen, GameOptions o)
    {
        var page = Page(screen, OptionSection.Sound);
        // The master volume has no channel of its own, so its test plays on the effects channel
        // and is scaled by that volume too.
        screen.rows.Add(new SliderRow(page, "Master volume", 0, o, OptionKeys.MasterVolume, Percent, () => screen.PlayTestSound(AudioChannel.Effects)));
        screen.rows.Add(new SliderRow(page, "Music volume", 1, o, OptionKeys.MusicVolume, Percent));
        screen.rows.Add(new SliderRow(page, "Effects volume", 2, o, OptionKeys.EffectsVolume, Percent, () => screen.PlayTestSound(AudioChannel.Effects)));
        screen.rows.Add(new SliderRow(page, "Voice volume", 3, o, OptionKeys.VoiceVolume, Percent, () => screen.PlayTestSound(AudioChannel.Voice)));
        // Sits just under the four rows: the last ends at 3 * 58 + 50 = 224 and the note starts at
        // 4 * 58 + 6 = 238. A fifth row would overlap it.
        var note = UiKit.Label(page, "Switch Note", "The menu's sound and music switches still silence everything they cover, whatever the volumes.", UiAnchors.TopCenter, new Vector2(0f, 4 * OptionRow.Step + 6f), new Vector2(780f, 50f), UiFontSizes.Small, TextAnchor.MiddleCenter, UiPalette.TextMuted);
        note.Wrap = true;
    }

    private static void BuildDisplay(World world, OptionsScreen screen, GameOptions o)
    {
        var page = Page(screen, OptionSection.Display);
        screen.rows.Add(new ChoiceRow(page, "Window", 0, o, OptionKeys.WindowMode, v => WindowModes[v]));
        // One row covers two saved options, so it supplies its own text and step functions instead
        // of the single-option constructor, which cycles one option.
        screen.rows.Add(new ChoiceRow(page, "Resolution", 1,
            () => new Resolution(o[OptionKeys.ResolutionWidth], o[OptionKeys.ResolutionHeight]).ToString(),
            by => StepResolution(world.Display, o, by)));
        screen.rows.Add(new SwitchRow(page, "Vertical sync", 2, o, OptionKeys.VSync));
        // Zero is the stored value for no limit and comes last in the option's choices, after 144.
        screen.rows.Add(new ChoiceRow(page, "Frame limit", 3, o, OptionKeys.FrameLimit, v => v == 0 ? "Unlimited" : v.ToString(CultureInfo.InvariantCulture) + " FPS"));
        screen.rows.Add(new SliderRow(page, "Render scale", 4, o, OptionKeys.RenderScale, Percent));
    }

    private static void BuildGameplay(OptionsScreen screen, GameOptions o)
    {
        var page = Page(screen, OptionSection.Gameplay);
        screen.rows.Add(new ChoiceRow(page, "Difficulty", 0, o, OptionKeys.Difficulty, v => Difficulties[v]));
        screen.rows.Add(new SwitchRow(page, "Voice captions", 1, o, OptionKeys.Captions));
    }

    /// <summary>The next of the monitor's sizes from the one chosen (the list runs largest first), wrapping.</summary>
    internal static void StepResolution(IDisplay display, GameOptions o, int by)
    {
        var sizes = display.Resolutions;
        // Without any sizes the row does nothing; the wrap below would otherwise divide by zero.
        if (sizes.Count == 0) return;
        var current = new Resolution(o[OptionKeys.ResolutionWidth], o[OptionKeys.ResolutionHeight]);
        // Stays -1 when the saved size is not listed, such as a custom window size; either arrow
        // then picks the last entry. Otherwise the remainder is made positive before use: with
        // three sizes and the first chosen, stepping right gives -1 % 3 = -1, then 2, wrapping
        // from the largest to the smallest.
        var at = -1;
        for (var i = 0; i < sizes.Count; i++)
            if (sizes[i] == current) at = i;
        // Larger is to the right: the list is largest first, so stepping right goes back along it.
        var next = at < 0 ? sizes.Count - 1 : ((at - by) % sizes.Count + sizes.Count) % sizes.Count;
        // Both halves must come from the same entry, because the search above matches width and
        // height together.
        o.Set(OptionKeys.ResolutionWidth, sizes[next].Width);
        o.Set(OptionKeys.ResolutionHeight, sizes[next].Height);
    }
}
