using Ferngrove.Engine.Core;
using Ferngrove.Engine.Rendering;

namespace Ferngrove.Engine.UI;

/// <summary>
/// A widget the pointer can use: a <see cref="Button"/> or a <see cref="Slider"/>. Its look
/// follows <see cref="State"/>: the host tints the target graphic by the state's colour.
/// A widget that is not interactable still blocks the pointer, so nothing beneath it reacts.
/// </summary>
public abstract class Selectable : Component
{
    internal override bool ShapesUi => true;

    /// <summary>Whether the widget reacts to the pointer; a non-interactable one is drawn greyed out.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether keyboard and pad focus can land here; read-only bars and drag areas turn it off.</summary>
    public bool Focusable { get; set; } = true;

    /// <summary>
    /// Where Down and Up lead from here when the screen says so (a row of tabs over a page of
    /// rows set off to one side); when empty, or not usable now, the nearest widget that way.
    /// </summary>
    public Selectable? NavigateDown { get; set; }
    public Selectable? NavigateUp { get; set; }

    private Graphic? _targetGraphic;

    /// <summary>The graphic tinted by the state; the graphic on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => _targetGraphic ?? GetComponent<Graphic>();
        set => _targetGraphic = value;
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HighlightedTint { get; set; } = new(1.12f, 1.12f, 1.12f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.55f);

    /// <summary>Set by the pointer dispatch each frame.</summary>
    public SelectionState State { get; internal set; }

    public Color CurrentTint => State switch
    {
        SelectionState.Highlighted => HighlightedTint,
        SelectionState.Pressed => PressedTint,
        SelectionState.Disabled => DisabledTint,
        _ => NormalTint,
    };

    /// <summary>True when the widget can take the pointer now: interactable, enabled and on an active object.</summary>
    public bool IsUsable => Interactable && Enabled && GameObject.ActiveInHierarchy;

    /// <summary>The pointer went down on the widget at <paramref name="canvasPoint"/>.</summary>
    internal virtual void PointerDown(System.Numerics.Vector2 canvasPoint) { }

    /// <summary>The pointer moved while held after going down on the widget.</summary>
    internal virtual void PointerDrag(System.Numerics.Vector2 canvasPoint) { }

    /// <summary>The pointer went up; <paramref name="over"/> says whether it was still over the widget.</summary>
    internal virtual void PointerUp(bool over) { }
}
