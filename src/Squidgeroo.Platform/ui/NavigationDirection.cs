namespace Squidgeroo.Platform.UI;

/// <summary>Where a key or the stick moves the focus.</summary>
public enum NavigationDirection
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
}
