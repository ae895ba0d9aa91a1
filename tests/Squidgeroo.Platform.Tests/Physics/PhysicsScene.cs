using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Physics;

/// <summary>Small fixture scenes: a host stepping one physics step per frame, and boxes of every kind.</summary>
internal static class PhysicsScene
{
    public enum Motion
    {
        Static,
        Kinematic,
        Dynamic,
    }

    /// <summary>A host whose frames are exactly one fixed step long, with the scene built by <paramref name="build"/>.</summary>
    public static HeadlessHost Load(Action<Squidgeroo.Platform.Scene.Scene> build)
    {
        var host = new HeadlessHost(Time.FixedStep);
        host.Load("physics fixture", build);
        return host;
    }

    public static SceneObject Box(Squidgeroo.Platform.Scene.Scene s, string name, Vector3 position, Vector3 size, Motion motion = Motion.Static, bool trigger = false, int layer = 0)
    {
        var o = s.Create(name, position);
        o.Layer = layer;
        o.AddComponent<BoxCollider>(c =>
        {
            c.Size = size;
            c.IsTrigger = trigger;
        });
        if (motion != Motion.Static) o.AddComponent<RigidBody>(rb => rb.IsKinematic = motion == Motion.Kinematic);
        return o;
    }

    public static EventLog Log(SceneObject o) => o.AddComponent<EventLog>();
}
