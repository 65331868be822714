using Ferngrove.Engine.Core;

namespace Ferngrove.Engine.UI;

/// <summary>
/// A screen or dialog that keyboard and pad focus stays inside. While one is shown, the focus
/// moves only among the widgets under the topmost scope (a dialog over a screen traps it), and
/// going back (Esc, the pad's B) runs <see cref="Cancel"/>.
/// </summary>
public sealed class FocusScope : Component
{
    internal override bool ShapesUi => true;

    /// <summary>What going back does here: close the dialog, return to the screen before.</summary>
    public UiEvent Cancel { get; } = new();

    /// <summary>The widget focused when the scope comes up; the first usable one when not set.</summary>
    public Selectable? FirstSelected { get; set; }

    /// <summary>Where the focus was when a dialog opened over this scope; it goes back there when the dialog closes.</summary>
    internal Selectable? LastFocused { get; set; }

    // Closed: the next time the scope comes up it starts again from its first widget.
    protected override void OnDisable() => LastFocused = null;

    internal void RunCancel() => Cancel.Invoke(e => World.Log.Error($"Focus scope \"{GameObject.Name}\": a back handler failed: {e}"));
}
