namespace Squidgeroo.Platform.UI;

/// <summary>How a toggle's check graphic appears and disappears.</summary>
public enum ToggleTransition
{
    None,
    Fade,
}
