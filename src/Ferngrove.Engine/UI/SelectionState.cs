namespace Ferngrove.Engine.UI;

/// <summary>How a button or slider looks at the moment, worked out from the pointer.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Disabled,
}
