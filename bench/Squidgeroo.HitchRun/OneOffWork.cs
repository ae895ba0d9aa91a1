/*
 * Reads the running totals in FrameEvents as one value and subtracts an earlier reading from a
 * later one, so a frame's one-off work comes out as counts and Stopwatch ticks that are turned
 * into milliseconds only when asked for.
 */
using Squidgeroo.Desktop.Scripted;

namespace Squidgeroo.HitchRun;

/// <summary>How many of each one-off piece of work a frame did (the difference of <see cref="FrameEvents"/> over it).</summary>
internal readonly record struct OneOffWork(long LabelRedraws, long LabelRedrawTicks, long FontLoads, long MeshUploads, long SpriteUploads, long SpriteUploadTicks, long SpritesLate)
{
    public static OneOffWork Now => new(FrameEvents.LabelRedraws, FrameEvents.LabelRedrawTicks, FrameEvents.FontLoads, FrameEvents.MeshUploads, FrameEvents.SpriteUploads, FrameEvents.SpriteUploadTicks, FrameEvents.SpritesRasterisedLate);

    /// <summary>
    /// At a frequency of 10,000,000 ticks a second, 25,000 ticks give 2.5 ms.
    /// </summary>
    public double LabelRedrawMilliseconds => LabelRedrawTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    public double SpriteUploadMilliseconds => SpriteUploadTicks * 1000.0 / System.Diagnostics.Stopwatch.Frequency;

    /// <summary>
    /// The later reading goes on the left, or the figures turn negative.
    /// </summary>
    public static OneOffWork operator -(OneOffWork a, OneOffWork b) =>
        new(a.LabelRedraws - b.LabelRedraws, a.LabelRedrawTicks - b.LabelRedrawTicks, a.FontLoads - b.FontLoads, a.MeshUploads - b.MeshUploads,
            a.SpriteUploads - b.SpriteUploads, a.SpriteUploadTicks - b.SpriteUploadTicks, a.SpritesLate - b.SpritesLate);

    public static OneOffWork Subtract(OneOffWork a, OneOffWork b) => a - b;
}
