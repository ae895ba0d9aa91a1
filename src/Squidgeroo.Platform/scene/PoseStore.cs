using System.Numerics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// The placements of the drawn objects at the end of the last two logic ticks, so a display
/// faster or slower than the tick draws each object between them instead of in 60 Hz steps.
/// Filled after every tick (only where something draws); the renderer asks
/// <see cref="Drawn"/> for each object it draws.
/// </summary>
public sealed class PoseStore
{
    /// <summary>An object that moved farther than this in one tick was put there, not carried: it is drawn where it is.</summary>
    public float TeleportDistance { get; set; } = 2f;

    /// <summary>Whether the ticks record placements (off in headless runs: nothing draws).</summary>
    public bool Enabled { get; set; }

    /// <summary>The tick last recorded.</summary>
    public long Tick { get; private set; }

    /// <summary>How far the drawn frame is from the previous tick towards the last one, 0 to 1.</summary>
    public float Alpha { get; set; } = 1f;

    /// <summary>Records the placement of every active object with a renderer or a camera.</summary>
    public void Capture(Scene scene, long tick)
    {
        if (!Enabled) return;
        Tick = tick;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Visit(roots[i], tick);
    }

    private static void Visit(SceneObject o, long tick)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Renderer or Camera)
            {
                Record(o.Transform, tick);
                break;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) Visit(t.GetChild(i).SceneObject, tick);
    }

    private static void Record(Transform t, long tick)
    {
        var now = new Pose(t.Position, t.Rotation, t.LossyScale);
        // not seen in the tick before (new, or just shown again): nothing to come from
        t.PosePrevious = t.PoseTick == tick - 1 ? t.PoseCurrent : now;
        t.PoseCurrent = now;
        t.PoseTick = tick;
    }

    /// <summary>Where <paramref name="t"/> is drawn this frame: between its last two ticks, or where it is when it was not recorded.</summary>
    public Pose Drawn(Transform t)
    {
        if (!Enabled || t.PoseTick != Tick) return new Pose(t.Position, t.Rotation, t.LossyScale);
        var a = t.PosePrevious;
        var b = t.PoseCurrent;
        if (Vector3.DistanceSquared(a.Position, b.Position) > TeleportDistance * TeleportDistance) return b;
        return Pose.Lerp(a, b, Alpha);
    }
}
