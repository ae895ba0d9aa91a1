/*
 * Collects the literals and holes of an interpolated log call into a StringBuilder, or into
 * nothing when the log is off. The constructor decides which and tells the caller through
 * shouldAppend, so appends run only with a builder present. Log then checks IsActive and takes the
 * text with ToStringAndRecycle, which hands the builder to the thread's next call.
 */
using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text;

namespace Squidgeroo.Platform.Services;

/// <summary>
/// Builds a log line only when the log is on: with the log off the interpolation holes are
/// never formatted, so a log call on a per-frame path costs a flag test.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInterpolatedStringHandler
{
    [ThreadStatic] private static StringBuilder? cached;
    private readonly StringBuilder? builder;

    /// <summary>
    /// Error is the highest level, so this passes whenever the log is enabled; Logger.Write checks
    /// the line's own level afterwards.
    /// </summary>
    public LogInterpolatedStringHandler(int literalLength, int formattedCount, out bool shouldAppend)
        : this(literalLength, formattedCount, Log.IsOn(LogLevel.Error), out shouldAppend)
    {
    }

    internal LogInterpolatedStringHandler(int literalLength, int formattedCount, bool on, out bool shouldAppend)
    {
        shouldAppend = on;
        if (!shouldAppend)
        {
            builder = null;
            return;
        }
        builder = cached ?? new StringBuilder(Math.Max(64, literalLength + formattedCount * 8));
        // Emptying the slot gives a log call made while a hole is being formatted its own builder,
        // not this half-filled one.
        cached = null;
        builder.Clear();
    }

    public readonly bool IsActive => builder != null;

    public readonly void AppendLiteral(string s) => builder!.Append(s);

    public readonly void AppendFormatted(string? s) => builder!.Append(s);

    public readonly void AppendFormatted(bool b) => builder!.Append(b ? "True" : "False");

    public readonly void AppendFormatted(int v) => builder!.Append(v.ToString(CultureInfo.InvariantCulture));

    public readonly void AppendFormatted(float v) => builder!.Append(v.ToString(CultureInfo.InvariantCulture));

    public readonly void AppendFormatted(double v) => builder!.Append(v.ToString(CultureInfo.InvariantCulture));

    public readonly void AppendFormatted<T>(T value)
    {
        if (value is IFormattable f) builder!.Append(f.ToString(null, CultureInfo.InvariantCulture));
        else builder!.Append(value?.ToString());
    }

    /// <summary>
    /// Call once, and only when IsActive: afterwards the builder belongs to the thread's cache.
    /// </summary>
    internal string ToStringAndRecycle()
    {
        var s = builder!.ToString();
        cached = builder;
        return s;
    }
}
