using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Bench;

/// <summary>
/// The real game scene, headless, in a live run with three walls and a full obstacle wave
/// travelling, past every first frame and fade-in. <see cref="Step"/> keeps the run going for ever:
/// walls and obstacles that come within reach of the blob go back up the road.
/// </summary>
internal sealed class LiveRunScene
{
    public const float Frame = 1f / 60f;
    private readonly List<SceneObject> moving = new();

    /// <param name="freePlay">
    /// A run of free play after the tutorial, with a best score no pass reaches (so no pass writes
    /// the save); otherwise the scene opens in the tutorial, as on a first launch.
    /// </param>
    public LiveRunScene(bool freePlay = false)
    {
        Log.Enabled = false;
        Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-bench-" + Guid.NewGuid().ToString("N"));
        GameRandom.Seed(5);
        if (freePlay)
        {
            Directory.CreateDirectory(Storage.PersistentDataPath);
            Wall.scoreCount = 1_000_000;
            Tutorial.firstTimePlaying = false;
            Tutorial.completedTutorial = true;
            Tutorial.tutorialMode = false;
            SaveSystem.SaveData();
            Wall.scoreCount = 0;
        }
        Tutorial.tutorialMode = false;
        Host = new HeadlessHost(Frame, captureLog: false);
        GameScenes.Register(Host.Engine);
        Host.Load(GameScenes.Game);
        var spawner = WallManager.Instance!;
        var pool = WallPool.Instance!;
        var grid = PlatformManager.Instance!;
        Host.Step();
        // taps jump from the start, as after the tutorial
        Tutorial.canTap = true;
        // no first-wall rule: the walls of this run are placed by hand, and no more come
        WallManager.spawnFirstWall = false;
        spawner.canSpawn = false;
        SceneManager.gameHaStarted = true;

        var kinds = new[] { WallType.Top_Center, WallType.Bottom_Left_Horizontal, WallType.Middle_Right };
        for (int i = 0; i < kinds.Length; i++)
        {
            moving.Add(pool.SpawnFromPool(kinds[i], new Vector3(0f, WallLayout.WallOriginY, 30f + 25f * i), spawner.wallSpawnPoint!.Rotation)!);
            spawner.activeWallType.Add(kinds[i]);
        }
        // a full wave: every platform present, seven of the eight with an obstacle
        foreach (var p in grid.platforms) p.SetActive(true);
        Host.Step(120);
        var obstacleKinds = new[] { WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle, WallType.Tap_Jump, WallType.Chop_Obstacle, WallType.Dodge_Obstacle, WallType.Tap_Jump };
        for (int i = 0; i < obstacleKinds.Length; i++)
        {
            var at = spawner.obstacleSpawnPoints![i].Transform.Position;
            var obstacle = pool.SpawnFromPool(obstacleKinds[i], new Vector3(at.X, at.Y, 20f), Quaternion.Identity)!;
            spawner.additionalObstacles[i] = obstacleKinds[i];
            WallManager.randomObstacleIndex = i;
            spawner.AssignIndexToObstacle(obstacle);
            moving.Add(obstacle);
        }
        // past every first frame and fade-in, into steady state
        for (int i = 0; i < 240; i++) Step();
    }

    public HeadlessHost Host { get; }

    /// <summary>The blob hops left and right, jumps and chops in the air on a one-second cycle, landing on a platform each time.</summary>
    public bool BlobMoves { get; set; }

    private int frame;
    private static readonly Key[] Hops = [Key.Left, Key.Right, Key.Right, Key.Left];

    /// <summary>
    /// On a two-second cycle the blob, staying on its platform, jumps and chops a crate set down in
    /// its way (the blade's contact breaks it), lands, and a wall comes through with its opening
    /// round the blob (the pass trigger's contact scores it). Needs a free-play run.
    /// </summary>
    public bool BlobScores { get; set; }

    // where the crate comes down (the bottom row's obstacle height, this far ahead of the blob)
    // and the wall comes in: both reach the blob while the cycle expects them
    private const float CrateY = 0.5f, CrateAhead = 3f, WallAhead = 4f, ParkedZ = 60f;
    private SceneObject? crate;
    private SceneObject? scoringWall;

    /// <summary>Score of the run so far: the benchmark's proof that its passes count.</summary>
    public static int Score => Wall.scoreCount;

    private void ScoringCycle()
    {
        var pool = WallPool.Instance!;
        // the wall that scores: its opening is the blob's platform, the bottom centre
        scoringWall ??= pool.SpawnFromPool(WallType.Bottom_Center, new Vector3(0f, WallLayout.WallOriginY, ParkedZ), WallManager.Instance!.wallSpawnPoint!.Rotation)!;
        var blob = PlayerManager.instance!.Transform.Position;
        int at = frame % 120;
        if (at == 0)
        {
            Host.Input.KeyTap(Key.Space);
        }
        else if (at == 8)
        {
            Host.Input.KeyTap(Key.X);
            // a fresh crate out of the pool, whole again
            if (crate != null) pool.ReturnToPool(WallType.Chop_Obstacle, crate, false);
            crate = pool.SpawnFromPool(WallType.Chop_Obstacle, new Vector3(blob.X, CrateY, blob.Z + CrateAhead), Quaternion.Identity);
        }
        else if (at == 60)
        {
            MoveTo(scoringWall, WallAhead);
        }
        // past the blob, before the recycle volume would take it back to the pool
        if (scoringWall.Transform.Position.Z < -2.5f) MoveTo(scoringWall, ParkedZ);
        frame++;
    }

    private static void MoveTo(SceneObject o, float z)
    {
        var p = o.Transform.Position;
        o.Transform.Position = new Vector3(p.X, p.Y, z);
    }

    public void Step()
    {
        if (BlobScores) ScoringCycle();
        if (BlobMoves)
        {
            int at = frame % 60;
            if (at == 0) Host.Input.KeyTap(Hops[frame / 60 % Hops.Length]);
            else if (at == 30) Host.Input.KeyTap(Key.Space);
            else if (at == 40) Host.Input.KeyTap(Key.X);
            frame++;
        }
        // whatever comes within reach of the blob goes back up the road
        float nearest = float.MaxValue;
        for (int i = 0; i < moving.Count; i++) nearest = MathF.Min(nearest, moving[i].Transform.Position.Z);
        if (nearest < 6f)
        {
            for (int i = 0; i < moving.Count; i++) moving[i].Transform.Position += new Vector3(0f, 0f, 20f);
        }
        Host.Engine.Frame(Frame);
    }
}
