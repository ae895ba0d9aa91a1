using System.Numerics;
using System.Runtime.CompilerServices;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>Shakes the main camera of a scene; the caller starts the routine on one of its own components.</summary>
public static class CameraShake
{
    /// <summary>Where a camera rests under the shakes running on it.</summary>
    private sealed class Shaking
    {
        public Vector3 rest;
        public int running;
        public long lastFrame = -2;
    }

    private static readonly ConditionalWeakTable<Transform, Shaking> shaking = new();

    /// <summary>
    /// Moves the main camera of <paramref name="engine"/>'s scene to a fresh random point within
    /// <paramref name="intensity"/> of where it rests, every frame for <paramref name="duration"/>
    /// seconds of game time, then puts it back. Overlapping shakes share the rest point, taken
    /// before the first of them, and the last one to end puts the camera back there: a shake
    /// starting from a point another had moved the camera to would leave it displaced for good.
    /// </summary>
    public static IEnumerator<Wait> Shake(Engine engine, float duration, float intensity)
    {
        if (!ComfortSettings.Of(engine).CameraShake) yield break;
        var camera = Camera.Main(engine.Scene);
        if (camera == null)
        {
            Log.Error("Camera shake: the scene has no main camera.");
            yield break;
        }
        var t = camera.Transform;
        var state = shaking.GetOrCreateValue(t);
        // no shake moved the camera in the last frame: any count left is from shakes that were stopped
        if (state.running <= 0 || state.lastFrame < engine.Time.FrameCount - 1)
        {
            state.running = 0;
            state.rest = t.Position;
        }
        state.running++;
        float elapsed = 0f;
        while (elapsed < duration)
        {
            t.Position = state.rest + InsideUnitSphere() * intensity;
            state.lastFrame = engine.Time.FrameCount;
            elapsed += engine.Time.DeltaTime;
            yield return Wait.Frame;
        }
        if (--state.running <= 0) t.Position = state.rest;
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
