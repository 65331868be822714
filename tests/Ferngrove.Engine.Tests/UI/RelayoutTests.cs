/*
 * Compares the incremental UI layout with a full rebuild. Changes supplies pairs of a label and an
 * action; the theory applies the action to a fresh Scene, takes a text picture of the result
 * through Describe, then forces a rebuild with UiStructureChanged and takes another. The two
 * pictures must match and must differ from the one taken before the change. Two further tests
 * check that a moved button is clickable in the same frame, and that objects outside a canvas do
 * not touch the structure version.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

/// <summary>
/// The layout keeps its list of widgets between frames and re-places only what changed. Every
/// kind of change must still show in the very next layout, exactly as a layout from scratch
/// would place it: a panel with a child and a grandchild, a second panel in the bottom-right
/// corner, and a button.
/// </summary>
public class RelayoutTests
{
    public sealed class Scene : IDisposable
    {
        public readonly UiFixture Ui = new();
        public readonly RectTransform Panel, Child, Grandchild, Other;
        public readonly Button Button;

        public Scene()
        {
            Panel = Ui.Widget("panel", new Vector2(400, 300), new Vector2(300, 200));
            // Positions count from the parent's upper left corner. The panel's is (400 - 150, 300
            // - 100) = (250, 200), which puts this child's centre at (300, 240).
            Child = Ui.Widget("child", new Vector2(50, 40), new Vector2(80, 60), Panel.GameObject);
            Grandchild = Ui.Widget("grandchild", new Vector2(10, 10), new Vector2(20, 20), Child.GameObject);
            Other = Ui.Widget("other", new Vector2(-200, -100), new Vector2(200, 100));
            Other.AnchorMin = Other.AnchorMax = Vector2.One; // follows the bottom-right corner
            Button = Ui.Button("button", new Vector2(1100, 100), new Vector2(120, 40));
        }

        public World World => Ui.World;

        public void Dispose() => Ui.Dispose();
    }

    /// <summary>
    /// The actions take the scene as an argument and hold no state, so one case cannot affect
    /// another. An action that needs an earlier state laid out first calls Layout itself before
    /// making the change under test.
    /// </summary>
    public static TheoryData<string, Action<Scene>> Changes => new()
    {
        { "a widget moved by its offset", s => s.Child.Transform.LocalPosition = new Vector3(15, -5, 0) },
        { "a widget moved by its anchored position", s => s.Child.AnchoredPosition = new Vector2(70, 90) },
        { "a widget resized", s => s.Child.SizeDelta = new Vector2(120, 30) },
        { "a widget re-anchored", s => s.Child.AnchorMax = new Vector2(1, 1) },
        { "a widget's pivot moved", s => s.Child.Pivot = new Vector2(0, 1) },
        { "a parent moved (its children follow)", s => s.Panel.AnchoredPosition = new Vector2(100, 100) },
        { "a parent scaled (its children grow with it)", s => s.Panel.Transform.LocalScale = new Vector3(2, 0.5f, 1) },
        { "a widget turned", s => s.Child.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.5f) },
        { "a widget moved to another parent", s => s.Child.Transform.SetParent(s.Other.Transform, false) },
        { "a widget moved out of the canvas", s => s.Child.Transform.SetParent(null) },
        { "a widget hidden", s => s.Child.GameObject.SetActive(false) },
        { "a widget without a rectangle hidden between a panel and its child", s =>
            {
                GameObject holder = s.Panel.GameObject.CreateChild("holder");
                s.Grandchild.Transform.SetParent(holder.Transform, false);
                // Laying out with the holder in place makes the hiding the pending change.
                // Otherwise the move and the hiding would reach the layout together, and the
                // second would not be tested alone.
                s.Ui.World.Ui.Layout();
                holder.SetActive(false);
            }
        },
        { "a widget shown again", s =>
            {
                s.Child.GameObject.SetActive(false);
                // The layout has to drop the child first, or it would not see it hidden at all.
                s.Ui.World.Ui.Layout();
                s.Child.GameObject.SetActive(true);
                // Hiding and showing alone would end where it began and fail the check that the
                // case changes something, so the size changes too.
                s.Child.SizeDelta = new Vector2(10, 10);
            }
        },
        { "a new widget added", s => s.Ui.Widget("late", new Vector2(600, 600), new Vector2(50, 50), s.Panel.GameObject) },
        { "a rectangle added to an existing object", s => s.Panel.GameObject.CreateChild("bare").AddComponent<RectTransform>() },
        { "a widget's rectangle removed", s =>
            {
                s.World.Destroy(s.Grandchild);
                s.Ui.Runner.Step();
            }
        },
        { "a widget destroyed", s =>
            {
                s.World.Destroy(s.Child.GameObject);
                s.Ui.Runner.Step();
            }
        },
        { "the window resized", s => s.World.Ui.ScreenSize = new Vector2(2560, 720) },
        { "a second canvas sorted under the first", s =>
            {
                var canvas = s.World.CreateObject("Canvas 2").AddComponent<Canvas>();
                var rt = canvas.GameObject.CreateChild("on top").AddComponent<RectTransform>();
                rt.SizeDelta = new Vector2(5, 5);
                // The new canvas is laid out in its default order first, so the change of
                // SortingOrder below is what the kept list has to notice.
                s.World.Ui.Layout();
                canvas.SortingOrder = -1;
            }
        },
        { "the canvas hidden", s => s.Ui.Canvas.GameObject.SetActive(false) },
        { "a button disabled", s => s.Button.Enabled = false },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_shows_in_the_next_layout_as_a_layout_from_scratch_places_it(string name, Action<Scene> change)
    {
        using var scene = new Scene();
        UiSystem ui = scene.World.Ui;
        // This lays the widgets out as well as handling the pointer, so Elements is up to date for
        // the picture of the starting state.
        ui.DispatchPointer();
        string before = Describe(ui);

        change(scene);
        ui.DispatchPointer();
        string incremental = Describe(ui);
        // Marks the structure as changed, so the next call builds the list anew and gives the
        // reference to compare with.
        scene.World.UiStructureChanged();
        ui.DispatchPointer();
        string fromScratch = Describe(ui);

        Assert.NotEqual(before, fromScratch); // the case really changes the layout ({name})
        Assert.Equal(fromScratch, incremental);
    }

    [Fact]
    public void A_button_moved_under_the_pointer_takes_the_click_in_the_same_frame()
    {
        using var scene = new Scene();
        var clicks = 0;
        scene.Button.OnClick.AddListener(() => clicks++);
        scene.Ui.Runner.Step();

        // The step above laid the button out in its old place. The click's first frame must place
        // it anew before it looks for what lies under the pointer, or the press would miss.
        scene.Button.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(200, 650);
        scene.Ui.Click(new Vector2(200, 650));

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Changes_outside_the_canvases_leave_the_widget_list_alone()
    {
        using var scene = new Scene();
        scene.World.Ui.Layout();
        int built = scene.World.UiStructureVersion;

        GameObject prop = scene.World.CreateObject("crate");
        // Creating, parenting and hiding are changes that matter under a canvas; for objects
        // outside one they must leave the version as it was.
        prop.CreateChild("lid").SetActive(false);
        prop.SetActive(false);

        Assert.Equal(built, scene.World.UiStructureVersion);
    }

    /// <summary>
    /// Writes one line per element in the list's own order, so a wrong order fails the comparison
    /// as surely as a wrong rectangle. Rotation is rounded to three decimals, so tiny float
    /// differences there do not count.
    /// </summary>
    private static string Describe(UiSystem ui)
    {
        var lines = new List<string>();
        foreach (UiElement e in ui.Elements)
            lines.Add($"{e.Object.Name} {e.Rect} {e.Rotation:F3} {e.Depth} {e.Canvas.GameObject.Name} {e.RectTransform.WorldRect}");
        // Disabling a button moves no rectangle; these lines are where such a change shows.
        foreach (Selectable s in ui.FocusCandidates) lines.Add("can take focus: " + s.GameObject.Name);
        return string.Join("\n", lines);
    }
}
