using System.Numerics;

namespace Squidgeroo.Platform.Physics;

/// <summary>One trigger or contact event of a step, waiting to be delivered to both objects.</summary>
internal readonly struct PhysicsEvent
{
    public PhysicsEvent(PhysicsEventKind kind, Collider a, Collider b, Vector3 point = default, Vector3 normal = default)
    {
        Kind = kind;
        A = a;
        B = b;
        EpochA = a.Epoch;
        EpochB = b.Epoch;
        Point = point;
        Normal = normal;
    }

    public PhysicsEventKind Kind { get; }

    public Collider A { get; }

    public Collider B { get; }

    public int EpochA { get; }

    public int EpochB { get; }

    public Vector3 Point { get; }

    /// <summary>Contact normal pointing from B towards A.</summary>
    public Vector3 Normal { get; }

    /// <summary>Both colliders are still in the world as they were when the event was found.</summary>
    public bool Live => A.InWorld && B.InWorld && A.Epoch == EpochA && B.Epoch == EpochB;
}
