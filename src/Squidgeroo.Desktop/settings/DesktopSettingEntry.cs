using System.Globalization;
using System.Text.Json;

namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// One key of the settings file: how it is written and how it is read back. A value that cannot
/// be used leaves the setting at its default and adds a problem naming the key.
/// </summary>
internal sealed record DesktopSettingEntry(
    string Key,
    Action<Utf8JsonWriter, DesktopSettings> Write,
    Action<DesktopSettings, JsonElement, List<string>> Read)
{
    /// <summary>A true/false switch.</summary>
    public static DesktopSettingEntry Flag(string key, Func<DesktopSettings, bool> get, Action<DesktopSettings, bool> set) =>
        new(key,
            (w, s) => w.WriteBoolean(key, get(s)),
            (s, value, problems) =>
            {
                switch (value.ValueKind)
                {
                    case JsonValueKind.True:
                        set(s, true);
                        break;
                    case JsonValueKind.False:
                        set(s, false);
                        break;
                    default:
                        problems.Add($"{key} {Shorten(value.GetRawText())} is not true or false");
                        break;
                }
            });

    /// <summary>A whole number from <paramref name="minimum"/> to <paramref name="maximum"/>.</summary>
    public static DesktopSettingEntry Whole(string key, int minimum, int maximum, Func<DesktopSettings, int> get, Action<DesktopSettings, int> set) =>
        new(key,
            (w, s) => w.WriteNumber(key, get(s)),
            (s, value, problems) =>
            {
                if (value.ValueKind == JsonValueKind.Number
                    && value.TryGetDouble(out double d)
                    && double.IsFinite(d)
                    && d == Math.Floor(d)
                    && d >= minimum
                    && d <= maximum)
                {
                    set(s, (int)d);
                    return;
                }
                problems.Add(string.Create(CultureInfo.InvariantCulture,
                    $"{key} {Shorten(value.GetRawText())} is not a whole number from {minimum} to {maximum}"));
            });

    /// <summary>One of a few named values, written and read by name (case does not matter on reading).</summary>
    public static DesktopSettingEntry Choice<T>(string key, IReadOnlyList<(string Name, T Value)> choices, Func<DesktopSettings, T> get, Action<DesktopSettings, T> set)
        where T : struct, Enum =>
        new(key,
            (w, s) =>
            {
                var current = get(s);
                foreach (var (name, value) in choices)
                {
                    if (!EqualityComparer<T>.Default.Equals(value, current)) continue;
                    w.WriteString(key, name);
                    return;
                }
                w.WriteString(key, choices[0].Name);
            },
            (s, value, problems) =>
            {
                if (value.ValueKind == JsonValueKind.String)
                {
                    string? text = value.GetString();
                    foreach (var (name, choice) in choices)
                    {
                        if (!string.Equals(name, text, StringComparison.OrdinalIgnoreCase)) continue;
                        set(s, choice);
                        return;
                    }
                }
                problems.Add($"{key} {Shorten(value.GetRawText())} is not one of {string.Join(", ", choices.Select(c => $"\"{c.Name}\""))}");
            });

    // a garbage value could be megabytes long: the log gets its start
    internal static string Shorten(string raw) => raw.Length <= 40 ? raw : string.Concat(raw.AsSpan(0, 40), "...");
}
