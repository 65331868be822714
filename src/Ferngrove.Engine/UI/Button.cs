namespace Ferngrove.Engine.UI;

/// <summary>A widget that runs its click handlers, in order, when pressed and released over it.</summary>
public sealed class Button : Selectable
{
    public UiEvent OnClick { get; } = new();

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is interactable and shown.</summary>
    public void Press()
    {
        if (IsUsable)
            OnClick.Invoke(ReportHandlerFailure);
    }

    internal override void PointerUp(bool over)
    {
        if (over)
            Press();
    }

    private void ReportHandlerFailure(Exception e) =>
        World.Log.Error($"Button \"{GameObject.Name}\": a click handler failed: {e}");
}
