using Raylib_cs;

namespace Squidgeroo.Desktop.Display;

/// <summary>
/// Gives the window the game's icon, from the PNG built into the executable. Where the system
/// takes the icon from the application instead (the macOS app folder), the call does nothing.
/// </summary>
internal static class WindowIcon
{
    public const string ResourceName = "squidgeroo.png";

    /// <summary>The icon's PNG file, as built into the executable.</summary>
    public static byte[] Png()
    {
        using var stream = typeof(WindowIcon).Assembly.GetManifestResourceStream(ResourceName)
            ?? throw new InvalidOperationException($"The icon resource {ResourceName} is missing from the build.");
        using var copy = new MemoryStream();
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    public static void Apply()
    {
        var image = Raylib.LoadImageFromMemory(".png", Png());
        if (!Raylib.IsImageValid(image)) return;
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }
}
