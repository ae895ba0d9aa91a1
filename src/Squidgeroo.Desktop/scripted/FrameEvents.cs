namespace Squidgeroo.Desktop.Scripted;

/// <summary>
/// Counts of the one-off pieces of work that can make a frame long (a picture drawn again, a font
/// size, mesh or texture made on first use), so a scripted run can say what each slow frame held.
/// Plain increments on the window's thread: they cost nothing worth measuring.
/// </summary>
internal static class FrameEvents
{
    public static long LabelRedraws;

    /// <summary>Stopwatch ticks spent drawing label pictures again.</summary>
    public static long LabelRedrawTicks;
    public static long FontLoads;
    public static long MeshUploads;
    public static long SpriteUploads;

    /// <summary>Stopwatch ticks spent uploading sprite textures.</summary>
    public static long SpriteUploadTicks;

    /// <summary>Sprites rasterised on the window's thread because they were drawn before their worker finished.</summary>
    public static long SpritesRasterisedLate;
}
