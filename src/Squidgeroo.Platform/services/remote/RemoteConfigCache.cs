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
        byte[] bytes;
        lock (fileLock)
        {
            try
            {
                var info = new FileInfo(path);
                if (!info.Exists) return null;
                // the stored document is at most one accepted body plus a little framing
                if (info.Length > (long)maxDocumentBytes * 2 + 4096)
                {
                    warning = "Remote config cache is too large; ignored";
                    return null;
                }
                bytes = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                warning = $"Remote config cache could not be read ({e.GetType().Name}); ignored";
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
            return new CachedConfig(env!, baseAddress!, etag, RemoteConfigValues.FromObject(d.Clone()));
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
        var temp = path + ".tmp";
        lock (fileLock)
        {
            if (!stillCurrent()) return null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    {
                        w.WriteStartObject();
                        w.WriteString("environmentId", entry.EnvironmentId);
                        w.WriteString("baseAddress", entry.BaseAddress);
                        if (entry.ETag != null) w.WriteString("etag", entry.ETag);
                        else w.WriteNull("etag");
                        w.WritePropertyName("document");
                        entry.Values.Root.WriteTo(w);
                        w.WriteEndObject();
                    }
                    stream.Flush(flushToDisk: true);
                }
                File.Move(temp, path, overwrite: true);
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                TryDelete(temp);
                return $"Remote config cache could not be written ({e.GetType().Name}); the previous cache is kept";
            }
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a stale temporary file is overwritten by the next save
        }
    }
}
