/*
 * Sets up a headless world with a canvas and gives UI tests short ways to add widgets and play the
 * pointer. Widget and Button place things by their centre, and the pointer methods take points in
 * the same coordinates, so a test can click a canvas widget at the position it gave. Press and
 * Release set the input first and then run a frame, which is when the UI reacts to it.
 */
using System.Numerics;
using Ferngrove.Engine.Core;
using Ferngrove.Engine.Hosting;
using Ferngrove.Engine.UI;

namespace Ferngrove.Engine.Tests.UI;

/// <summary>A headless world with one canvas, and a pointer that presses the way a player's mouse does.</summary>
public sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Runner = new HeadlessRunner();
        Runner.Build(w => Canvas = w.CreateObject("Canvas").AddComponent<Canvas>());
    }

    public HeadlessRunner Runner { get; }

    public World World => Runner.World;

    public Canvas Canvas { get; private set; } = null!;

    /// <summary>A widget object under <paramref name="parent"/> (the canvas by default), centred at <paramref name="center"/> with <paramref name="size"/>.</summary>
    public RectTransform Widget(string name, Vector2 center, Vector2 size, GameObject? parent = null)
    {
        GameObject obj = (parent ?? Canvas.GameObject).CreateChild(name);
        RectTransform rt = obj.AddComponent<RectTransform>();
        // With the anchor at the parent's corner and the pivot in the middle, the anchored
        // position is the distance from that corner to the widget's centre.
        rt.SetAnchor(Vector2.Zero);
        rt.Pivot = new Vector2(0.5f, 0.5f);
        rt.AnchoredPosition = center;
        rt.SizeDelta = size;
        return rt;
    }

    public Button Button(string name, Vector2 center, Vector2 size, List<string>? journal = null, GameObject? parent = null)
    {
        // Build runs its callback before it returns, so the button is set by the time it is handed
        // back.
        Button? button = null;
        Runner.Build(_ =>
        {
            RectTransform rt = Widget(name, center, size, parent);
            rt.GameObject.AddComponent<Image>();
            button = rt.GameObject.AddComponent<Button>();
            if (journal is not null)
                button.OnClick.AddListener(() => journal.Add(name));
        });
        return button!;
    }

    /// <summary>
    /// No frame runs here; the new position takes effect at the next step.
    /// </summary>
    public void MoveTo(Vector2 point) => World.Input.PointerPosition = point;

    public void Press(Vector2 point)
    {
        MoveTo(point);
        World.Input.SetMouseButton(0, true);
        Runner.Step();
    }

    public void Release(Vector2 point)
    {
        MoveTo(point);
        World.Input.SetMouseButton(0, false);
        Runner.Step();
    }

    public void Click(Vector2 point)
    {
        Press(point);
        Release(point);
    }

    public void Dispose() => Runner.Dispose();
}
