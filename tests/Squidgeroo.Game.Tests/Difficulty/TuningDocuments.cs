using System.Globalization;
using System.Text;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>Tuning documents for the test server, and the values they should leave in the scene.</summary>
internal static class TuningDocuments
{
    /// <summary>The keys in the order they are applied, with the value each document holds.</summary>
    public sealed record Values(
        int MaxDifficulty, float ObstacleIncreaseSpeed, float PlayerSpeedAmount, float PlatformSpeed, int ScoreToNextIncrement,
        float SpawnDistanceIncreaseAmount, float WallSpeed, float WallSpawnDistance, float PlayerSpeed,
        float ShakeDuration, float ShakeIntensity, bool EnableAds, string Copyright);

    /// <summary>What the first fetch of a test leaves cached.</summary>
    public static readonly Values Primed = new(40, 2f, 1f, 1.5f, 4, 0.5f, 15f, 33f, 50f, 0.5f, 0.2f, false, "Primed credits");

    /// <summary>What a later fetch brings.</summary>
    public static readonly Values Fresh = new(24, 1.25f, 2.5f, 3f, 3, 2f, 11f, 30f, 70f, 0.6f, 0.3f, true, "Squidgeroo \u00A9 test \"fresh\" line");

    public static readonly string[] KeyOrder =
    [
        RemoteConfigManager.MaxDifficultyKey, RemoteConfigManager.ObstacleIncreaseSpeedKey, RemoteConfigManager.PlayerSpeedAmountKey,
        RemoteConfigManager.PlatformSpeedKey, RemoteConfigManager.ScoreToNextIncrementKey, RemoteConfigManager.SpawnDistanceIncreaseAmountKey,
        RemoteConfigManager.WallSpeedKey, RemoteConfigManager.WallSpawnDistanceKey, RemoteConfigManager.PlayerSpeedKey,
        RemoteConfigManager.CameraShakeDurationKey, RemoteConfigManager.CameraShakeIntensityKey, RemoteConfigManager.EnableAdsKey,
        RemoteConfigManager.CopyrightTextKey,
    ];

    /// <summary>The document of <paramref name="v"/>, with the wall speed written as <paramref name="wallSpeedJson"/> when given.</summary>
    public static string Json(Values v, string? wallSpeedJson = null)
    {
        string F(float f) => f.ToString("R", CultureInfo.InvariantCulture);
        var b = new StringBuilder("{");
        void Add(string key, string json) => b.Append(b.Length > 1 ? "," : "").Append('"').Append(key).Append("\":").Append(json);
        Add(RemoteConfigManager.MaxDifficultyKey, v.MaxDifficulty.ToString(CultureInfo.InvariantCulture));
        Add(RemoteConfigManager.ObstacleIncreaseSpeedKey, F(v.ObstacleIncreaseSpeed));
        Add(RemoteConfigManager.PlayerSpeedAmountKey, F(v.PlayerSpeedAmount));
        Add(RemoteConfigManager.PlatformSpeedKey, F(v.PlatformSpeed));
        Add(RemoteConfigManager.ScoreToNextIncrementKey, v.ScoreToNextIncrement.ToString(CultureInfo.InvariantCulture));
        Add(RemoteConfigManager.SpawnDistanceIncreaseAmountKey, F(v.SpawnDistanceIncreaseAmount));
        Add(RemoteConfigManager.WallSpeedKey, wallSpeedJson ?? F(v.WallSpeed));
        Add(RemoteConfigManager.WallSpawnDistanceKey, F(v.WallSpawnDistance));
        Add(RemoteConfigManager.PlayerSpeedKey, F(v.PlayerSpeed));
        Add(RemoteConfigManager.CameraShakeDurationKey, F(v.ShakeDuration));
        Add(RemoteConfigManager.CameraShakeIntensityKey, F(v.ShakeIntensity));
        Add(RemoteConfigManager.EnableAdsKey, v.EnableAds ? "true" : "false");
        Add(RemoteConfigManager.CopyrightTextKey, System.Text.Json.JsonSerializer.Serialize(v.Copyright));
        return b.Append('}').ToString();
    }

    /// <summary>The values as the scene holds them now, with what it keeps for the lose screen (NaN: nothing yet).</summary>
    public static Values Read(TuningScene scene)
    {
        var d = scene.Difficulty;
        return new Values(d.maxDifficulty, d.obstacleSpeedIncreaseAmount, d.playerSpeedAmount, d.platformSpeed, d.scoreToNextIncrement,
            d.spawnDistanceIncreaseAmount, scene.Walls.speed, scene.Walls.spawnDistance, scene.Player.speed,
            Lose.remoteShakeDuration ?? float.NaN, Lose.remoteShakeIntensity ?? float.NaN, Lose.remoteEnableAds ?? false, scene.Credits.text);
    }

    /// <summary>Marks every target with a value no document holds, to see what a fetch writes.</summary>
    public static readonly Values Sentinel = new(-7, -7f, -7f, -7f, -7, -7f, -7f, -7f, -7f, -7f, -7f, true, "sentinel");

    public static void Write(TuningScene scene, Values v)
    {
        var d = scene.Difficulty;
        d.maxDifficulty = v.MaxDifficulty;
        d.obstacleSpeedIncreaseAmount = v.ObstacleIncreaseSpeed;
        d.playerSpeedAmount = v.PlayerSpeedAmount;
        d.platformSpeed = v.PlatformSpeed;
        d.scoreToNextIncrement = v.ScoreToNextIncrement;
        d.spawnDistanceIncreaseAmount = v.SpawnDistanceIncreaseAmount;
        scene.Walls.speed = v.WallSpeed;
        scene.Walls.spawnDistance = v.WallSpawnDistance;
        scene.Player.speed = v.PlayerSpeed;
        Lose.remoteShakeDuration = v.ShakeDuration;
        Lose.remoteShakeIntensity = v.ShakeIntensity;
        Lose.remoteEnableAds = v.EnableAds;
        scene.Credits.text = v.Copyright;
    }
}
