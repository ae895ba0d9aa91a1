using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.WallLayout;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>Copies of each wall kind: at most two walls are out at once, a third covers the hand-over.</summary>
    public const int WallPoolSize = 4;

    /// <summary>
    /// Copies of each obstacle kind: a wave has at most seven, and at full speed the next wave
    /// can start before the last one's obstacles are recycled, so two waves must fit.
    /// </summary>
    public static readonly IReadOnlyDictionary<WallType, int> ObstaclePoolSizes = new Dictionary<WallType, int>
    {
        [WallType.Tap_Jump] = 14,
        [WallType.Dodge_Obstacle] = 8,
        [WallType.Chop_Obstacle] = 14,
    };

    /// <summary>Wall speed at the start of a run, units per second.</summary>
    public const float StartWallSpeed = 12f;

    /// <summary>The tracked wall's distance to the blob at which the next wall appears at the start of a run.</summary>
    public const float StartSpawnDistance = 36f;

    /// <summary>
    /// A run starts gently: three walls with one-platform openings, tall slots from the fourth,
    /// slits and two-across openings from the seventh; the first wave has no obstacle, the next
    /// ones hurdles, then pillars, then crates, up to the full count from the ninth wave.
    /// </summary>
    public static RunRamp NewRunRamp() => new()
    {
        onePlatformWalls = 3,
        wallsBeforeSlits = 6,
        obstacleCaps = [0, 1, 1, 2, 2, 3, 3, 4],
        hurdleOnlyWaves = 3,
        wavesBeforeCrates = 5,
    };

    static partial void BuildWalls(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        SetUpWallLayers(scene.Engine.Physics.Layers);

        var root = scene.Create("Walls");

        // the pool: the sixteen walls and the three obstacles, in kind order
        var slots = new List<WallPool.WallEditor>();
        foreach (var kind in WallManager.AllKinds)
        {
            if (kind == WallType.None) continue;
            bool obstacle = WallManager.IsObstacleKind(kind);
            slots.Add(new WallPool.WallEditor
            {
                slotName = kind.ToString(),
                wallType = kind,
                wallTemplate = obstacle ? ObstacleTemplates.For(kind) : WallTemplates.For(kind),
                poolSize = obstacle ? ObstaclePoolSizes[kind] : WallPoolSize,
            });
        }
        ctx.WallPool = root.AddChild("Wall Pool").AddComponent<WallPool>(p => p.wallPool = slots);
        root.AddChild("Additional Obstacle Pool").AddComponent<AdditionalObstaclePool>();
        root.AddChild("Effect Manager").AddComponent<EffectManager>(e => e.speed = 0.1f);

        var spawnPoint = root.AddChild("Wall Spawn Point", WallSpawnPoint);

        // one obstacle spawn point per platform, on its top face; the holder hangs 2 below the tracked wall's origin
        var holder = scene.Create("Obstacle Spawn Points", new Vector3(0f, WallOriginY - 2f, WallSpawnPoint.Z));
        var spawnPoints = new List<SceneObject>();

        var passEffect = root.AddChild("Checkpoint Passed Effect", new Vector3(0f, 2.4f, -0.8f)).AddComponent<ParticleSystem>(p =>
        {
            p.StartColour = Colour.FromHex("#FFF2A8");
            p.EndColour = new Colour(1f, 0.75f, 0.9f, 0f);
            p.StartSpeed = 7f;
            p.Lifetime = 0.9f;
            p.StartSize = 0.32f;
            p.EndSize = 0.04f;
            p.BurstCount = 48;
            p.Gravity = 0.35f;
            p.SpreadAngle = 180f;
            p.ShapeRadius = 0.6f;
            p.Drag = 1.6f;
            p.Additive = true;
        });

        var theme = ctx.Get<SoundEmitter>("Main Theme");
        if (theme == null)
        {
            theme = root.AddChild("Main Theme").AddComponent<SoundEmitter>(e =>
            {
                e.EventPath = SoundPaths.MainTheme;
                e.PlayOnStart = true;
            });
            ctx.Set("Main Theme", theme);
        }

        ctx.WallManager = root.AddChild("Wall Manager").AddComponent<WallManager>(m =>
        {
            m.wallSpawnPoint = spawnPoint.Transform;
            m.speed = StartWallSpeed;
            m.tutorialSpeed = 8f;
            m.spawnDistance = StartSpawnDistance;
            m.ramp = NewRunRamp();
            m.offset = ObstacleOffset;
            m.obstacleSpawnPointHolder = holder;
            m.mainTheme = theme;
            m.checkpointPassedEffect = passEffect;
        });

        var recycle = scene.Create("Reuse Wall Volume", RecycleVolumeCentre);
        recycle.Tag = Wall.ReuseWallTag;
        recycle.Layer = WallVolumeLayer;
        recycle.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(60f, 40f, 1f);
        });

        // well under the lowest platform and the spawn points platforms glide in from
        var fall = scene.Create("Fall Catcher", new Vector3(0f, -24f, 0f));
        fall.Layer = FallCatcherLayer;
        fall.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(200f, 4f, 200f);
        });
        fall.AddComponent<FallCatcher>(f => f.mainTheme = theme);

        var tracker = scene.Create("Obstacle Tracker", new Vector3(0f, 3f, (TrackerNear + TrackerFar) / 2));
        tracker.Layer = WallVolumeLayer;
        tracker.AddComponent<BoxCollider>(c =>
        {
            c.IsTrigger = true;
            c.Size = new Vector3(40f, 30f, TrackerFar - TrackerNear);
        });
        ctx.Tracker = tracker.AddComponent<ObstacleTracker>();

        // a small box: anything ahead of the blob in its lane counts, the platform under it does not
        var recogniser = scene.Create("Obstacle Recogniser");
        recogniser.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.6f);
        ctx.Recogniser = recogniser.AddComponent<ObstacleRecogniser>();

        var manager = ctx.WallManager;
        var recogniserComponent = ctx.Recogniser;
        ctx.Later(() =>
        {
            var blob = ctx.Player?.Transform;
            manager.player = blob;
            recogniserComponent.player = blob;
            var homes = ctx.Platforms?.platformPoints ?? Array.Empty<SceneObject>();
            for (int i = 0; i < homes.Length; i++)
            {
                var home = homes[i].Transform.Position;
                float top = home.Y + PlatformGridLayout.PlatformThickness / 2;
                spawnPoints.Add(holder.AddChild($"Obstacle Spawn Point {i}", new Vector3(home.X, top - holder.Transform.Position.Y, home.Z)));
            }
            manager.obstacleSpawnPoints = spawnPoints.ToArray();
        });
    }

    private static void SetUpWallLayers(PhysicsLayers layers)
    {
        layers.SetName(WallLayer, WallLayerName);
        layers.SetName(PassTriggerLayer, PassTriggerLayerName);
        layers.SetName(WallVolumeLayer, WallVolumeLayerName);
        layers.SetName(DebrisLayer, DebrisLayerName);
        layers.SetName(FallCatcherLayer, FallCatcherLayerName);
        for (int i = 0; i < PhysicsLayers.Count; i++)
        {
            layers.SetLayerCollision(WallLayer, i, false);
            layers.SetLayerCollision(PassTriggerLayer, i, false);
            layers.SetLayerCollision(WallVolumeLayer, i, false);
            layers.SetLayerCollision(DebrisLayer, i, false);
            layers.SetLayerCollision(FallCatcherLayer, i, false);
        }
        // walls and obstacles meet the blob (and its chop collider), the platforms they knock away and the two volumes
        layers.SetLayerCollision(WallLayer, PlatformGridLayout.PlayerLayer, true);
        layers.SetLayerCollision(WallLayer, PlatformGridLayout.PlatformLayer, true);
        layers.SetLayerCollision(WallLayer, WallVolumeLayer, true);
        // the pass trigger and the fall catcher only ever meet the blob
        layers.SetLayerCollision(PassTriggerLayer, PlatformGridLayout.PlayerLayer, true);
        layers.SetLayerCollision(FallCatcherLayer, PlatformGridLayout.PlayerLayer, true);
    }
}
