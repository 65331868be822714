using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.Input;
using Ferngrove.Engine.UI;
using Ferngrove.Game.Content.Ui;
using Ferngrove.Game.Hosting;
using Ferngrove.Game.Options;
using Ferngrove.Game.Ui;

namespace Ferngrove.Game.Tests.Options;

/// <summary>Every row of every options page can be reached with the arrows (or the pad's d-pad) alone, starting from the page's tab.</summary>
public sealed class OptionsKeyboardTests : IDisposable
{
    private readonly HeadlessRunner _runner = GameRunner.Create();
    private readonly OptionsScreen _screen;

    public OptionsKeyboardTests()
    {
        OptionsScreen screen = null!;
        _runner.Build(w => screen = OptionsScreenBuilder.Build(w, UiKit.Canvas(w, "Options Canvas").Transform));
        _screen = screen;
        _runner.World.Input.CursorLocked = false;
        _screen.Open(0);
        _runner.Step();
    }

    public void Dispose() => _runner.Dispose();

    private UiSystem Ui => _runner.World.Ui;

    public static TheoryData<int, bool> Pages()
    {
        var data = new TheoryData<int, bool>();
        for (var page = 0; page < OptionsScreen.PageCount; page++)
        {
            data.Add(page, false);
            data.Add(page, true);
        }
        return data;
    }

    /// <summary>A press and its release, seen on the frame after, so the next press counts as a new one.</summary>
    private void Press(Key key, GamepadButton pad, bool usePad)
    {
        if (usePad) _runner.TapPad(pad);
        else _runner.Tap(key);
        _runner.Step();
    }

    [Theory]
    [MemberData(nameof(Pages))]
    public void Every_row_of_a_page_is_reached_from_its_tab_by_keys_alone(int page, bool usePad)
    {
        // To the page's tab from the first one, and open it, as a player would.
        Press(Key.Down, GamepadButton.DPadDown, usePad); // the first press shows the focus ring
        Assert.Same(_screen.tabs[0], Ui.Focused);
        for (var i = 0; i < page; i++) Press(Key.Right, GamepadButton.DPadRight, usePad);
        Assert.Same(_screen.tabs[page], Ui.Focused);
        Press(Key.Enter, GamepadButton.A, usePad);
        Assert.Equal(page, _screen.Page);

        // Every widget the arrows lead to from the tab, each move a key press.
        var rows = Rows(_screen.pages[page]);
        Assert.NotEmpty(rows);
        var seen = new HashSet<Selectable> { _screen.tabs[page] };
        var queue = new Queue<Selectable>(seen);
        (Key, GamepadButton)[] moves = [(Key.Down, GamepadButton.DPadDown), (Key.Up, GamepadButton.DPadUp), (Key.Right, GamepadButton.DPadRight), (Key.Left, GamepadButton.DPadLeft)];
        while (queue.Count > 0)
        {
            var from = queue.Dequeue();
            foreach (var (key, pad) in moves)
            {
                Ui.Focus(from);
                Press(key, pad, usePad);
                if (Ui.Focused is { } to && seen.Add(to) && to.Transform.IsChildOf(_screen.pages[page].Transform)) queue.Enqueue(to);
            }
        }
        var missed = rows.Where(r => !r.Controls.Any(seen.Contains)).Select(r => r.Name).ToList();
        Assert.True(missed.Count == 0, $"page {page}: rows the keys never reach: {string.Join(", ", missed)}");
    }

    [Fact]
    public void Down_from_the_controls_tab_goes_to_the_first_row_not_to_reset()
    {
        Press(Key.Down, GamepadButton.DPadDown, false);
        Press(Key.Down, GamepadButton.DPadDown, false);
        var first = Rows(_screen.pages[0])[0];
        Assert.Contains(Ui.Focused!, first.Controls);
        Press(Key.Up, GamepadButton.DPadUp, false);
        Assert.Same(_screen.tabs[0], Ui.Focused);
    }

    /// <summary>
    /// A page's rows as shown, each with the widgets that use it, top to bottom. The keys page's
    /// other sheets are hidden until their tab is pressed, so they are not rows of the page shown.
    /// </summary>
    private static List<(string Name, List<Selectable> Controls)> Rows(GameObject page)
    {
        var rows = new List<(string, List<Selectable>)>();
        for (var i = 0; i < page.Transform.ChildCount; i++)
        {
            var row = page.Transform.GetChild(i).GameObject;
            if (!row.ActiveSelf) continue;
            var controls = new List<Selectable>();
            row.GetComponentsInChildren(controls, true);
            if (controls.Count > 0) rows.Add((row.Name, controls));
        }
        return rows;
    }
}
