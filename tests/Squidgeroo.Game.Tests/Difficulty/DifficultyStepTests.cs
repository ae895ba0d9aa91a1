/*
 * Drives a real game scene one scoring pass at a time and checks when the difficulty steps, by how
 * much, and what the static round state holds afterwards. The theory tunes the scene, runs its
 * first frame, then snapshots the four speeds before every pass and hands them to Record, which
 * turns a change of round into a short text such as "5:F". The collected texts are compared with
 * the row's expectations. Replay rows then reload the scene and judge its first frame against the
 * speeds it was loaded with, since the step flag is static and outlives the scene.
 */
using System.Globalization;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>Difficulty steps through the real game scene: scoring passes through a real wall, one frame apart.</summary>
public class DifficultyStepTests
{
    // distinct amounts, exact in binary, so each of the four targets can be told apart
    private const float WallAmount = 1.5f;
    private const float SpawnAmount = 2.5f;
    private const float PlayerAmount = 3.5f;
    private const float PlatformAmount = 4.5f;

    /// <summary>
    /// Value equality of the record compares all four speeds at once, so a step that raises only
    /// some of them matches neither the full nor the half result.
    /// </summary>
    private readonly record struct Speeds(float Wall, float Spawn, float Player, float Platform);

    /// <summary>
    /// Each step as "score:F" (all four raised by the full amounts) or "score:H" (by half); the
    /// round and roundCached after the first frame and after each step; the flag at the end;
    /// then, for a replay, the steps its first frame takes.
    /// </summary>
    [Theory]
    [InlineData("maximum 20, thresholds of 5", 20, 5, 25, false, "5:F 10:F 15:H", "1 2 3 4", "0 1 2 3", true, "")]
    [InlineData("maximum 0: the first pass ends all steps", 0, 5, 6, false, "", "1", "0", true, "")]
    [InlineData("threshold 0: every pass below the maximum steps", 6, 0, 8, false, "1:F 2:F 3:F 4:H 5:H", "1 2 3 4 5 6", "0 1 2 3 4 5", true, "")]
    [InlineData("passes below the threshold change nothing", 20, 5, 4, false, "", "1", "0", false, "")]
    [InlineData("the carried flag is consumed by the replay's first frame", 10, 5, 12, true, "5:F", "1 2", "0 1", true, "")]
    [InlineData("the carried flag steps at score 0 when the threshold is 0", 2, 0, 3, true, "1:F", "1 2", "0 1", true, "0:F")]
    public void Steps_follow_the_score(string name, int max, int threshold, int passes, bool replay, string steps, string rounds, string cached, bool flagAtEnd, string replaySteps)
    {
        _ = name;
        Speeds? loaded = null;
        TuningScene? scene = null;
        // The snapshot is skipped while scene is still null. When the replay loads its scene the
        // callback runs again, so loaded then holds the new scene's speeds, tuned but before any
        // frame could step them.
        using var s = scene = new TuningScene(beforeFirstFrame: sc =>
        {
            Tune(sc.FindComponent<DifficultySystem>()!, max, threshold);
            if (scene != null) loaded = Snapshot(scene);
        });
        scene.Step();
        var roundsSeen = new List<int> { DifficultySystem.round };
        var cachedSeen = new List<int> { DifficultySystem.roundCached };
        var stepsSeen = new List<string>();
        for (int i = 0; i < passes; i++)
        {
            var before = Snapshot(scene);
            scene.Pass();
            Record(scene, before, roundsSeen[^1], stepsSeen, roundsSeen, cachedSeen);
            // With a maximum of 20, passes 1 to 19 leave stepping allowed and pass 20 ends it,
            // which is why the first row has no step at 20.
            Assert.Equal(Wall.scoreCount < max, scene.Difficulty.canIncreaseDifficulty);
        }
        Assert.Equal(steps, string.Join(' ', stepsSeen));
        Assert.Equal(rounds, string.Join(' ', roundsSeen));
        Assert.Equal(cached, string.Join(' ', cachedSeen));
        Assert.Equal(flagAtEnd, DifficultySystem.increaseDifficulty);
        Assert.Equal(DifficultySystem.round, scene.Difficulty.roundDisplay);
        if (!replay) return;

        // Taken before the replay because a first frame without a step must leave roundCached as
        // the old run left it, while one with a step sets it to 1.
        int cachedBefore = DifficultySystem.roundCached;
        scene.Rig.Find<SceneManager>().Replay();
        scene.Step();
        var replayed = new List<string>();
        Assert.NotNull(loaded);
        Record(scene, loaded.Value, 1, replayed, [], []);
        Assert.Equal(replaySteps, string.Join(' ', replayed));
        Assert.False(DifficultySystem.increaseDifficulty);
        Assert.Equal(replaySteps.Length == 0 ? 1 : 2, DifficultySystem.round);
        Assert.Equal(replaySteps.Length == 0 ? cachedBefore : 1, DifficultySystem.roundCached);
    }

    private static void Tune(DifficultySystem d, int max, int threshold)
    {
        d.maxDifficulty = max;
        d.scoreToNextIncrement = threshold;
        d.obstacleSpeedIncreaseAmount = WallAmount;
        d.spawnDistanceIncreaseAmount = SpawnAmount;
        d.playerSpeedAmount = PlayerAmount;
        d.platformSpeed = PlatformAmount;
    }

    private static Speeds Snapshot(TuningScene scene) => new(scene.Walls.speed, scene.Walls.spawnDistance, scene.Player.speed, scene.Platforms.speed);

    private static void Record(TuningScene scene, Speeds before, int roundBefore, List<string> steps, List<int> rounds, List<int> cached)
    {
        var after = Snapshot(scene);
        // The round decides whether a step happened; without one the speeds must be exactly
        // unchanged and nothing is recorded, so the last entry of rounds stays the current round.
        if (DifficultySystem.round == roundBefore)
        {
            Assert.Equal(before, after);
            return;
        }
        var full = new Speeds(before.Wall + WallAmount, before.Spawn + SpawnAmount, before.Player + PlayerAmount, before.Platform + PlatformAmount);
        // Half amounts are 0.75, 1.25, 1.75 and 2.25, also exact in binary, so plain equality
        // works. A result that is neither full nor half is written with its speeds, which makes
        // the mismatch readable.
        var half = new Speeds(before.Wall + WallAmount / 2, before.Spawn + SpawnAmount / 2, before.Player + PlayerAmount / 2, before.Platform + PlatformAmount / 2);
        steps.Add(Wall.scoreCount.ToString(CultureInfo.InvariantCulture) + ":" + (after == full ? "F" : after == half ? "H" : $"?{after}"));
        rounds.Add(DifficultySystem.round);
        cached.Add(DifficultySystem.roundCached);
    }
}
