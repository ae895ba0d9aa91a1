using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// The view the scene is drawn from: the object's position, looking along its forward axis.
/// The field of view holds at <see cref="ReferenceAspect"/>; a narrower window widens the
/// vertical view so the sides of the play field stay in sight.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>The tag of the object whose camera is the main one.</summary>
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees, at the reference aspect or wider.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.3f;

    public float Far { get; set; } = 1000f;

    /// <summary>Width over height the view is composed for.</summary>
    public float ReferenceAspect { get; set; } = 16f / 9f;

    /// <summary>
    /// The main camera: the enabled camera on an active object tagged "MainCamera", otherwise
    /// the first enabled camera on an active object, in hierarchy order; none when there is none.
    /// </summary>
    public static Camera? Main(Scene.Scene scene)
    {
        Camera? first = null;
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var tagged = Find(roots[i], ref first);
            if (tagged != null) return tagged;
        }
        return first;
    }

    /// <summary>The main camera of the engine's loaded scene.</summary>
    public static Camera? Main(Engine engine) => Main(engine.Scene);

    private static Camera? Find(SceneObject o, ref Camera? first)
    {
        if (!o.ActiveInHierarchy) return null;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is Camera c && c.Enabled)
            {
                if (o.Tag == MainCameraTag) return c;
                first ??= c;
            }
        }
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = Find(t.GetChild(i).SceneObject, ref first);
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>The vertical field of view in degrees for a window of this width over height.</summary>
    public float VerticalFieldOfView(float aspect)
    {
        float fov = Math.Clamp(float.IsFinite(FieldOfView) ? FieldOfView : 60f, 1f, 179f);
        if (!(aspect > 0) || !float.IsFinite(aspect) || !(ReferenceAspect > 0) || aspect >= ReferenceAspect) return fov;
        // keep the horizontal extent the reference aspect shows
        float halfTan = MathF.Tan(fov * 0.5f * Mathx.Deg2Rad) * ReferenceAspect / aspect;
        return Math.Min(179f, 2f * MathF.Atan(halfTan) * Mathx.Rad2Deg);
    }

    /// <summary>
    /// Where a world point appears on a screen: x and y in pixels from the bottom left (y up),
    /// z the distance in front of the camera (negative: behind it).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Screen screen)
    {
        float w = Math.Max(1, screen.Width), h = Math.Max(1, screen.Height);
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float halfTan = MathF.Tan(VerticalFieldOfView(w / h) * 0.5f * Mathx.Deg2Rad);
        float z = local.Z;
        float depth = MathF.Abs(z) < 1e-6f ? 1e-6f : z;
        float ndcY = local.Y / (depth * halfTan);
        float ndcX = local.X / (depth * halfTan * (w / h));
        return new Vector3((ndcX + 1f) * 0.5f * w, (ndcY + 1f) * 0.5f * h, z);
    }
}
