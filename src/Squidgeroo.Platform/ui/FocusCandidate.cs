namespace Squidgeroo.Platform.UI;

/// <summary>A control the focus can go to, where it is on the screen now.</summary>
public readonly record struct FocusCandidate(Selectable Control, ScreenRect Rect, Canvas Canvas);
