using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>Shakes the main camera of a scene; the caller starts the routine on one of its own components.</summary>
public static class CameraShake
{
    /// <summary>
    /// Moves the main camera of <paramref name="engine"/>'s scene to a fresh random point within
    /// <paramref name="intensity"/> of where it was, every frame for <paramref name="duration"/>
    /// seconds of game time, then puts it back where this shake found it.
    /// </summary>
    public static IEnumerator<Wait> Shake(Engine engine, float duration, float intensity)
    {
        if (!ComfortSettings.cameraShake) yield break;
        var camera = Camera.Main(engine.Scene);
        if (camera == null)
        {
            Log.Error("Camera shake: the scene has no main camera.");
            yield break;
        }
        var t = camera.Transform;
        var start = t.Position;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            t.Position = start + InsideUnitSphere() * intensity;
            elapsed += engine.Time.DeltaTime;
            yield return Wait.Frame;
        }
        t.Position = start;
    }

    /// <summary>A uniformly random point inside the unit sphere.</summary>
    internal static Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(
                (float)(GameRandom.NextDouble() * 2 - 1),
                (float)(GameRandom.NextDouble() * 2 - 1),
                (float)(GameRandom.NextDouble() * 2 - 1));
            if (p.LengthSquared() <= 1f) return p;
        }
    }
}
