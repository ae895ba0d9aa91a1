using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Game;

/// <summary>
/// What one tutorial picture says: a title, one line of instruction, the drawing of the gesture,
/// how to make the move with the mouse, the keyboard and the gamepad (the card shows the device
/// the player used last) and, for a step that wants the blob somewhere, the spot to mark on the field.
/// </summary>
public sealed record TutorialCard(string Title, string Body, Sprite Gesture, MoveHint Hint, Vector3? Target = null);
