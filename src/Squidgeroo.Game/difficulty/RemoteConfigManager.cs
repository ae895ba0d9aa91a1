using System.Globalization;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Takes the main tuning values and the credits line from the remote configuration when a fetch
/// completes with a document, fresh from the server or the last good one cached by an earlier
/// launch: once when the scene loads and again at every R key press. Each key is checked against
/// the values the game can be played with (<see cref="Keys"/>); one that is absent, of the wrong
/// type or out of range leaves its target as it was, with a warning naming it. A fresh document
/// with any such key is not cached, so the cache always holds a document fit to play.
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

    /// <summary>
    /// Every key in the order it is applied, with its playable range: speeds, distances, step
    /// sizes and counts above 0 and far enough below the point where the run breaks (walls
    /// tunnelling past the recycle volume, the blob overshooting a platform, spawns overlapping).
    /// </summary>
    public static readonly RemoteTuningKey[] Keys =
    [
        new(MaxDifficultyKey, RemoteValueKind.Whole, 1, 10_000),
        new(ObstacleIncreaseSpeedKey, RemoteValueKind.Number, 0.001, 2),
        new(PlayerSpeedAmountKey, RemoteValueKind.Number, 0.001, 20),
        new(PlatformSpeedKey, RemoteValueKind.Number, 0.001, 20),
        new(ScoreToNextIncrementKey, RemoteValueKind.Whole, 1, 1_000),
        new(SpawnDistanceIncreaseAmountKey, RemoteValueKind.Number, 0.001, 2),
        new(WallSpeedKey, RemoteValueKind.Number, 2, 40),
        new(WallSpawnDistanceKey, RemoteValueKind.Number, 12, 48),
        new(PlayerSpeedKey, RemoteValueKind.Number, 10, 200),
        new(CameraShakeDurationKey, RemoteValueKind.Number, 0, 3),
        new(CameraShakeIntensityKey, RemoteValueKind.Number, 0, 2),
        new(EnableAdsKey, RemoteValueKind.Switch),
        new(CopyrightTextKey, RemoteValueKind.Text),
    ];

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
        client.DocumentCheck = CheckDocument;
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

    /// <summary>Null when every key of <paramref name="values"/> is usable, else the keys that are not.</summary>
    public static string? CheckDocument(RemoteConfigValues values)
    {
        List<string>? bad = null;
        foreach (var k in Keys)
        {
            if (k.Problem(values) is { } problem) (bad ??= []).Add($"{k.Key} {problem}");
        }
        return bad == null ? null : string.Join("; ", bad);
    }

    private void ApplyRemoteSettings(ConfigResponse configResponse)
    {
        switch (configResponse.Origin)
        {
            case ConfigOrigin.Default:
                Log.Info(DefaultsLine);
                return;
            case ConfigOrigin.Cached:
                Log.Info(CachedLine);
                break;
            case ConfigOrigin.Remote:
                Log.Info(RemoteLine);
                break;
        }
        SetDifficultySettings();
        SetWallSettings();
        SetPlayerSettings();
        SetLoseSettings();
        SetCreditSettings();
    }

    private void SetDifficultySettings()
    {
        var d = difficultySystem;
        if (d == null) return;
        Whole(0, ref d.maxDifficulty);
        Number(1, ref d.obstacleSpeedIncreaseAmount);
        Number(2, ref d.playerSpeedAmount);
        Number(3, ref d.platformSpeed);
        Whole(4, ref d.scoreToNextIncrement);
        Number(5, ref d.spawnDistanceIncreaseAmount);
    }

    private void SetWallSettings()
    {
        var w = wallManager;
        if (w == null) return;
        Number(6, ref w.speed);
        Number(7, ref w.spawnDistance);
    }

    private void SetPlayerSettings()
    {
        var p = playerManager;
        if (p == null) return;
        Number(8, ref p.speed);
    }

    /// <summary>
    /// The lose screen is another scene: its values are kept class-wide for it to take when it
    /// opens, and written into a lose component of this scene too when one is set.
    /// </summary>
    private void SetLoseSettings()
    {
        float duration = Lose.remoteShakeDuration ?? loseScript?.duration ?? 0f;
        float intensity = Lose.remoteShakeIntensity ?? loseScript?.intensity ?? 0f;
        bool ads = Lose.remoteEnableAds ?? loseScript?.enableAds ?? false;
        if (Number(9, ref duration)) Lose.remoteShakeDuration = duration;
        if (Number(10, ref intensity)) Lose.remoteShakeIntensity = intensity;
        if (Switch(11, ref ads)) Lose.remoteEnableAds = ads;
        var l = loseScript;
        if (l == null) return;
        if (Lose.remoteShakeDuration is float dv) l.duration = dv;
        if (Lose.remoteShakeIntensity is float iv) l.intensity = iv;
        if (Lose.remoteEnableAds is bool av) l.enableAds = av;
    }

    private void SetCreditSettings()
    {
        var label = copyrightText;
        if (label == null) return;
        string text = label.text;
        if (Text(12, ref text)) label.text = text;
    }

    // Each read is logged, so the order in which the values were applied can be followed; each
    // refused one gets a warning naming it, and its target keeps what it had.

    private bool Whole(int row, ref int target)
    {
        var key = Keys[row];
        if (key.TryWhole(client!.Values, out int v) is { } problem) return Refuse(key, problem, target.ToString(CultureInfo.InvariantCulture));
        target = v;
        Log.Info($"Remote setting {key.Key} = {v.ToString(CultureInfo.InvariantCulture)}");
        return true;
    }

    private bool Number(int row, ref float target)
    {
        var key = Keys[row];
        if (key.TryNumber(client!.Values, out float v) is { } problem) return Refuse(key, problem, target.ToString(CultureInfo.InvariantCulture));
        target = v;
        Log.Info($"Remote setting {key.Key} = {v.ToString(CultureInfo.InvariantCulture)}");
        return true;
    }

    private bool Switch(int row, ref bool target)
    {
        var key = Keys[row];
        if (key.TrySwitch(client!.Values, out bool v) is { } problem) return Refuse(key, problem, target ? "True" : "False");
        target = v;
        Log.Info($"Remote setting {key.Key} = {(v ? "True" : "False")}");
        return true;
    }

    private bool Text(int row, ref string target)
    {
        var key = Keys[row];
        if (key.TryText(client!.Values, out string v) is { } problem) return Refuse(key, problem, "the scene's text");
        target = v;
        Log.Info($"Remote setting {key.Key} = \"{v}\"");
        return true;
    }

    private static bool Refuse(RemoteTuningKey key, string problem, string kept)
    {
        Log.Warning($"Remote setting {key.Key} {problem}: keeping {kept}");
        return false;
    }
}
