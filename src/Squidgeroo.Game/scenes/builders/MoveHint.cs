namespace Squidgeroo.Game;

/// <summary>
/// A move on each device: words for the mouse; the moves whose bound keys to show as key caps,
/// with words after them; the pad buttons to show as caps, with words after them.
/// </summary>
public sealed record MoveHint(string Mouse, MoveAction[] Keys, string AfterKeys, string[] Buttons, string AfterButtons);
