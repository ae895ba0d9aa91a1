/*
 * Builds the scene in which PoolTests exercises WallPool on its own, without real walls. The
 * constructor resets class-wide state, creates the camera, spawner and tracker, then the pool with
 * one slot per given kind, and runs one frame before a test gets hold of it. Tests then use Take
 * for spawns that should succeed.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>A small scene with a pool of plain copies, the spawner, the tracker and the camera rig the pool talks to.</summary>
internal sealed class PoolFixture
{
    public PoolFixture(params (WallType Kind, int Size)[] slots)
    {
        WallField.ResetClassWideState(7);
        Host = new HeadlessHost(1f / 60f);
        Host.Load("Pool Fixture", scene =>
        {
            scene.Create("Camera").AddComponent<CameraFollow>();
            Spawner = scene.Create("Spawner").AddComponent<WallManager>();
            Tracker = scene.Create("Tracker").AddComponent<ObstacleTracker>();
            var list = new List<WallPool.WallEditor>();
            foreach (var (kind, size) in slots)
            {
                // The factory builds a new object on each call, tagged with its kind and carrying
                // a SpawnSpy that records how the pool treated it. Each loop turn captures its own
                // kind.
                var template = new Template(kind.ToString(), () =>
                {
                    var o = new SceneObject(kind.ToString()) { Tag = kind.ToString() };
                    o.AddComponent<SpawnSpy>();
                    return o;
                }, new Vector3(0f, -50f, 0f));
                list.Add(new WallPool.WallEditor { slotName = kind.ToString(), wallType = kind, wallTemplate = template, poolSize = size });
            }
            Pool = scene.Create("Pool").AddComponent<WallPool>(p => p.wallPool = list);
        });
        Host.Step();
        Camera = CameraFollow.Instance!;
    }

    public HeadlessHost Host { get; }

    public WallPool Pool { get; private set; } = null!;

    public WallManager Spawner { get; private set; } = null!;

    public ObstacleTracker Tracker { get; private set; } = null!;

    public CameraFollow Camera { get; }

    public MemoryLogSink Log => Host.LogLines!;

    /// <summary>
    /// The null check is suppressed, so this suits only a queue with a free copy; tests of failing
    /// spawns call SpawnFromPool themselves.
    /// </summary>
    public SceneObject Take(WallType kind, float x = 0f) => Pool.SpawnFromPool(kind, new Vector3(x, 1f, 2f), Quaternion.Identity)!;
}
