using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Options;

/// <summary>
/// The keys page of the options: a row for every action with the key it is bound to; pressing
/// one asks for a new key. The rows sit on three sheets chosen by small tabs along the page's
/// foot: the hunt, the hunt's weapons, and the other screens (the window's keys, heard
/// everywhere, an advertisement's close, the shop's orbit and the dinosaur viewer), each of
/// those under its own heading.
/// A sheet lays its rows down two columns, so an action added to the hunt gets a row of its own.
/// </summary>
public static class KeysPageBuilder
{
    public const string PromptName = "Rebind Prompt";
    public static readonly string[] SheetNames = ["HUNT", "WEAPONS", "SHOP, VIEWER & WINDOW"];

    /// <summary>Rows a column holds above the sheet tabs: the hunt's sheet has room for several more actions.</summary>
    public const int RowsPerColumn = 12;

    private const float RowStep = 31f;
    private const float RowsTop = 0f;

    /// <summary>The sheet tabs sit along the page's foot, under the rows and over Reset and Done, so moving sideways along them stays among them.</summary>
    private const float TabsTop = RowsPerColumn * RowStep + 14f;
    private const float ColumnX = 212f;

    /// <summary>The sheet an action's row is on.</summary>
    public static int SheetOf(GameAction action) => ActionMap.ContextOf(action) switch
    {
        ActionContext.Hunt => IsWeapon(action) ? 1 : 0,
        ActionContext.Car => 0,
        _ => 2,
    };

    /// <summary>The heading over a context's rows where a sheet holds more than one context.</summary>
    public static string HeadingOf(ActionContext context) => context switch
    {
        ActionContext.Window => "WINDOW (ON EVERY SCREEN)",
        ActionContext.WeaponStage => "SHOP (THE WEAPON ON SHOW)",
        ActionContext.Viewer => "DINOSAUR VIEWER",
        ActionContext.Advertisement => "ADVERTISEMENT ON SCREEN",
        _ => "HUNT",
    };

    /// <summary>The order a sheet's contexts come in: the window's keys first, as they work everywhere.</summary>
    private static readonly ActionContext[] SheetOrder = [ActionContext.Window, ActionContext.Advertisement, ActionContext.Hunt, ActionContext.WeaponStage, ActionContext.Viewer];

    /// <summary>The rows an action's row stands among: the car's brake goes with the hunt's moves it is heard beside.</summary>
    private static ActionContext GroupOf(GameAction action) => ActionMap.ContextOf(action) is ActionContext.Car ? ActionContext.Hunt : ActionMap.ContextOf(action);

    private static bool IsWeapon(GameAction action) =>
        action is GameAction.Fire or GameAction.Aim or GameAction.Reload or GameAction.Grenade or GameAction.Knife
            or (>= GameAction.Weapon1 and <= GameAction.Weapon8);

    public static void Build(OptionsScreen screen, ActionMap map)
    {
        var page = screen.pages[OptionsScreen.KeysPage];
        var sheets = page.AddComponent<KeySheets>();
        const float tabWidth = 264f, tabGap = 12f;
        for (var s = 0; s < SheetNames.Length; s++)
        {
            var sheet = s; // each tab shows its own sheet
            var x = (s - (SheetNames.Length - 1) / 2f) * (tabWidth + tabGap);
            var tab = UiKit.Button(page.Transform, SheetNames[s] + " Keys Tab", SheetNames[s], UiAnchors.TopCenter, new Vector2(x, TabsTop), new Vector2(tabWidth, 34f), UiButtonStyle.Quiet, fontSize: UiFontSizes.Small);
            tab.OnClick.AddListener(() => sheets.Show(sheet));
            sheets.tabs.Add(tab);
            var marker = UiKit.Box(page.Transform, SheetNames[s] + " Keys Tab Marker", UiAnchors.TopCenter, new Vector2(x, TabsTop + 37f), new Vector2(tabWidth - 40f, 3f), UiPalette.Primary, 1.5f);
            marker.RaycastTarget = false;
            sheets.markers.Add(marker.GameObject);
            var holder = UiKit.Stretched(page.Transform, SheetNames[s] + " Keys");
            sheets.sheets.Add(holder);
            BuildSheet(screen, map, holder.Transform, sheet);
        }
        sheets.Show(0);
    }

    /// <summary>
    /// One sheet: its contexts, each a heading (where there is more than one) and its rows. A
    /// sheet of one context splits its rows evenly down the two columns; a sheet of several keeps
    /// each context whole, the first ones down the left column and the rest down the right,
    /// split where the two come out most even.
    /// </summary>
    private static void BuildSheet(OptionsScreen screen, ActionMap map, Transform sheet, int index)
    {
        var groups = new List<(ActionContext Context, List<GameAction> Actions)>();
        foreach (var context in SheetOrder)
        {
            var actions = new List<GameAction>();
            for (var a = (GameAction)0; a < GameAction.Count; a++)
                if (SheetOf(a) == index && GroupOf(a) == context) actions.Add(a);
            if (actions.Count > 0) groups.Add((context, actions));
        }
        if (groups.Count == 1)
        {
            var actions = groups[0].Actions;
            var left = (actions.Count + 1) / 2;
            for (var i = 0; i < actions.Count; i++) Row(screen, map, sheet, actions[i], i < left ? -1 : 1, i < left ? i : i - left);
            return;
        }
        // The left column takes the first contexts, up to where the two columns come out most even.
        int total = 0, split = 1, best = int.MaxValue;
        foreach (var g in groups) total += g.Actions.Count + 1;
        for (int k = 1, left = 0; k < groups.Count; k++)
        {
            left += groups[k - 1].Actions.Count + 1;
            if (System.Math.Max(left, total - left) < best) (best, split) = (System.Math.Max(left, total - left), k);
        }
        var slot = 0;
        for (var k = 0; k < groups.Count; k++)
        {
            if (k == split) slot = 0;
            var column = k < split ? -1 : 1;
            var (context, actions) = groups[k];
            UiKit.Label(sheet, HeadingOf(context) + " Heading", HeadingOf(context), UiAnchors.TopCenter, SlotPosition(column, slot++), new Vector2(408f, 28f), UiFontSizes.Small, TextAnchor.MiddleLeft, UiPalette.Primary);
            foreach (var action in actions) Row(screen, map, sheet, action, column, slot++);
        }
    }

    private static Vector2 SlotPosition(int column, int slot) => new(column * ColumnX, RowsTop + slot * RowStep);

    private static void Row(OptionsScreen screen, ActionMap map, Transform sheet, GameAction action, int column, int slot)
    {
        var row = UiKit.Box(sheet, ActionNames.Of(action) + " Binding Row", UiAnchors.TopCenter, SlotPosition(column, slot), new Vector2(408f, 28f), UiPalette.PanelInset, 8f);
        row.RaycastTarget = false;
        UiKit.Label(row.Transform, "Name", ActionNames.Of(action), UiAnchors.Left, new Vector2(14f, 0f), new Vector2(220f, 26f), UiFontSizes.Small, TextAnchor.MiddleLeft, UiPalette.Text);
        var button = UiKit.Button(row.Transform, "Bind " + action, map[action].Label, UiAnchors.Right, new Vector2(-4f, 0f), new Vector2(170f, 24f), UiButtonStyle.Secondary, fontSize: UiFontSizes.Small);
        button.OnClick.AddListener(() => screen.Rebind(action));
        var label = button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
        screen.keyRows.Add((action, button, label));
    }

    /// <summary>The prompt over the options: "press a key", then, for a key in use, the offer to swap.</summary>
    public static RebindPrompt BuildPrompt(Transform optionsRoot)
    {
        var root = UiKit.Dialog(optionsRoot, PromptName, "NEW KEY", new Vector2(600f, 300f), out var panel);
        var prompt = root.AddComponent<RebindPrompt>();
        root.AddComponent<FocusScope>().Cancel.AddListener(prompt.Close);

        var listening = UiKit.Stretched(panel.Transform, "Listening");
        prompt.message = UiKit.Label(listening.Transform, "Message", "", UiAnchors.TopCenter, new Vector2(0f, 96f), new Vector2(540f, 110f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.Text);
        prompt.message.Wrap = true;
        prompt.listening = listening;

        var conflict = UiKit.Stretched(panel.Transform, "Conflict");
        prompt.conflictMessage = UiKit.Label(conflict.Transform, "Message", "", UiAnchors.TopCenter, new Vector2(0f, 86f), new Vector2(540f, 100f), UiFontSizes.Body, TextAnchor.MiddleCenter, UiPalette.Text);
        prompt.conflictMessage.Wrap = true;
        var swap = UiKit.Button(conflict.Transform, "Swap Button", "SWAP", UiAnchors.BottomRight, new Vector2(-40f, -30f), new Vector2(220f, 56f), UiButtonStyle.Primary, UiSprites.Restart);
        swap.OnClick.AddListener(prompt.Swap);
        var cancel = UiKit.Button(conflict.Transform, "Keep Button", "KEEP", UiAnchors.BottomLeft, new Vector2(40f, -30f), new Vector2(220f, 56f), UiButtonStyle.Quiet);
        cancel.OnClick.AddListener(prompt.Close);
        prompt.conflictPanel = conflict;
        conflict.SetActive(false);
        root.SetActive(false);
        return prompt;
    }
}
