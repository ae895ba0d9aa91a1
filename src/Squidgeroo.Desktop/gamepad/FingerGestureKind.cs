namespace Squidgeroo.Desktop.Gamepad;

/// <summary>What the virtual finger plays: a tap, a swipe, or a swipe that stays down while the pad holds it.</summary>
internal enum FingerGestureKind
{
    Tap,
    Swipe,
    Hold,
}
