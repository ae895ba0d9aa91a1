/*
 * Walks the physics colliders and adds one wire box for each to the debug draw list. Collect parks
 * the list in a static field while the walk calls Add back, so calls must not overlap.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>Every physics collider's box as a debug wire box: solid ones green, triggers amber.</summary>
internal static class ColliderGizmos
{
    private static readonly Colour Solid = Colour.FromHex("#3DDC84");
    private static readonly Colour Trigger = Colour.FromHex("#FFB000");
    /// <summary>
    /// Kept as one delegate; Add captures nothing and finds its list through target.
    /// </summary>
    private static readonly Action<Collider, Vector3, Vector3, Quaternion> Visit = Add;
    /// <summary>
    /// Set only while Collect runs.
    /// </summary>
    private static DebugDraw? target;

    public static void Collect(Engine engine, DebugDraw debug)
    {
        target = debug;
        try
        {
            engine.Physics.ForEachCollider(Visit);
        }
        finally
        {
            // Cleared even when the walk throws.
            target = null;
        }
    }

    private static void Add(Collider collider, Vector3 centre, Vector3 size, Quaternion rotation) =>
        target?.WireBox(centre, size, rotation, collider.IsTrigger ? Trigger : Solid);
}
