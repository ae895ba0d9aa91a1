using System.Runtime.InteropServices;
using Raylib_cs;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Rasterises sprites into textures once and keeps them, one per sprite object: all of them on
/// worker threads while a scene loads, any missed one when first drawn. Textures are
/// straight alpha with mipmaps and trilinear filtering, so they stay smooth at any size.
/// Needs the window (a GL context) to be open.
/// </summary>
internal static class SpriteTextures
{
    private static readonly Dictionary<Sprite, Texture2D> cache = new(ReferenceEqualityComparer.Instance);
    private static readonly Dictionary<Sprite, SpriteJob> pending = new(ReferenceEqualityComparer.Instance);
    private static readonly List<Sprite> scratch = new();

    // uploading (with its mipmaps) takes a few milliseconds a picture: a few per frame keeps frames even
    private const int UploadsPerFrame = 3;

    /// <summary>The texture of <paramref name="sprite"/>; made now if it was not prepared.</summary>
    internal static Texture2D Get(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        if (cache.TryGetValue(sprite, out var tex)) return tex;
        // a job no worker has begun is done here rather than waited for behind the others
        var chain = pending.Remove(sprite, out var job) ? job.Take() : null;
        if (chain == null)
        {
            Scripted.FrameEvents.SpritesRasterisedLate++;
            var rgba = SpriteRasteriser.Rasterise(sprite, out int w, out int h, Text);
            chain = MipChain.Of(rgba, w, h);
        }
        long started = System.Diagnostics.Stopwatch.GetTimestamp();
        var made = Upload(chain);
        Scripted.FrameEvents.SpriteUploads++;
        Scripted.FrameEvents.SpriteUploadTicks += System.Diagnostics.Stopwatch.GetTimestamp() - started;
        cache[sprite] = made;
        return made;
    }

    /// <summary>
    /// Starts rasterising, on worker threads, every sprite made so far that has no texture yet
    /// (a scene's sprites, its templates' and pools' included, exist once it is built). Their
    /// text is measured here, on the window's thread, which the font needs.
    /// </summary>
    internal static void PrepareAll()
    {
        scratch.Clear();
        Sprite.CollectMade(scratch);
        foreach (var sprite in scratch)
        {
            if (cache.ContainsKey(sprite) || pending.ContainsKey(sprite)) continue;
            var masks = TextMasks(sprite);
            var job = new SpriteJob(sprite, masks);
            pending[sprite] = job;
            ThreadPool.UnsafeQueueUserWorkItem(static j => j.Run(), job, preferLocal: false);
        }
        scratch.Clear();
    }

    /// <summary>Sprites still being rasterised or waiting for their upload.</summary>
    internal static int Pending => pending.Count;

    /// <summary>Uploads a few of the sprites whose rasterising has finished; called once per frame, on the window's thread.</summary>
    internal static void UploadFinished()
    {
        if (pending.Count == 0) return;
        foreach (var (sprite, job) in pending)
        {
            if (!job.Done) continue;
            scratch.Add(sprite);
            if (scratch.Count == UploadsPerFrame) break;
        }
        foreach (var sprite in scratch) Get(sprite);
        scratch.Clear();
    }

    /// <summary>Frees every texture (before the window closes).</summary>
    internal static void Clear()
    {
        foreach (var t in cache.Values) Raylib.UnloadTexture(t);
        cache.Clear();
        pending.Clear();
    }

    private static Dictionary<TextShape, TextMask?>? TextMasks(Sprite sprite)
    {
        Dictionary<TextShape, TextMask?>? masks = null;
        int height = Math.Clamp(sprite.PixelHeight, 1, SpriteRasteriser.MaxSide);
        foreach (var shape in sprite.Shapes)
        {
            if (shape is not TextShape t) continue;
            masks ??= new Dictionary<TextShape, TextMask?>(ReferenceEqualityComparer.Instance);
            float pixelHeight = t.Height * height;
            masks[t] = pixelHeight >= 1 && !string.IsNullOrEmpty(t.Text) ? Text(t, pixelHeight) : null;
        }
        return masks;
    }

    /// <summary>Uploads a picture with all its levels (the chain says how many).</summary>
    internal static unsafe Texture2D Upload(MipChain chain)
    {
        Texture2D tex;
        fixed (byte* pixels = chain.Pixels)
        {
            var image = new Image { Data = pixels, Width = chain.Width, Height = chain.Height, Mipmaps = chain.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            tex = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    private static unsafe TextMask? Text(TextShape shape, float pixelHeight)
    {
        var font = UiFonts.Get(bold: true, pixelHeight, out bool fallback);
        float spacing = UiFonts.Spacing(fallback, pixelHeight);
        var image = Raylib.ImageTextEx(font, shape.Text, pixelHeight, spacing, Color.White);
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var src = (byte*)image.Data;
            var mask = new byte[image.Width * image.Height];
            for (int i = 0; i < mask.Length; i++) mask[i] = src[i * 4 + 3];
            return new TextMask(image.Width, image.Height, mask);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
