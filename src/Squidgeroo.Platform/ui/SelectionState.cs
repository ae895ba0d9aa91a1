namespace Squidgeroo.Platform.UI;

/// <summary>What a control shows: each state has its colour in the control's colour set.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
