using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.PlatformGridLayout;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>Where the blob starts: resting on the bottom-centre platform.</summary>
    public static readonly Vector3 PlayerStart = new(CentreColumn, LowerRestY, 0f);

    static partial void BuildPlayer(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        SetUpPlayerLayers(scene.Engine.Physics.Layers);

        var recogniser = scene.Create("Touch Input").AddComponent<SwipeSystemManager>(GestureTuning.Apply);
        ctx.Set("Swipe Controls", recogniser);

        var blob = scene.Create("Squidgeroo", PlayerStart);
        blob.Tag = "Player";
        blob.Layer = PlayerLayer;
        var looks = PlayerLooks.Dress(blob);

        var chop = blob.AddChild("Chop Obstacle Collider");
        chop.Tag = "Chop Obstacle Collider";
        chop.Layer = PlayerLayer;
        chop.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1.7f, 1.7f, 1.7f);
        });
        chop.SetActive(false);

        // anchor points of the hooks: the ends of the blob, so they spread with its stretch
        var followPoints = new[]
        {
            blob.AddChild("Hook Point Left", new Vector3(-0.5f, 0f, 0f)),
            blob.AddChild("Hook Point Right", new Vector3(0.5f, 0f, 0f)),
            blob.AddChild("Hook Point Top", new Vector3(0f, 0.5f, 0f)),
            blob.AddChild("Hook Point Bottom", new Vector3(0f, -0.5f, 0f)),
        };
        var hooks = new[] { PlayerLooks.Hook(scene, "Grappling Hook 0"), PlayerLooks.Hook(scene, "Grappling Hook 1") };

        var sounds = blob.AddChild("Sounds");
        SoundEmitter Emitter(string name, string path) => sounds.AddChild(name).AddComponent<SoundEmitter>(e => e.EventPath = path);

        var body = blob.AddComponent<RigidBody>(rb =>
        {
            rb.Mass = 1f;
            rb.FreezeRotation = true;
        });
        blob.AddComponent<BoxCollider>();
        blob.AddComponent<RestSettle>(r => r.allowance = ContactAllowance);

        var player = blob.AddComponent<PlayerManager>(p =>
        {
            p.swipeControls = recogniser;
            p.chopObstacleCollider = chop;
            p.bubbleDust = looks.Dust;
            p.chopFxTrail = looks.Trail.SceneObject;
            p.grapplingHooks = hooks;

            // one frame at 60 fps moves the scale by 1: a hop sideways takes four frames out and
            // four back (4 units, onto the next column), a hop up or down one each way
            p.speed = 60f;
            p.longStretchLimitX = 5f;
            p.longStretchLimitY = 2f;
            // a sideways hold moves the blob two units, into the gap between two columns
            p.shortStretchLimitX = 3f;
            // from a lower platform's top up to the underside of the one above
            p.shortStretchLimitY = RowSpacing - PlatformThickness;
            // a hooked blob is this thin; one unstretch step makes it 1.05 high, never exactly 1,
            // which would stop the sideways unstretch short
            p.minClamp = 0.55f;
            p.maxClamp = 0.8f;

            // a jump from the lower row stays under the obstacles standing on the upper one, and
            // is quick: 0.65 s in the air
            p.jumpAmount = 3.9f;
            p.secUntilGravityNormal = 0.08f;
            p.fallGravity = -30f;
            p.delayedTime = 0.02f;
            p.detectionDistance = 1f;
            // a boost out of a gap flies a little over two units sideways, onto the next column
            p.boostAmountX = 1.4f;
            p.boostAmountY = 3f;
            // half the blob's height and a little: the ground ray finds the platform it rests on
            p.maxRayDistance = 0.6f;

            p.launchSpeed = 0.6f;
            p.rotationSpeed = 0.15f;
            p.launchDistance = 1.2f;

            p.movementSound = Emitter("Hop", SoundPaths.Hop);
            p.jumpSound = Emitter("Jump", SoundPaths.Jump);
            p.landingSound = Emitter("Landing", SoundPaths.Landing);
            p.stretchSound = Emitter("Stretch", SoundPaths.Stretch);
            p.unstretchSound = Emitter("Unstretch", SoundPaths.Unstretch);
            p.slashAir = Emitter("Chop Slash", SoundPaths.ChopSlash);
        });
        blob.AddComponent<GrapplePointFollow>(g =>
        {
            g.swipeControls = recogniser;
            g.grapplingHooks = hooks;
            g.followPoints = followPoints;
        });
        foreach (var hook in hooks) hook.AddComponent<HookDetection>(h => h.player = player);

        AddSensor<LeftPlatformDetector>(scene, "Left Platform Sensor", blob, new Vector3(-4f, LowerCentreY - LowerRestY, 0f));
        AddSensor<RightPlatformDetector>(scene, "Right Platform Sensor", blob, new Vector3(4f, LowerCentreY - LowerRestY, 0f));
        AddSensor<TopPlatformDetector>(scene, "Top Platform Sensor", blob, new Vector3(0f, UpperCentreY - LowerRestY, 0f));
        AddSensor<BottomPlatformDetector>(scene, "Bottom Platform Sensor", blob, new Vector3(0f, LowerCentreY - UpperRestY, 0f));

        ctx.Player = player;
        ctx.Set("Player", blob);
        ctx.Set("Player Body", body);
        ctx.Set("Player Face", looks.Face);
        ctx.Set("Player Jelly Renderers", looks.JellyParts);
    }

    /// <summary>The sensors meet platforms and nothing else; the blob and platforms collide as usual.</summary>
    private static void SetUpPlayerLayers(PhysicsLayers layers)
    {
        layers.SetName(PlayerLayer, PlayerLayerName);
        layers.SetName(SensorLayer, SensorLayerName);
        for (int i = 0; i < PhysicsLayers.Count; i++) layers.SetLayerCollision(SensorLayer, i, false);
        layers.SetLayerCollision(SensorLayer, PlatformLayer, true);
    }

    /// <summary>
    /// A neighbour sensor: a small trigger that sits inside the neighbouring platform when the
    /// blob rests on its own, so it meets one platform at a time. It follows the blob without
    /// taking on its stretch; a kinematic body lets it meet the static platforms.
    /// </summary>
    private static void AddSensor<T>(Scene scene, string name, SceneObject blob, Vector3 offset) where T : Component, new()
    {
        var o = scene.Create(name, blob.Transform.Position + offset);
        o.Layer = SensorLayer;
        o.AddComponent<RigidBody>(rb =>
        {
            rb.IsKinematic = true;
            rb.UseGravity = false;
        });
        o.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(1f, 0.2f, 1f);
        });
        o.AddComponent<T>();
        o.AddComponent<SensorFollow>(f =>
        {
            f.target = blob;
            f.offset = offset;
        });
    }
}
