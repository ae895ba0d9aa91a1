using System.Text.Json;

namespace Squidgeroo.Platform.Services.Remote;

/// <summary>
/// Deployment settings of the remote configuration: where the documents are served and the
/// identifiers of the two environments. Read from <see cref="FileName"/> beside the executable:
/// <code>
/// { "baseAddress": "https://config.example.com/squidgeroo",
///   "productionEnvironmentId": "xxxxxxxx-xxxx-xxxx-xxxx-xxxxxxxxxxxx",
///   "developmentEnvironmentId": "xxxxxxxx-xxxx-xxxx-xxxx-xxxxxxxxxxxx" }
/// </code>
/// </summary>
public sealed record RemoteConfigSettings
{
    public const string FileName = "remote-config.json";

    /// <summary>Settings files are a few lines; anything bigger is not one.</summary>
    private const int MaxFileBytes = 64 * 1024;

    /// <summary>Null: remote tuning is off and every fetch completes with default values.</summary>
    public Uri? BaseAddress { get; init; }

    public string? ProductionEnvironmentId { get; init; }

    public string? DevelopmentEnvironmentId { get; init; }

    /// <summary>Longest time one fetch may take, from connecting to the last byte of the body.</summary>
    public TimeSpan Timeout { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>A body longer than this is refused and its reading aborted.</summary>
    public int MaxBodyBytes { get; init; } = 256 * 1024;

    /// <summary>No base address: nothing is ever sent.</summary>
    public static RemoteConfigSettings None { get; } = new();

    /// <summary>The settings file in <see cref="AppContext.BaseDirectory"/>.</summary>
    public static RemoteConfigSettings LoadBesideApp() => Load(Path.Combine(AppContext.BaseDirectory, FileName));

    /// <summary>
    /// Reads a settings file. A missing, unreadable or malformed file gives <see cref="None"/>
    /// and one warning; an invalid entry is dropped with a warning and the rest is kept.
    /// </summary>
    public static RemoteConfigSettings Load(string path)
    {
        // never trusts the reported length: a link to a device reports none and never ends
        var bytes = SafeFile.ReadSmall(path, MaxFileBytes, out var problem);
        if (bytes == null)
        {
            Log.Warning(problem == null
                ? $"Remote config settings {FileName} not found; remote tuning is off"
                : $"Remote config settings {FileName} unusable: {problem}; remote tuning is off");
            return None;
        }

        try
        {
            using var doc = JsonDocument.Parse(bytes.AsMemory(HasBom(bytes) ? 3 : 0));
            return FromJson(doc.RootElement) ?? None;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            Log.Warning($"Remote config settings {FileName} is not valid JSON; remote tuning is off");
            return None;
        }
    }

    private static bool HasBom(byte[] b) => b.Length >= 3 && b[0] == 0xEF && b[1] == 0xBB && b[2] == 0xBF;

    private static RemoteConfigSettings? FromJson(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"Remote config settings {FileName} is not a JSON object; remote tuning is off");
            return null;
        }

        var baseText = Text(root, "baseAddress");
        Uri? baseAddress = null;
        if (baseText != null && !RemoteConfigAddress.TryParseBaseAddress(baseText, out baseAddress))
            Log.Warning("Remote config settings: baseAddress must be an absolute http or https address without user, query or fragment; remote tuning is off");
        else if (baseText == null)
            Log.Warning("Remote config settings: no baseAddress; remote tuning is off");

        return new RemoteConfigSettings
        {
            BaseAddress = baseAddress,
            ProductionEnvironmentId = EnvironmentId(root, "productionEnvironmentId"),
            DevelopmentEnvironmentId = EnvironmentId(root, "developmentEnvironmentId"),
        };
    }

    private static string? EnvironmentId(JsonElement root, string name)
    {
        var id = Text(root, name);
        if (id == null || RemoteConfigAddress.IsValidEnvironmentId(id)) return id;
        Log.Warning($"Remote config settings: {name} is not an identifier of the form 8-4-4-4-12 hexadecimal digits; ignored");
        return null;
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
}
