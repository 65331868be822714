using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Options;

/// <summary>
/// The keys page of the options: every action of the hunt with the key it is bound to, in two
/// columns; pressing one asks for a new key. The viewer's, the weapon stage's and the window's
/// actions keep their saved bindings but have no row.
/// </summary>
public static class KeysPageBuilder
{
    public const string PromptName = "Rebind Prompt";
    private const float RowStep = 31f;
    /// <summary>
    /// Actions 0 to 13 fill the left column and 14 to 27 the right. Later columns would share the
    /// right one's x, so two columns hold 28 actions at most.
    /// </summary>
    private const int PerColumn = 14;

    public static void Build(OptionsScreen screen, ActionMap map)
    {
        var page = screen.pages[OptionsScreen.KeysPage].Transform;
        var i = -1;
        for (var a = (GameAction)0; a < GameAction.Count; a++)
        {
            var action = a; // each row's click binds its own action
            if (ActionMap.ContextOf(action) != ActionContext.Hunt) continue;
            i++;
            var column = i / PerColumn;
            var position = new Vector2(column == 0 ? -212f : 212f, (i % PerColumn) * RowStep);
            var row = UiKit.Box(page, ActionNames.Of(action) + " Binding Row", UiAnchors.TopCenter, position, new Vector2(408f, 28f), UiPalette.PanelInset, 8f);
            row.RaycastTarget = false;
            UiKit.Label(row.Transform, "Name", ActionNames.Of(action), UiAnchors.Left, new Vector2(14f, 0f), new Vector2(220f, 26f), UiFontSizes.Small, TextAnchor.MiddleLeft, UiPalette.Text);
            var button = UiKit.Button(row.Transform, "Bind " + action, map[action].Label, UiAnchors.Right, new Vector2(-4f, 0f), new Vector2(170f, 24f), UiButtonStyle.Secondary, fontSize: UiFontSizes.Small);
            button.OnClick.AddListener(() => screen.Rebind(action));
            var label = button.Transform.Find("Caption")!.GameObject.GetComponent<Text>()!;
            screen.keyRows.Add((action, button, label));
        }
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
        // Only the listening half starts active; the swap offer stays hidden until a conflict
        // needs it.
        conflict.SetActive(false);
        root.SetActive(false);
        return prompt;
    }
}
