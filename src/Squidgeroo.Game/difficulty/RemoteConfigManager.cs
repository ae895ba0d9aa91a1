using System.Globalization;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Takes the main tuning values and the credits line from the remote configuration when a fetch
/// comes back fresh from the server: once when the scene loads and again at every R key press.
/// Values from the defaults or the cache of an earlier launch are only logged.
/// </summary>
public class RemoteConfigManager : Component
{
    public const string MaxDifficultyKey = "DifficultySystem_MaxDifficulty";
    public const string ObstacleIncreaseSpeedKey = "DifficultySystem_ObstacleIncreaseSpeed";
    public const string PlayerSpeedAmountKey = "DifficultySystem_PlayerSpeedAmount";
    public const string PlatformSpeedKey = "DifficultySystem_PlatformSpeed";
    public const string ScoreToNextIncrementKey = "DifficultySystem_ScoreToNextIncrement";
    public const string SpawnDistanceIncreaseAmountKey = "DifficultySystem_SpawnDistanceIncreaseAmount";
    public const string WallSpeedKey = "WallManager_Speed";
    public const string WallSpawnDistanceKey = "WallManager_SpawnDistance";
    public const string PlayerSpeedKey = "PlayerManager_Speed";
    public const string CameraShakeDurationKey = "Lose_CameraShakeDuration";
    public const string CameraShakeIntensityKey = "Lose_CameraShakeIntensity";
    public const string EnableAdsKey = "EnableAds";
    public const string CopyrightTextKey = "CopyrightText";

    public const string DefaultsLine = "No setting loaded; using default values";
    public const string CachedLine = "No settings loaded; using chached values from previous session";
    public const string RemoteLine = "New settings loaded; updated session";

    /// <summary>Fetches the development environment's document instead of production's.</summary>
    internal bool developmentMode = false;

    internal DifficultySystem? difficultySystem;
    internal WallManager? wallManager;
    internal PlayerManager? playerManager;
    internal Lose? loseScript;

    /// <summary>The credits line.</summary>
    internal Label? copyrightText;

    private RemoteConfigClient? client;
    private bool subscribed;

    /// <summary>User attributes sent with each fetch: none.</summary>
    public struct userAttributes
    {
    }

    /// <summary>App attributes sent with each fetch: none.</summary>
    public struct appAtributes
    {
    }

    protected override void OnCreate() => FetchRemoteConfiguration();

    protected override void OnFrame()
    {
        if (client != null && DeveloperKeys.enabled && Input.GetKeyDown(Key.R)) client.FetchConfigs(new userAttributes(), new appAtributes());
    }

    protected override void OnDestroy()
    {
        if (client != null && subscribed) client.FetchCompleted -= ApplyRemoteSettings;
        subscribed = false;
    }

    /// <summary>Chooses the environment, listens for completion and asks for the values.</summary>
    public void FetchRemoteConfiguration()
    {
        client = RemoteConfigClient.Of(Engine);
        var settings = client.Settings;
        // with remote tuning off nothing is sent, and an unset identifier is not worth a warning
        if (settings.BaseAddress != null)
            client.SetEnvironmentID(developmentMode ? settings.DevelopmentEnvironmentId : settings.ProductionEnvironmentId);
        if (!subscribed)
        {
            client.FetchCompleted += ApplyRemoteSettings;
            subscribed = true;
        }
        client.FetchConfigs(new userAttributes(), new appAtributes());
    }

    private void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        switch (configResponse.Origin)
        {
            case ConfigOrigin.Default:
                Log.Info(DefaultsLine);
                break;
            case ConfigOrigin.Cached:
                Log.Info(CachedLine);
                break;
            case ConfigOrigin.Remote:
                Log.Info(RemoteLine);
                SetDifficultySettings();
                SetWallSettings();
                SetPlayerSettings();
                SetLoseSettings();
                SetCreditSettings();
                break;
        }
    }

    private void SetDifficultySettings()
    {
        var d = difficultySystem;
        if (d == null) return;
        d.maxDifficulty = Int(MaxDifficultyKey);
        d.obstacleSpeedIncreaseAmount = Float(ObstacleIncreaseSpeedKey);
        d.playerSpeedAmount = Float(PlayerSpeedAmountKey);
        d.platformSpeed = Float(PlatformSpeedKey);
        d.scoreToNextIncrement = Int(ScoreToNextIncrementKey);
        d.spawnDistanceIncreaseAmount = Float(SpawnDistanceIncreaseAmountKey);
    }

    private void SetWallSettings()
    {
        var w = wallManager;
        if (w == null) return;
        w.speed = Float(WallSpeedKey);
        w.spawnDistance = Float(WallSpawnDistanceKey);
    }

    private void SetPlayerSettings()
    {
        var p = playerManager;
        if (p == null) return;
        p.speed = Float(PlayerSpeedKey);
    }

    private void SetLoseSettings()
    {
        var l = loseScript;
        if (l == null) return;
        l.duration = Float(CameraShakeDurationKey);
        l.intensity = Float(CameraShakeIntensityKey);
        l.enableAds = Bool(EnableAdsKey);
    }

    private void SetCreditSettings()
    {
        var label = copyrightText;
        if (label == null) return;
        label.text = Text(CopyrightTextKey);
    }

    // Each read is logged, so the order in which the values were applied can be followed.

    private int Int(string key)
    {
        int v = client!.GetInt(key, 0);
        Log.Info($"Remote setting {key} = {v.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private float Float(string key)
    {
        float v = client!.GetFloat(key, 0f);
        Log.Info($"Remote setting {key} = {v.ToString(CultureInfo.InvariantCulture)}");
        return v;
    }

    private bool Bool(string key)
    {
        bool v = client!.GetBool(key, false);
        Log.Info($"Remote setting {key} = {(v ? "True" : "False")}");
        return v;
    }

    private string Text(string key)
    {
        string v = client!.GetString(key, "");
        Log.Info($"Remote setting {key} = \"{v}\"");
        return v;
    }
}
