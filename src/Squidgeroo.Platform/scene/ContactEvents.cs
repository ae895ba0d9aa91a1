namespace Squidgeroo.Platform.Scene;

/// <summary>Contact and trigger handlers, as flags.</summary>
[Flags]
internal enum ContactEvents : byte
{
    TriggerEnter = 1,
    TriggerStay = 2,
    TriggerLeave = 4,
    CollisionBegin = 8,
    CollisionEnd = 16,
}
