using System.Text.Json;

namespace Squidgeroo.Platform.Services.Remote;

/// <summary>
/// One configuration document: keys to JSON values, read through typed getters. A key that is
/// absent, holds another type, or a number that does not fit the asked type yields the default.
/// Immutable, so a fetch on a worker thread can build one that the main thread swaps in.
/// </summary>
public sealed class RemoteConfigValues
{
    private static readonly JsonDocumentOptions parseOptions = new()
    {
        AllowDuplicateProperties = false,
        AllowTrailingCommas = false,
        CommentHandling = JsonCommentHandling.Disallow,
        MaxDepth = 16,
    };

    private readonly Dictionary<string, JsonElement> values;

    private RemoteConfigValues(JsonElement root, Dictionary<string, JsonElement> values, byte[] document)
    {
        Root = root;
        this.values = values;
        Document = document;
    }

    /// <summary>No keys at all: every getter gives its default.</summary>
    public static RemoteConfigValues Empty { get; } = CreateEmpty();

    public int Count => values.Count;

    public IEnumerable<string> Keys => values.Keys;

    /// <summary>The document as parsed (a self-contained copy).</summary>
    internal JsonElement Root { get; }

    /// <summary>
    /// The document's bytes exactly as received (without a byte order mark): the cache keeps
    /// these, so what was accepted once is the same size when it is read back.
    /// </summary>
    public ReadOnlyMemory<byte> Document { get; }

    /// <summary>Parses UTF-8 JSON; false unless it is exactly one object with unique keys.</summary>
    public static bool TryParse(ReadOnlyMemory<byte> utf8, out RemoteConfigValues result)
    {
        result = Empty;
        var span = utf8.Span;
        // a byte order mark is legal in a file but not in the JSON reader's input
        if (span.Length >= 3 && span[0] == 0xEF && span[1] == 0xBB && span[2] == 0xBF) utf8 = utf8[3..];
        try
        {
            using var doc = JsonDocument.Parse(utf8, parseOptions);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            result = FromObject(doc.RootElement.Clone(), utf8.ToArray());
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            return false;
        }
    }

    /// <summary>
    /// Builds from an element that is an object and owns its data (a clone). Names and string
    /// values are decoded now: text that is not valid UTF-8 throws InvalidOperationException
    /// here rather than later in a getter.
    /// </summary>
    internal static RemoteConfigValues FromObject(JsonElement root, byte[]? document = null)
    {
        var map = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var p in root.EnumerateObject())
        {
            if (p.Value.ValueKind == JsonValueKind.String) _ = p.Value.GetString();
            map[p.Name] = p.Value;
        }
        return new RemoteConfigValues(root, map, document ?? System.Text.Encoding.UTF8.GetBytes(root.GetRawText()));
    }

    private static RemoteConfigValues CreateEmpty()
    {
        using var doc = JsonDocument.Parse("{}");
        return FromObject(doc.RootElement.Clone());
    }

    public bool HasKey(string key) => values.ContainsKey(key);

    /// <summary>The key's JSON number as a double; false when absent or not a number.</summary>
    public bool TryGetNumber(string key, out double value)
    {
        value = 0;
        return values.TryGetValue(key, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetDouble(out value);
    }

    /// <summary>What the key holds, for a message: "absent" or its JSON kind.</summary>
    public string KindOf(string key) => values.TryGetValue(key, out var v) ? v.ValueKind switch
    {
        JsonValueKind.Number => "a number",
        JsonValueKind.String => "text",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => "an array",
        _ => "an object",
    } : "absent";

    /// <summary>A JSON number that is finite as a 32-bit float.</summary>
    public float GetFloat(string key, float defaultValue = 0f)
    {
        if (!values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number) return defaultValue;
        if (!v.TryGetDouble(out double d)) return defaultValue;
        float f = (float)d;
        return float.IsFinite(f) ? f : defaultValue;
    }

    /// <summary>A JSON number with a whole value in the 32-bit range (3, 3.0 and 3e0 all read 3).</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        if (!values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.Number) return defaultValue;
        if (v.TryGetInt32(out int i)) return i;
        if (!v.TryGetDouble(out double d) || !double.IsFinite(d) || Math.Floor(d) != d) return defaultValue;
        return d is >= int.MinValue and <= int.MaxValue ? (int)d : defaultValue;
    }

    /// <summary>JSON true or false; no strings or numbers.</summary>
    public bool GetBool(string key, bool defaultValue = false)
    {
        if (!values.TryGetValue(key, out var v)) return defaultValue;
        return v.ValueKind switch
        {
            JsonValueKind.True => true,
            JsonValueKind.False => false,
            _ => defaultValue,
        };
    }

    /// <summary>A JSON string; no numbers or booleans turned into text.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        if (!values.TryGetValue(key, out var v) || v.ValueKind != JsonValueKind.String) return defaultValue;
        return v.GetString() ?? defaultValue;
    }
}
