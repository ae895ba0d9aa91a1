using System.Globalization;
using System.Numerics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>
/// Watches a live run frame by frame and checks the rules of the walls' road: spawn pacing,
/// scoring, obstacle waves, recognitions and recycling. Call <see cref="Check"/> after every frame.
/// </summary>
internal sealed class RunMonitor
{
    private readonly WallField f;
    private HashSet<SceneObject> outBefore = new();
    private WallType? headBefore;
    private bool armedBefore = true;
    private int scoreBefore;
    private int wavesSeen;
    private SceneObject? trackedBefore;
    private bool couldSpawnBefore;
    private Vector3 trackedPositionBefore;
    private float spawnDistanceBefore;

    public RunMonitor(WallField f)
    {
        this.f = f;
        Snapshot();
    }

    public int Waves { get; private set; }
    public int Recognitions { get; private set; }
    public int Recycled { get; private set; }
    public int WallsSpawned { get; private set; }
    public int ObstaclesSpawned { get; private set; }
    public Dictionary<WallType, int> ObstacleKinds { get; } = new();

    public void Check()
    {
        var now = f.Out().ToHashSet();
        var appeared = now.Except(outBefore).ToList();
        var gone = outBefore.Except(now).ToList();

        foreach (var wall in appeared.Where(o => (int)WallField.KindOf(o) < 16))
        {
            WallsSpawned++;
            // a later wall comes at the spawn point once the tracked wall is within the spawn distance
            // (a copy out before may already have taken its first step in this frame)
            var spawnAt = f.Spawner.wallSpawnPoint!.Position;
            var at = wall.Transform.Position;
            Assert.Equal(new Vector2(spawnAt.X, spawnAt.Y), new Vector2(at.X, at.Y));
            Assert.InRange(at.Z, spawnAt.Z - f.Spawner.speed * WallField.FrameTime - 1e-3f, spawnAt.Z);
            Assert.NotNull(trackedBefore);
            float d = Vector3.Distance(trackedBefore!.Transform.Position, f.Blob.Transform.Position);
            Assert.True(d <= f.Spawner.spawnDistance + 1e-3f, $"spawned with the tracked wall {d} from the blob, spawn distance {f.Spawner.spawnDistance}");
            // and not late: the frame before it was still too far, if it could have spawned then (the
            // spawner may see the wall before or after the wall's own move in a frame)
            float before = Vector3.Distance(trackedPositionBefore, f.Blob.Transform.Position);
            float step = f.Spawner.speed * WallField.FrameTime;
            if (couldSpawnBefore) Assert.True(before > spawnDistanceBefore - step - 1e-3f, $"could have spawned a frame earlier at {before}");
        }

        foreach (var wall in gone.Where(o => (int)WallField.KindOf(o) < 16))
        {
            Recycled++;
            // back under the kind at the head of the record
            Assert.NotNull(headBefore);
            Assert.Same(wall, f.Pool.pooledDictionary[headBefore!.Value].Last());
        }

        if (Wall.scoreCount != scoreBefore)
        {
            Assert.Equal(scoreBefore + 1, Wall.scoreCount);
            bool consumed = f.Host.Scene.FindComponent<DifficultySystem>() != null;
            Assert.True(consumed || DifficultySystem.increaseDifficulty);
            DifficultySystem.increaseDifficulty = false;
        }

        if (armedBefore && !ObstacleRecogniser.canRecognise)
        {
            Recognitions++;
            Assert.NotNull(headBefore);
            foreach (int p in ObstacleRecogniser.PlatformsOf(f.Spawner.activeWallType[0])) Assert.True(f.Grid.platforms[p].ActiveSelf, $"platform {p} for {f.Spawner.activeWallType[0]}");
        }

        int waves = f.Log.Lines.Count(l => l.Text.StartsWith("Number of Dodge obstacles = ", StringComparison.Ordinal));
        if (waves != wavesSeen)
        {
            Assert.Equal(wavesSeen + 1, waves);
            wavesSeen = waves;
            CheckWave(appeared.Where(o => WallManager.IsObstacleKind(WallField.KindOf(o))).ToList());
        }
        Snapshot();
    }

    private void CheckWave(List<SceneObject> obstacles)
    {
        Waves++;
        int n = LastNumber("Obstacles to spawn = ");
        int dodges = LastNumber("Number of Dodge obstacles = ");
        // the platforms of the field that are out: the scenery ones at the sides take no obstacles
        var present = f.Grid.platforms.Select((p, i) => (p, i)).Where(x => x.p.ActiveSelf && x.i < f.Grid.reachablePlatforms).Select(x => x.i).ToList();
        int c = f.Grid.activePlatforms.Count + n;
        // the first waves of a run are capped by its ramp
        int wave = Waves - 1;
        var caps = f.Spawner.ramp?.obstacleCaps ?? [];
        int cap = wave < caps.Length ? caps[wave] : int.MaxValue;
        if (c <= 2) Assert.Equal(Math.Min(c, cap), n);
        else Assert.InRange(n, Math.Min(c / 2 + 1, cap), Math.Min(c - 1, cap));

        Assert.Equal(n, obstacles.Count);
        ObstaclesSpawned += n;
        var kinds = obstacles.Select(WallField.KindOf).ToList();
        foreach (var k in kinds) ObstacleKinds[k] = ObstacleKinds.GetValueOrDefault(k) + 1;
        Assert.Equal(dodges, kinds.Count(k => k == WallType.Dodge_Obstacle));
        Assert.True(dodges <= n / 2);
        Assert.Equal(kinds.OrderBy(k => k), f.Spawner.additionalObstacles.Take(n).OrderBy(k => k));

        // one obstacle per platform, and the record keeps the present platforms without one
        var used = obstacles.Select(PlatformOf).ToList();
        Assert.Equal(used.Count, used.Distinct().Count());
        Assert.Empty(used.Intersect(f.Grid.activePlatforms));
        Assert.Equal(present.OrderBy(i => i), used.Concat(f.Grid.activePlatforms).OrderBy(i => i));
    }

    /// <summary>The platform whose obstacle spawn point an obstacle was placed at.</summary>
    private int PlatformOf(SceneObject obstacle)
    {
        var points = f.Spawner.obstacleSpawnPoints!;
        var at = obstacle.Transform.Position + f.Spawner.offset;
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i].Transform.Position;
            if (MathF.Abs(p.X - at.X) < 1e-3f && MathF.Abs(p.Y - at.Y) < 1e-3f) return i;
        }
        throw new InvalidOperationException($"{obstacle.Tag} at {obstacle.Transform.Position} is on no spawn point");
    }

    private int LastNumber(string prefix)
    {
        var line = f.Log.Lines.Last(l => l.Text.StartsWith(prefix, StringComparison.Ordinal));
        return int.Parse(line.Text[prefix.Length..], CultureInfo.InvariantCulture);
    }

    private void Snapshot()
    {
        outBefore = f.Out().ToHashSet();
        headBefore = f.Spawner.activeWallType.Count > 0 ? f.Spawner.activeWallType[0] : null;
        armedBefore = ObstacleRecogniser.canRecognise;
        scoreBefore = Wall.scoreCount;
        // the spawner only weighs a tracked wall from the frame after it was picked
        var tracked = f.Spawner.currentlyTrackingObj;
        couldSpawnBefore = f.Spawner.canSpawn && tracked != null && tracked == trackedBefore;
        trackedBefore = tracked;
        trackedPositionBefore = trackedBefore?.Transform.Position ?? Vector3.Zero;
        spawnDistanceBefore = f.Spawner.spawnDistance;
    }
}
