/*
 * Sorts a PhysicsEvent by kind: triggers can also stay, contacts only begin or end.
 */
namespace Squidgeroo.Platform.Physics;

internal enum PhysicsEventKind
{
    TriggerEnter,
    TriggerStay,
    TriggerLeave,
    CollisionBegin,
    CollisionEnd,
}
