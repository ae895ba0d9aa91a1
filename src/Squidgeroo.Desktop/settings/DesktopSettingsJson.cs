/*
 * Maps DesktopSettings to and from JSON through one table, Entries, which both directions walk: a
 * row ties a key to the property it gets and sets. Read parses the bytes, hands each known
 * property to its row and marks that row as seen; Write lets the rows put out their values in
 * table order. The table is only read here, so calls share no changing state. DesktopSettingsStore
 * does the disk work and saves again when Read reports a problem or an absent key.
 */
using System.Text.Json;

namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// The settings file's JSON: one flat object. Reading is forgiving per value: a bad value
/// falls back to its default and is named in the problems, the good ones are kept.
/// </summary>
internal static class DesktopSettingsJson
{
    /// <summary>
    /// These strings are the file format. Renaming one turns the old key in existing files into an
    /// unknown one, so the player's value is skipped and the default takes its place.
    /// </summary>
    public const string WindowWidth = "windowWidth";
    public const string WindowHeight = "windowHeight";
    public const string Fullscreen = "fullscreen";
    public const string CameraShake = "cameraShake";
    public const string Flashing = "flashing";
    public const string PauseOnFocusLoss = "pauseOnFocusLoss";
    public const string MusicMuted = "musicMuted";
    public const string SoundEffectsMuted = "soundEffectsMuted";
    public const string MusicVolume = "musicVolume";
    public const string SoundEffectsVolume = "soundEffectsVolume";
    public const string MoveKeys = "keys";
    public const string AntiAliasing = "antiAliasing";
    public const string Renderer = "renderer";

    /// <summary>
    /// Must stay above Entries: static fields are initialised in textual order, so a name table
    /// placed below would still be null when its Choice row is built.
    /// </summary>
    internal static readonly (string Name, AntiAliasingMode Value)[] AntiAliasingNames =
        [("auto", AntiAliasingMode.Auto), ("off", AntiAliasingMode.Off), ("4x", AntiAliasingMode.FourTimes)];

    internal static readonly (string Name, RendererKind Value)[] RendererNames =
        [("unknown", RendererKind.Unknown), ("software", RendererKind.Software), ("hardware", RendererKind.Hardware)];

    /// <summary>Every key of the file, in the order it is written. A new setting is one more row.</summary>
    internal static readonly DesktopSettingEntry[] Entries =
    [
        DesktopSettingEntry.Whole(WindowWidth, DesktopSettings.MinimumWidth, DesktopSettings.MaximumSize, s => s.WindowWidth, (s, v) => s.WindowWidth = v),
        DesktopSettingEntry.Whole(WindowHeight, DesktopSettings.MinimumHeight, DesktopSettings.MaximumSize, s => s.WindowHeight, (s, v) => s.WindowHeight = v),
        DesktopSettingEntry.Flag(Fullscreen, s => s.Fullscreen, (s, v) => s.Fullscreen = v),
        DesktopSettingEntry.Flag(CameraShake, s => s.CameraShake, (s, v) => s.CameraShake = v),
        DesktopSettingEntry.Flag(Flashing, s => s.Flashing, (s, v) => s.Flashing = v),
        DesktopSettingEntry.Flag(PauseOnFocusLoss, s => s.PauseOnFocusLoss, (s, v) => s.PauseOnFocusLoss = v),
        DesktopSettingEntry.Flag(MusicMuted, s => s.MusicMuted, (s, v) => s.MusicMuted = v),
        DesktopSettingEntry.Flag(SoundEffectsMuted, s => s.SoundEffectsMuted, (s, v) => s.SoundEffectsMuted = v),
        DesktopSettingEntry.Fraction(MusicVolume, s => s.MusicVolume, (s, v) => s.MusicVolume = v),
        DesktopSettingEntry.Fraction(SoundEffectsVolume, s => s.SoundEffectsVolume, (s, v) => s.SoundEffectsVolume = v),
        DesktopSettingEntry.KeyTable(MoveKeys, s => s.MoveKeys, (s, v) => s.MoveKeys = v),
        DesktopSettingEntry.Choice(AntiAliasing, AntiAliasingNames, s => s.AntiAliasing, (s, v) => s.AntiAliasing = v),
        DesktopSettingEntry.Choice(Renderer, RendererNames, s => s.Renderer, (s, v) => s.Renderer = v),
    ];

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
        // Starts from the defaults, so a key the file lacks needs no handling of its own.
        var settings = new DesktopSettings();
        // Stays false on each early way out, which makes the caller write a full file.
        complete = false;
        // a UTF-8 byte order mark from a text editor is not an error
        if (utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) utf8 = utf8[3..];
        try
        {
            // Parse takes memory rather than a span, hence the copy. Nesting deeper than
            // Options.MaxDepth throws here, and the whole file then counts as unreadable.
            using var document = JsonDocument.Parse(utf8.ToArray(), Options);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                // Valid JSON can still have the wrong root: a file of [] reports "the file holds
                // an array, not an object".
                problems.Add($"the file holds {Describe(root.ValueKind)}, not an object");
                return settings;
            }
            // One flag per row, at the same index as in Entries.
            var seen = new bool[Entries.Length];
            foreach (var property in root.EnumerateObject())
            {
                int key = KeyIndex(property);
                // An unknown key is no problem, but it is not kept either: the next save writes
                // only the rows of Entries.
                if (key < 0) continue;
                // Marked before the value is read, so a bad value counts as present and shows up
                // in the problems instead. A key given twice is read twice, in file order.
                seen[key] = true;
                Entries[key].Read(settings, property.Value, problems);
            }
            complete = Array.TrueForAll(seen, s => s);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentException)
        {
            // A failure partway may leave problems about single values; they no longer apply once
            // everything falls back to the defaults.
            problems.Clear();
            problems.Add($"not readable as JSON ({e.Message})");
            return new DesktopSettings();
        }
        return settings;
    }

    public static byte[] Write(DesktopSettings settings)
    {
        using var buffer = new MemoryStream();
        // This inner block has to end before the newline is added: disposing the writer flushes
        // its last JSON into the buffer, which would otherwise land after the newline.
        using (var writer = new Utf8JsonWriter(buffer, WriterOptions))
        {
            writer.WriteStartObject();
            foreach (var entry in Entries) entry.Write(writer, settings);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    /// <summary>
    /// The row of a property's key, or -1. The comparison is case-sensitive, so "WindowWidth" does
    /// not match "windowWidth".
    /// </summary>
    private static int KeyIndex(JsonProperty property)
    {
        for (int i = 0; i < Entries.Length; i++)
        {
            if (property.NameEquals(Entries[i].Key)) return i;
        }
        return -1;
    }

    /// <summary>
    /// Only called for a root that is no object, which leaves true and false for the last arm.
    /// </summary>
    private static string Describe(JsonValueKind kind) => kind switch
    {
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => "a number",
        JsonValueKind.Null => "null",
        _ => "a boolean",
    };
}
