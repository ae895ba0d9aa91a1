using System.Globalization;
using System.Text;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Game;

/// <summary>
/// One key of the remote tuning document with the values the game can be played with. A value
/// outside them (absent, of another type, not finite, out of range) is refused: one wrong entry
/// in a document must not freeze or break every player's run.
/// </summary>
public sealed record RemoteTuningKey(string Key, RemoteValueKind Kind, double Minimum = 0, double Maximum = 0)
{
    /// <summary>Longest credits line shown; longer text is cut (it would cover the page).</summary>
    public const int MaxTextLength = 200;

    /// <summary>Null when <paramref name="values"/> holds a usable value for this key, else why not.</summary>
    public string? Problem(RemoteConfigValues values) => Kind switch
    {
        RemoteValueKind.Whole => TryWhole(values, out _),
        RemoteValueKind.Number => TryNumber(values, out _),
        RemoteValueKind.Switch => TrySwitch(values, out _),
        _ => TryText(values, out _),
    };

    public string? TryWhole(RemoteConfigValues values, out int value)
    {
        value = 0;
        if (!values.TryGetNumber(Key, out double d)) return NotOfKind(values, "a whole number");
        if (!double.IsFinite(d) || Math.Floor(d) != d || d < Minimum || d > Maximum) return OutOfRange(d);
        value = (int)d;
        return null;
    }

    public string? TryNumber(RemoteConfigValues values, out float value)
    {
        value = 0;
        if (!values.TryGetNumber(Key, out double d)) return NotOfKind(values, "a number");
        float f = (float)d;
        if (!float.IsFinite(f) || f < Minimum || f > Maximum) return OutOfRange(d);
        value = f;
        return null;
    }

    public string? TrySwitch(RemoteConfigValues values, out bool value)
    {
        value = values.GetBool(Key);
        bool isBool = values.KindOf(Key) == "a boolean";
        return isBool ? null : NotOfKind(values, "true or false");
    }

    /// <summary>Text as plain one-line text: control characters become spaces, and it is cut at <see cref="MaxTextLength"/>.</summary>
    public string? TryText(RemoteConfigValues values, out string value)
    {
        value = "";
        if (values.KindOf(Key) != "text") return NotOfKind(values, "text");
        var raw = values.GetString(Key);
        var b = new StringBuilder(Math.Min(raw.Length, MaxTextLength + 1));
        foreach (var rune in raw.EnumerateRunes())
        {
            if (b.Length + rune.Utf16SequenceLength > MaxTextLength)
            {
                b.Append('\u2026');
                break;
            }
            if (Rune.IsControl(rune)) b.Append(' ');
            else b.Append(rune.ToString());
        }
        value = b.ToString();
        return null;
    }

    private string NotOfKind(RemoteConfigValues values, string wanted)
    {
        var held = values.KindOf(Key);
        return held == "absent" ? "is absent" : $"holds {held}, not {wanted}";
    }

    private string OutOfRange(double d) => string.Create(CultureInfo.InvariantCulture,
        $"is {d:R}, outside {Minimum:R} to {Maximum:R}");
}
