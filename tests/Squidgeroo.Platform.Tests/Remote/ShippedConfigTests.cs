/*
 * Checks the two JSON documents under the repository's config folder with RemoteConfigValues, the
 * platform's own parser. The test finds the repository root by walking up from the test binaries,
 * parses one document per case, compares its key set with a fixed table, then reads each key
 * through the getter for its kind. Adding, renaming or removing a tuning key therefore means
 * changing the table and both documents together.
 */
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>The documents in config/ that the deployment serves.</summary>
public class ShippedConfigTests
{
    private enum Kind
    {
        Int,
        Float,
        Bool,
        Text,
    }

    private static readonly (string Key, Kind Kind)[] keys =
    [
        ("DifficultySystem_MaxDifficulty", Kind.Int),
        ("DifficultySystem_ObstacleIncreaseSpeed", Kind.Float),
        ("DifficultySystem_PlayerSpeedAmount", Kind.Float),
        ("DifficultySystem_PlatformSpeed", Kind.Float),
        ("DifficultySystem_ScoreToNextIncrement", Kind.Int),
        ("DifficultySystem_SpawnDistanceIncreaseAmount", Kind.Float),
        ("WallManager_Speed", Kind.Float),
        ("WallManager_SpawnDistance", Kind.Float),
        ("PlayerManager_Speed", Kind.Float),
        ("Lose_CameraShakeDuration", Kind.Float),
        ("Lose_CameraShakeIntensity", Kind.Float),
        ("EnableAds", Kind.Bool),
        ("CopyrightText", Kind.Text),
    ];

    private static string RepoRoot()
    {
        // Climbs from the output folder until a parent holds Squidgeroo.slnx; past the drive root
        // Parent is null, which ends the loop and leads to the exception.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Squidgeroo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new DirectoryNotFoundException("repository root not found");
    }

    [Theory]
    [InlineData("production.json")]
    [InlineData("development.json")]
    public void Each_shipped_document_has_every_tuning_key_with_a_usable_value_of_its_type(string file)
    {
        var bytes = File.ReadAllBytes(Path.Combine(RepoRoot(), "config", file));
        Assert.True(RemoteConfigValues.TryParse(bytes, out var v), $"{file} is not a valid document");
        // Sorting both sides makes file order irrelevant, yet an extra key fails as surely as a
        // missing one.
        Assert.Equal(keys.Select(k => k.Key).Order(), v.Keys.Order());
        // The getters return the default for a bad value, so a missing integer gives -1 and then
        // -2 and fails. Numbers must also be above zero and text non-empty, while a flag may be
        // either value.
        foreach (var (key, kind) in keys)
        {
            // read twice with different defaults: a value that only echoes the default is missing or mistyped
            bool usable = kind switch
            {
                Kind.Int => v.GetInt(key, -1) == v.GetInt(key, -2) && v.GetInt(key, -1) > 0,
                Kind.Float => v.GetFloat(key, -1f) == v.GetFloat(key, -2f) && v.GetFloat(key, -1f) > 0f,
                Kind.Bool => v.GetBool(key, false) == v.GetBool(key, true),
                _ => v.GetString(key, "a") == v.GetString(key, "b") && v.GetString(key, "a").Length > 0,
            };
            Assert.True(usable, $"{file}: {key} is not a usable {kind}");
        }
    }
}
