using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

public partial class WallManager
{
    /// <summary>
    /// One obstacle wave: hangs the spawn points under the tracked wall, then puts obstacles on a
    /// random majority of the present platforms the blob can reach, at most half of them (rounded
    /// down) dodge obstacles. No wave comes for a wall whose obstacles would start behind the blob.
    /// </summary>
    private WaveRoutine SpawnAdditionalObstacles() => waves.Take();

    // a wave starts with every wall: its body is kept and reused
    private readonly RoutinePool<WaveRoutine> waves;

    public WallManager() => waves = new(() => new WaveRoutine(this));

    private sealed class WaveRoutine : RoutineBody
    {
        private readonly WallManager owner;

        public WaveRoutine(WallManager owner) => this.owner = owner;

        protected override bool Next()
        {
            if (At == 0) return Yield(Wait.Seconds(0.02f), 1);
            owner.SpawnWave();
            return false;
        }
    }

    private void SpawnWave()
    {
        // a wave hangs its obstacles a set distance in front of its wall: for a wall the blob has
        // passed (the tutorial's last one, at the hand-over) they would start behind the blob and
        // beyond the recycle volume, out of their pool for good
        var tracked = currentlyTrackingObj;
        if (tracked != null && player != null && tracked.Transform.Position.Z - offset.Z <= player.Position.Z)
        {
            Log.Info("No obstacle wave: its wall has passed the blob");
            return;
        }
        ParentObstacleSpawnPoints();

        var grid = platManage;
        if (grid == null) return;
        var present = grid.activePlatforms;
        present.Clear();
        int reachable = Math.Min(grid.platforms.Count, grid.reachablePlatforms);
        for (int i = 0; i < reachable; i++)
        {
            if (grid.platforms[i].ActiveSelf) present.Add(i);
        }
        int c = present.Count;
        // nowhere to put an obstacle
        int n = c == 0 ? 0 : GameRandom.Range(c / 2 + 1, c);
        int wave = wavesThisRun++;
        if (ramp != null) n = ramp.ObstacleCount(wave, n);
        Log.DebugError($"Obstacles to spawn = {n}");

        int dodges = 0;
        int kinds = Math.Min(wallPool?.wallPool.Count ?? 0, AllKinds.Length);
        if (ramp != null) kinds = ramp.ObstacleKindEnd(wave, kinds);
        for (int i = 0; i < n && present.Count > 0; i++)
        {
            int idx = GameRandom.Range(0, present.Count);
            int p = present[idx];
            var kind = n / 2 <= dodges ? WallType.Tap_Jump : AllKinds[GameRandom.Range(FirstObstacleKind, kinds)];
            randomObstacle = kind;
            var point = obstacleSpawnPoints != null && p < obstacleSpawnPoints.Length ? obstacleSpawnPoints[p] : null;
            var obstacle = point == null ? null : wallPool?.SpawnFromPool(kind, point.Transform.Position - offset, Quaternion.Identity);
            // an obstacle that could not be placed is not recorded, and its platform stays free
            if (obstacle == null) continue;
            if (kind == WallType.Dodge_Obstacle) dodges++;
            if (i < additionalObstacles.Length) additionalObstacles[i] = kind;
            randomObstacleIndex = i;
            Log.Info($"The index of the obstacle is: {i}");
            AssignIndexToObstacle(obstacle);
            present.RemoveAt(idx);
        }
        Log.DebugError($"Number of Dodge obstacles = {dodges}");
    }
}
