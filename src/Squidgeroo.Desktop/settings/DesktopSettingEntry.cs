using System.Globalization;
using System.Text.Json;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;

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

    /// <summary>A number from 0 to 1 (a volume).</summary>
    public static DesktopSettingEntry Fraction(string key, Func<DesktopSettings, float> get, Action<DesktopSettings, float> set) =>
        new(key,
            (w, s) => w.WriteNumber(key, Math.Round(get(s), 3)),
            (s, value, problems) =>
            {
                if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d) && d >= 0 && d <= 1)
                {
                    set(s, (float)d);
                    return;
                }
                problems.Add($"{key} {Shorten(value.GetRawText())} is not a number from 0 to 1");
            });

    /// <summary>
    /// The moves' keys as an object of move names to key names. Each unusable entry (an unknown
    /// key, one kept by the game, one another move already has) leaves its move on its first key;
    /// when that key is taken as well, every move goes back to its first key.
    /// </summary>
    public static DesktopSettingEntry KeyTable(string key, Func<DesktopSettings, MoveKeySet> get, Action<DesktopSettings, MoveKeySet> set) =>
        new(key,
            (w, s) =>
            {
                var keys = get(s).ToArray();
                w.WriteStartObject(key);
                for (int i = 0; i < keys.Length; i++) w.WriteString(MoveName((MoveAction)i), keys[i].ToString());
                w.WriteEndObject();
            },
            (s, value, problems) =>
            {
                if (value.ValueKind != JsonValueKind.Object)
                {
                    problems.Add($"{key} {Shorten(value.GetRawText())} is not an object of moves and keys");
                    return;
                }
                var keys = MoveKeySet.Defaults.ToArray();
                foreach (var entry in value.EnumerateObject())
                {
                    int move = Array.FindIndex(Enum.GetValues<MoveAction>(), a => entry.NameEquals(MoveName(a)));
                    if (move < 0) continue;
                    if (entry.Value.ValueKind == JsonValueKind.String && ParseKey(entry.Value.GetString()) is Key k && Usable(k))
                    {
                        keys[move] = k;
                    }
                    else
                    {
                        problems.Add($"{key}.{MoveName((MoveAction)move)} {Shorten(entry.Value.GetRawText())} is not a key a move can have");
                    }
                }
                // two moves on one key: the later one goes back to its first key
                for (int i = 0; i < keys.Length; i++)
                {
                    for (int j = 0; j < i; j++)
                    {
                        if (keys[j] != keys[i]) continue;
                        problems.Add($"{key}.{MoveName((MoveAction)i)} \"{keys[i]}\" is already {MoveName((MoveAction)j)}'s key");
                        keys[i] = KeyBindings.DefaultOf((MoveAction)i);
                        break;
                    }
                }
                if (keys.Distinct().Count() != keys.Length) keys = MoveKeySet.Defaults.ToArray();
                set(s, MoveKeySet.FromArray(keys));
            });

    /// <summary>The name of a move in the file: hopLeft, jump, ...</summary>
    public static string MoveName(MoveAction action)
    {
        string name = action.ToString();
        return char.ToLowerInvariant(name[0]) + name[1..];
    }

    // by name only: a number would otherwise name a key by its value
    private static Key? ParseKey(string? name) =>
        !string.IsNullOrEmpty(name) && char.IsLetter(name[0]) && Enum.TryParse<Key>(name, ignoreCase: true, out var k) && Enum.IsDefined(k) ? k : null;

    private static bool Usable(Key k) => Squidgeroo.Platform.Input.Keys.IsKeyboard(k) && Array.IndexOf(KeyBindings.Reserved, k) < 0;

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
