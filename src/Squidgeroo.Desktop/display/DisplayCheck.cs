namespace Squidgeroo.Desktop.Display;

/// <summary>
/// Checks, before the window library is started, that a window can be opened: on Linux the
/// window library crashes the process when there is no X display or no OpenGL on it, so the
/// game looks first and says what is missing in words a person can act on.
/// </summary>
internal static class DisplayCheck
{
    /// <summary>Null when a window can be opened here (always on Windows and macOS); otherwise the reason.</summary>
    public static string? Problem() =>
        OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD() ? Problem(Environment.GetEnvironmentVariable, new XDisplayProbe()) : null;

    /// <summary>The check itself, over an environment and a probe of the X display.</summary>
    public static string? Problem(Func<string, string?> environment, IDisplayProbe probe)
    {
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "Squidgeroo needs a graphical desktop to open its window, and there is none here (DISPLAY is not set). Start it from a desktop session, or under a virtual screen such as xvfb-run."
                : "Squidgeroo opens its window through X11, and this Wayland session offers no X11 display (DISPLAY is not set). Turn on XWayland, or start it from an X11 session.";
        }
        return probe.ProbeX(display) switch
        {
            null => null,
            DisplayFault.NoXLibrary => "Squidgeroo cannot open its window: the X11 client library (libX11.so.6) is not installed. Install it (for example: sudo apt-get install libx11-6).",
            DisplayFault.DoesNotOpen => $"Squidgeroo cannot open its window: the display '{display}' (DISPLAY) does not answer. Check that the desktop or virtual screen is running and that this user may use it.",
            DisplayFault.NoGlLibrary => "Squidgeroo cannot draw: the OpenGL library (libGL.so.1) is not installed. Install your graphics driver's OpenGL (for example: sudo apt-get install libgl1 libglx-mesa0 libgl1-mesa-dri).",
            DisplayFault.NoGl => $"Squidgeroo cannot draw: the display '{display}' offers no OpenGL (GLX). Install or update the graphics driver, or start a virtual screen with OpenGL.",
            _ => $"Squidgeroo cannot draw: the display '{display}' cannot give it OpenGL 3.3, which it needs. Update the graphics driver (in a virtual machine, turn on its 3D acceleration).",
        };
    }
}
