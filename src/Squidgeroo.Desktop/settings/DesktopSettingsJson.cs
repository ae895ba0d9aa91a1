using System.Globalization;
using System.Text.Json;

namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// The settings file's JSON: one flat object. Reading is forgiving per value: a bad value
/// falls back to its default and is named in the problems, the good ones are kept.
/// </summary>
internal static class DesktopSettingsJson
{
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string Fullscreen = "fullscreen";
    public const string CameraShake = "cameraShake";
    public const string Flashing = "flashing";
    public const string PauseOnFocusLoss = "pauseOnFocusLoss";

    private static readonly string[] Keys = [WindowWidth, WindowHeight, Fullscreen, CameraShake, Flashing, PauseOnFocusLoss];

    // people edit this file by hand: let them keep comments and a trailing comma
    private static readonly JsonDocumentOptions Options = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 8,
    };

    private static readonly JsonWriterOptions WriterOptions = new() { Indented = true };

    /// <summary>
    /// The settings in <paramref name="utf8"/>; each unusable part is described in
    /// <paramref name="problems"/>. <paramref name="complete"/> is false when a setting was absent.
    /// </summary>
    public static DesktopSettings Read(ReadOnlySpan<byte> utf8, List<string> problems, out bool complete)
    {
        var settings = new DesktopSettings();
        complete = false;
        // a UTF-8 byte order mark from a text editor is not an error
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            using var document = JsonDocument.Parse(utf8.ToArray(), Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"the file holds {Describe(root.ValueKind)}, not an object");
                return settings;
            }
            var seen = new bool[Keys.Length];
            foreach (var property in root.EnumerateObject())
            {
                int key = KeyIndex(property);
                if (key < 0) continue;
                seen[key] = true;
                Apply(settings, Keys[key], property.Value, problems);
            }
            complete = Array.TrueForAll(seen, s => s);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            problems.Clear();
            problems.Add($"not readable as JSON ({e.Message})");
            return new DesktopSettings();
        }
        return settings;
    }

    public static byte[] Write(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            writer.WriteNumber(WindowWidth, settings.WindowWidth);
            writer.WriteNumber(WindowHeight, settings.WindowHeight);
            writer.WriteBoolean(Fullscreen, settings.Fullscreen);
            writer.WriteBoolean(CameraShake, settings.CameraShake);
            writer.WriteBoolean(Flashing, settings.Flashing);
            writer.WriteBoolean(PauseOnFocusLoss, settings.PauseOnFocusLoss);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private static int KeyIndex(JsonProperty property)
    {
        for (int i = 0; i < Keys.Length; i++)
        {
            if (property.NameEquals(Keys[i])) return i;
        }
        return -1;
    }

    private static void Apply(DesktopSettings settings, string key, JsonElement value, List<string> problems)
    {
        switch (key)
        {
            case WindowWidth:
                settings.WindowWidth = ReadSize(value, WindowWidth, DesktopSettings.MinimumWidth, problems) ?? DesktopSettings.DefaultWidth;
                break;
            case WindowHeight:
                settings.WindowHeight = ReadSize(value, WindowHeight, DesktopSettings.MinimumHeight, problems) ?? DesktopSettings.DefaultHeight;
                break;
            case Fullscreen:
                settings.Fullscreen = ReadFlag(value, Fullscreen, false, problems);
                break;
            case CameraShake:
                settings.CameraShake = ReadFlag(value, CameraShake, true, problems);
                break;
            case Flashing:
                settings.Flashing = ReadFlag(value, Flashing, true, problems);
                break;
            default:
                settings.PauseOnFocusLoss = ReadFlag(value, PauseOnFocusLoss, true, problems);
                break;
        }
    }

    /// <summary>A whole number of pixels in range, or null (and a problem) for anything else.</summary>
    private static int? ReadSize(JsonElement value, string name, int minimum, List<string> problems)
    {
        if (value.ValueKind == JsonValueKind.Number
            && value.TryGetDouble(out double d)
            && double.IsFinite(d)
            && d == Math.Floor(d)
            && d >= minimum
            && d <= DesktopSettings.MaximumSize)
        {
            return (int)d;
        }
        problems.Add(string.Create(CultureInfo.InvariantCulture,
            $"{name} {Shorten(value.GetRawText())} is not a whole number from {minimum} to {DesktopSettings.MaximumSize}"));
        return null;
    }

    private static bool ReadFlag(JsonElement value, string name, bool fallback, List<string> problems)
    {
        switch (value.ValueKind)
        {
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                problems.Add($"{name} {Shorten(value.GetRawText())} is not true or false");
                return fallback;
        }
    }

    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "a boolean",
    };

    // a garbage value could be megabytes long: the log gets its start
    private static string Shorten(string raw) => raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 40), "...");
}
