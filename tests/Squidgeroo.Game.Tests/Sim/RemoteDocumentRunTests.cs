/*
 * Serves each tuning document to a full 90-second bot run through SimOptions.RemoteDocument, then
 * checks the starting speeds, the walls passed, the error counts and whether the document was
 * cached. The document and the game's data directory share one temporary directory per case, so no
 * case finds a cache left by another.
 */
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>
/// Mistaken remote tuning documents, served to the real game by the simulator: whatever a
/// document holds, the bot's run still moves, scores and stays whole, and only a document fit to
/// play is cached.
/// </summary>
public class RemoteDocumentRunTests
{
    /// <summary>
    /// Marks the row whose document is copied from the repository's config instead of written from
    /// the string, and the only row expected to be cached.
    /// </summary>
    private const string Shipped = "shipped";

    /// <summary>
    /// The names label the cases and appear in the failure message. Between them the rows cover
    /// missing, mistyped, overflowing, zero, negative and extreme values.
    /// </summary>
    public static TheoryData<string, string> Documents() => new()
    {
        { "empty object", "{}" },
        { "speeds missing", "{\"DifficultySystem_MaxDifficulty\": 60, \"WallManager_SpawnDistance\": 36}" },
        { "wrong types", "{\"WallManager_Speed\": \"12\", \"PlayerManager_Speed\": true, \"DifficultySystem_MaxDifficulty\": [60], \"WallManager_SpawnDistance\": null}" },
        { "beyond a float", "{\"WallManager_Speed\": 1e308, \"PlayerManager_Speed\": 1e308, \"WallManager_SpawnDistance\": -1e308}" },
        { "zero speeds", "{\"WallManager_Speed\": 0, \"PlayerManager_Speed\": 0, \"DifficultySystem_PlatformSpeed\": 0}" },
        { "negative speeds", "{\"WallManager_Speed\": -12, \"PlayerManager_Speed\": -60, \"WallManager_SpawnDistance\": -36}" },
        { "largest floats", "{\"WallManager_Speed\": 3.4e38, \"PlayerManager_Speed\": -3.4e38, \"WallManager_SpawnDistance\": 3.4e38, \"DifficultySystem_ObstacleIncreaseSpeed\": 3.4e38}" },
        { "walls at 500", "{\"WallManager_Speed\": 500}" },
        { "no steps", "{\"DifficultySystem_MaxDifficulty\": 0, \"DifficultySystem_ScoreToNextIncrement\": 0, \"DifficultySystem_SpawnDistanceIncreaseAmount\": -1e9}" },
        { "steps every point", "{\"DifficultySystem_ScoreToNextIncrement\": -5, \"DifficultySystem_PlayerSpeedAmount\": 1e30}" },
        { "every point a steep step", "{\"DifficultySystem_MaxDifficulty\": 10000, \"DifficultySystem_ScoreToNextIncrement\": 1, \"DifficultySystem_ObstacleIncreaseSpeed\": 2, \"DifficultySystem_PlayerSpeedAmount\": 20, \"DifficultySystem_PlatformSpeed\": 20, \"DifficultySystem_SpawnDistanceIncreaseAmount\": 2, \"WallManager_Speed\": 40, \"WallManager_SpawnDistance\": 48, \"PlayerManager_Speed\": 200}" },
        { Shipped, "" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Under_any_document_the_bot_still_scores_and_only_a_playable_document_is_cached(string name, string document)
    {
        string dir = Path.Combine(Path.GetTempPath(), "squidgeroo-served-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string file = Path.Combine(dir, "document.json");
        // Copied from config/production.json at run time, so an edit to that file is tested as
        // well.
        if (name == Shipped) File.Copy(Path.Combine(SimOptionsTests.RepoRoot(), "config", "production.json"), file);
        else File.WriteAllText(file, document);
        try
        {
            var options = new SimOptions { Seed = 5, Seconds = 90, ReturningPlayer = true, RemoteDocument = file, DataDir = Path.Combine(dir, "data") };
            using var sim = new Simulator(options, TextWriter.Null);
            var f = sim.Run();

            // The origin is remote for the bad documents too: they are served and read, even
            // though they are not cached.
            Assert.Equal("remote", f.RemoteOrigin);
            // Whatever was served, play starts within these bounds: a wall speed of 500 must come
            // out at 40 or less, and zero or negative speeds at 2 or more.
            Assert.InRange(f.StartWallSpeed, 2f, 40f);
            Assert.InRange(f.StartPlayerSpeed, 10f, 200f);
            Assert.True(f.WallsPassed >= 3, $"{name}: {f.WallsPassed} walls passed in {f.Runs} runs");
            Assert.Equal(0, f.Exceptions);
            Assert.Equal(0, f.InvariantViolations);
            Assert.Equal(0, f.StuckRuns);
            // Being within the speed bounds is not enough: the steep-step document asks for
            // exactly 40 and 200, yet must not be cached.
            Assert.Equal(name == Shipped, File.Exists(Path.Combine(options.DataDir, RemoteConfigCacheName)));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Must match the file name the game writes. With a wrong name the shipped case would fail, and
    /// the others would pass without proving anything.
    /// </summary>
    private const string RemoteConfigCacheName = "remote-config-cache.json";
}
