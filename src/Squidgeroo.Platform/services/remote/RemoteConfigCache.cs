using System.Text.Json;

namespace Squidgeroo.Platform.Services.Remote;

/// <summary>
/// The last good document, kept in the persistent data directory between launches. Written
/// through a temporary file and a move, so a crash mid-write leaves the previous file intact.
/// Used from worker threads; one lock serialises the file work of the process.
/// </summary>
internal static class RemoteConfigCache
{
    public const string FileName = "remote-config-cache.json";

    private const int FramingBytes = 80 * 1024;

    private static readonly object fileLock = new();

    /// <summary>The cache file in the persistent data directory as it is set now.</summary>
    public static string CurrentPath() => Path.Combine(Storage.PersistentDataPath, FileName);

    /// <summary>
    /// The cached document of <paramref name="environmentId"/>, or null (no file, another
    /// environment's, or unreadable: <paramref name="warning"/> then says why).
    /// </summary>
    public static CachedConfig? Load(string path, string environmentId, int maxDocumentBytes, out string? warning)
    {
        warning = null;
        byte[]? bytes;
        lock (fileLock)
        {
            SafeFile.CleanStaleOnce(Path.GetDirectoryName(path)!, Path.GetFileName(path) + SafeFile.TemporarySuffix);
            // one accepted body as received, plus the framing: the identifiers, an ETag and a base
            // address no longer than the settings file that holds it
            bytes = SafeFile.ReadSmall(path, maxDocumentBytes + FramingBytes, out var problem);
            if (bytes == null)
            {
                if (problem != null) warning = $"Remote config cache unusable: {problem}; ignored";
                return null;
            }
        }

        var entry = Parse(bytes);
        if (entry == null)
        {
            warning = "Remote config cache is corrupt; ignored";
            return null;
        }
        return entry.EnvironmentId == environmentId ? entry : null;
    }

    private static CachedConfig? Parse(byte[] bytes)
    {
        try
        {
            using var doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { AllowDuplicateProperties = false, MaxDepth = 20 });
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            if (!TryText(root, "environmentId", out var env) || !RemoteConfigAddress.IsValidEnvironmentId(env)) return null;
            if (!TryText(root, "baseAddress", out var baseAddress)) return null;
            string? etag = null;
            if (root.TryGetProperty("etag", out var e))
            {
                if (e.ValueKind == JsonValueKind.String) etag = e.GetString();
                else if (e.ValueKind != JsonValueKind.Null) return null;
            }
            if (!root.TryGetProperty("document", out var d) || d.ValueKind != JsonValueKind.Object) return null;
            var document = d.Clone();
            return new CachedConfig(env!, baseAddress!, etag, RemoteConfigValues.FromObject(document, System.Text.Encoding.UTF8.GetBytes(document.GetRawText())));
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool TryText(JsonElement root, string name, out string? text)
    {
        text = root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;
        return text != null;
    }

    /// <summary>
    /// Replaces the cached document, unless <paramref name="stillCurrent"/> says (under the file
    /// lock) that a newer fetch has started. Null on success, else the warning to log.
    /// </summary>
    public static string? Save(string path, CachedConfig entry, Func<bool> stillCurrent)
    {
        lock (fileLock)
        {
            if (!stillCurrent()) return null;
            try
            {
                SafeFile.Replace(path, stream =>
                {
                    using var w = new Utf8JsonWriter(stream);
                    w.WriteStartObject();
                    w.WriteString("environmentId", entry.EnvironmentId);
                    w.WriteString("baseAddress", entry.BaseAddress);
                    if (entry.ETag != null) w.WriteString("etag", entry.ETag);
                    else w.WriteNull("etag");
                    w.WritePropertyName("document");
                    // as received: re-indenting or re-escaping could make it many times larger
                    w.WriteRawValue(entry.Values.Document.Span, skipInputValidation: true);
                    w.WriteEndObject();
                });
                return null;
            }
            catch (Exception e) when (SafeFile.IsFileFault(e))
            {
                return $"Remote config cache could not be written ({e.GetType().Name}); the previous cache is kept";
            }
        }
    }
}
