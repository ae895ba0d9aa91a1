using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Game;

/// <summary>
/// What one tutorial picture says: a title, one line of instruction, the drawing of the gesture,
/// the desktop way to do it (key caps, or the mouse where no key does the move) and, for a
/// step that wants the blob somewhere, the spot to mark on the field.
/// </summary>
public sealed record TutorialCard(string Title, string Body, Sprite Gesture, string[] Keys, string DesktopHint, Vector3? Target = null)
{
    /// <summary>A move that has a key: the hint shows its key caps.</summary>
    public static TutorialCard WithKeys(string title, string body, Sprite gesture, string[] keys, string after, Vector3? target = null) =>
        new(title, body, gesture, keys, after, target);

    /// <summary>A move no key does: the hint shows the mouse, the desktop's finger.</summary>
    public static TutorialCard WithMouse(string title, string body, Sprite gesture, string mouseHint, Vector3? target = null) =>
        new(title, body, gesture, [], mouseHint, target);
}
