namespace Squidgeroo.Desktop.Settings;

/// <summary>
/// Fits a remembered window to the monitor it opens on: a size saved on a bigger screen (or
/// typed into the settings file) must not give a window larger than the screen, with its
/// controls off it and a frame buffer of gigabytes behind it.
/// </summary>
internal static class WindowFit
{
    /// <summary>Room left around a window cut down to the screen, for its title bar, borders and a desktop panel.</summary>
    public const int MarginWidth = 40;

    public const int MarginHeight = 80;

    /// <summary>
    /// The size to use and the top-left corner that centres it on the monitor. A monitor that
    /// reports no size (a virtual screen that says nothing) leaves the size as it is, centred
    /// nowhere in particular.
    /// </summary>
    public static (int Width, int Height, int X, int Y) Fit(int width, int height, int monitorX, int monitorY, int monitorWidth, int monitorHeight)
    {
        if (monitorWidth <= 0 || monitorHeight <= 0) return (width, height, monitorX, monitorY);
        int w = Clamp(width, DesktopSettings.MinimumWidth, monitorWidth, MarginWidth);
        int h = Clamp(height, DesktopSettings.MinimumHeight, monitorHeight, MarginHeight);
        return (w, h, monitorX + (monitorWidth - w) / 2, monitorY + Math.Max(0, (monitorHeight - h) / 2));
    }

    // a size the screen holds is kept; a larger one is cut to the screen less room for the window's
    // frame, but never below the minimum where the screen has room for it
    private static int Clamp(int size, int minimum, int screen, int margin)
    {
        if (size <= screen) return size;
        return Math.Max(Math.Min(minimum, screen), screen - margin);
    }
}
