using Raylib_cs;

namespace Squidgeroo.Desktop.UI;

/// <summary>
/// DejaVu Sans (regular and bold) rasterised at a few sizes, with the glyphs the game's text
/// needs beyond ASCII: the bold face, which the screens use, on workers while the window opens,
/// the rest on first use. Text is drawn from the nearest larger size, filtered, so it stays crisp
/// at any window size. Without the font files it falls back to raylib's own font.
/// </summary>
internal static class UiFonts
{
    // the game's own copy first (shipped beside the executable); system folders only as a fallback
    internal static readonly string[] Folders =
    [
        Path.Combine(AppContext.BaseDirectory, "fonts"),
        "/usr/share/fonts/truetype/dejavu",
        "/usr/share/fonts/dejavu",
        "/usr/share/fonts/TTF",
        "/Library/Fonts",
        "C:/Windows/Fonts",
    ];

    // rasterised sizes in pixels; text picks the smallest at least as big as it is drawn
    private static readonly int[] Sizes = [24, 48, 96, 160];

    private static readonly Font?[,] cache = new Font?[2, Sizes.Length];
    private static readonly Task<FontAtlas?>?[,] preparing = new Task<FontAtlas?>?[2, Sizes.Length];
    private static readonly bool[] missing = new bool[2];
    private static int[]? codepoints;

    /// <summary>A font to draw text at <paramref name="pixelSize"/>, and whether it is raylib's fallback.</summary>
    public static Font Get(bool bold, float pixelSize, out bool fallback)
    {
        int w = bold ? 1 : 0;
        int s = Sizes.Length - 1;
        for (int i = 0; i < Sizes.Length; i++)
        {
            if (Sizes[i] >= pixelSize * 0.95f)
            {
                s = i;
                break;
            }
        }
        if (!missing[w])
        {
            var f = cache[w, s] ??= Load(bold, s);
            if (f is { } font && Raylib.IsFontValid(font))
            {
                fallback = false;
                return font;
            }
            missing[w] = true;
        }
        fallback = true;
        return Raylib.GetFontDefault();
    }

    /// <summary>
    /// Starts rasterising, on workers, the face the screens' text uses at every size, so the
    /// first frames only upload them. Needs no window.
    /// </summary>
    public static void PrepareInBackground(bool bold = true)
    {
        int w = bold ? 1 : 0;
        var path = PathOf(bold);
        if (path == null) return;
        var cps = codepoints ??= Codepoints();
        for (int s = 0; s < Sizes.Length; s++)
        {
            if (cache[w, s] != null || preparing[w, s] != null) continue;
            int size = Sizes[s];
            preparing[w, s] = Task.Run(() => FontAtlas.Make(path, size, cps));
        }
    }

    /// <summary>Frees the loaded fonts (before the window closes); they load again when next needed.</summary>
    public static void Unload()
    {
        for (int w = 0; w < 2; w++)
        {
            for (int s = 0; s < Sizes.Length; s++)
            {
                if (cache[w, s] is { } f) Raylib.UnloadFont(f);
                cache[w, s] = null;
                if (preparing[w, s] is { } task)
                {
                    preparing[w, s] = null;
                    // one still being made is freed once it is
                    task.ContinueWith(static t => t.Result?.Dispose(), TaskScheduler.Default);
                }
            }
            missing[w] = false;
        }
    }

    /// <summary>The gap between glyphs that looks right for the font at this size.</summary>
    public static float Spacing(bool fallback, float pixelSize) => fallback ? pixelSize / 10f : 0f;

    /// <summary>The file the regular or bold face is loaded from (null: none found).</summary>
    public static string? PathOf(bool bold) => Find(bold ? "DejaVuSans-Bold.ttf" : "DejaVuSans.ttf");

    private static Font? Load(bool bold, int sizeIndex)
    {
        int w = bold ? 1 : 0;
        FontAtlas? atlas;
        if (preparing[w, sizeIndex] is { } task)
        {
            preparing[w, sizeIndex] = null;
            atlas = task.Result;
        }
        else
        {
            var path = PathOf(bold);
            if (path == null)
            {
                Console.Error.WriteLine($"UI font {(bold ? "DejaVuSans-Bold" : "DejaVuSans")}.ttf not found; using raylib's default font.");
                return null;
            }
            var cps = codepoints ??= Codepoints();
            atlas = FontAtlas.Make(path, Sizes[sizeIndex], cps);
        }
        if (atlas == null) return null;
        var font = atlas.Upload();
        Scripted.FrameEvents.FontLoads++;
        if (!Raylib.IsFontValid(font))
        {
            Raylib.UnloadFont(font);
            return null;
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static string? Find(string file)
    {
        foreach (var folder in Folders)
        {
            var p = Path.Combine(folder, file);
            if (File.Exists(p)) return p;
        }
        return null;
    }

    /// <summary>ASCII, Latin-1 letters and the symbols menus use (check marks, stars, notes, arrows).</summary>
    internal static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 0xA0; c <= 0xFF; c++) list.Add(c);
        list.AddRange(
        [
            0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x2122,
            0x2190, 0x2191, 0x2192, 0x2193, 0x25B6, 0x25C0, 0x25CF, 0x2605, 0x2606,
            0x2665, 0x266A, 0x266B, 0x2699, 0x2713, 0x2714, 0x2715, 0x2716, 0x2717, 0x2718,
        ]);
        return list.ToArray();
    }
}
