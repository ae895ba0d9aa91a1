using System.Runtime.CompilerServices;

namespace Squidgeroo.Platform.Services;

/// <summary>
/// The builder of information lines: with information dropped (release builds) the holes are
/// never formatted, so an information call on a per-frame path costs a flag test.
/// </summary>
[InterpolatedStringHandler]
public ref struct LogInfoInterpolatedStringHandler
{
    internal LogInterpolatedStringHandler Inner;

    public LogInfoInterpolatedStringHandler(int literalLength, int formattedCount, out bool shouldAppend) =>
        Inner = new LogInterpolatedStringHandler(literalLength, formattedCount, Log.IsOn(LogLevel.Information), out shouldAppend);

    public readonly void AppendLiteral(string s) => Inner.AppendLiteral(s);

    public readonly void AppendFormatted(string? s) => Inner.AppendFormatted(s);

    public readonly void AppendFormatted(bool b) => Inner.AppendFormatted(b);

    public readonly void AppendFormatted(int v) => Inner.AppendFormatted(v);

    public readonly void AppendFormatted(float v) => Inner.AppendFormatted(v);

    public readonly void AppendFormatted(double v) => Inner.AppendFormatted(v);

    public readonly void AppendFormatted<T>(T value) => Inner.AppendFormatted(value);
}
