using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>
/// A small scene for the controller's own operations: the controller on a bare object, the
/// recogniser, a chop collider, two hooks, and one platform slab (top at y 0.5, as in the game) on the layer the
/// ground ray looks for. Nothing is live: the dispatch stays idle.
/// </summary>
internal sealed class ControllerRig
{
    public ControllerRig(Vector3 blobAt)
    {
        PlayField.ResetClassWideState();
        Host = new HeadlessHost(1f / 60f);
        Host.Engine.Physics.Layers.SetName(PlatformGridLayout.PlatformLayer, "Platform");
        Host.Load("controller", s =>
        {
            Touch = s.Create("Touch Input").AddComponent<SwipeSystemManager>(GestureTuning.Apply);
            Chop = s.Create("Chop Obstacle Collider");
            Hooks = new[] { s.Create("Hook 0"), s.Create("Hook 1") };
            Platform = s.Create("Platform", new Vector3(0f, 0.25f, 0f));
            Platform.Layer = PlatformGridLayout.PlatformLayer;
            Platform.Tag = "Platform";
            Platform.Transform.LocalScale = new Vector3(3f, 0.5f, 3f);
            Platform.AddComponent<BoxCollider>();
            Blob = s.Create("Blob", blobAt);
            Player = Blob.AddComponent<PlayerManager>(p =>
            {
                p.swipeControls = Touch;
                p.chopObstacleCollider = Chop;
                p.grapplingHooks = Hooks;
                p.maxRayDistance = 0.6f;
                p.fallGravity = -30f;
            });
        });
        Host.Step(2);
    }

    public HeadlessHost Host { get; }

    public SwipeSystemManager Touch { get; private set; } = null!;

    public SceneObject Chop { get; private set; } = null!;

    public SceneObject[] Hooks { get; private set; } = null!;

    public SceneObject Platform { get; private set; } = null!;

    public SceneObject Blob { get; private set; } = null!;

    public PlayerManager Player { get; private set; } = null!;

    public MemoryLogSink Log => Host.LogLines!;

    /// <summary>A slab with a see-through cel material and two box colliders, the second switched off.</summary>
    public SceneObject FadeablePlatform(float alpha)
    {
        var o = Host.Scene.Create("Upper Platform", new Vector3(0f, 3f, 0f));
        var material = new Material(ShaderKind.CelAlpha);
        material.SetFloat(MaterialProperties.AlphaCelShader, alpha);
        o.AddComponent<MeshRenderer>(r => r.Material = material);
        o.AddComponent<BoxCollider>();
        o.AddComponent<BoxCollider>(c => c.IsTrigger = true).Enabled = false;
        return o;
    }
}
