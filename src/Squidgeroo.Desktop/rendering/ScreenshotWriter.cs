/*
 * Saves captured RGBA pixels through raylib's own image type, which needs an unmanaged copy that
 * lives only for the length of the call. The path is resolved and checked first, then the folder
 * is made, the pixels are copied and the image exported. The expected path and file errors come
 * back as a message; other exceptions reach the caller.
 */
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>Writes a captured frame as a PNG.</summary>
internal static class ScreenshotWriter
{
    /// <summary>False (with the reason) when the file could not be written.</summary>
    public static unsafe bool Write(PixelImage pixels, string path, out string? error)
    {
        error = null;
        try
        {
            var full = Path.GetFullPath(path);
            // refuse the name before making its folder, so a mistake leaves nothing behind
            if (!full.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
            {
                error = $"The screenshot path '{path}' must end in .png.";
                return false;
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            var image = Raylib.GenImageColor(pixels.Width, pixels.Height, Color.Blank);
            try
            {
                // The image holds four bytes per pixel, so Rgba must too; a shorter array makes
                // the copy throw an ArgumentException, reported below after the image is unloaded.
                Marshal.Copy(pixels.Rgba, 0, (nint)image.Data, pixels.Width * pixels.Height * 4);
                if (!Raylib.ExportImage(image, full) || !File.Exists(full))
                {
                    error = $"The screenshot could not be written to '{full}'.";
                    return false;
                }
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = $"The screenshot could not be written to '{path}': {e.Message}";
            return false;
        }
    }
}
