using System.Runtime.InteropServices;

namespace Squidgeroo.Desktop.Display;

/// <summary>
/// Opens the X display the way the window library will, asks it for OpenGL (GLX) and makes, then
/// drops, a context of the version the renderer needs; then closes the display again.
/// </summary>
internal sealed unsafe class XDisplayProbe : IDisplayProbe
{
    // the renderer draws with OpenGL 3.3, core profile
    private const int GlMajor = 3, GlMinor = 3;

    private const int GlxXRenderable = 0x8012, GlxDrawableType = 0x8010, GlxWindowBit = 1, GlxRenderType = 0x8011, GlxRgbaBit = 1, GlxDoubleBuffer = 5;
    private const int GlxContextMajor = 0x2091, GlxContextMinor = 0x2092, GlxContextProfileMask = 0x9126, GlxContextCoreProfileBit = 1;

    private static int errorsSeen;

    public DisplayFault? ProbeX(string display)
    {
        // the libraries stay loaded: the window library uses them next, and the GL driver does not survive being unloaded
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return DisplayFault.NoXLibrary;
        var open = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XOpenDisplay");
        var close = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XCloseDisplay");
        nint name = Marshal.StringToCoTaskMemUTF8(display);
        nint connection;
        try
        {
            connection = open(name);
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        if (connection == 0) return DisplayFault.DoesNotOpen;
        try
        {
            return ProbeGl(x11, connection);
        }
        finally
        {
            close(connection);
        }
    }

    private static DisplayFault? ProbeGl(nint x11, nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return DisplayFault.NoGlLibrary;
        var query = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
        int errorBase, eventBase;
        if (query(connection, &errorBase, &eventBase) == 0) return DisplayFault.NoGl;
        return CanMakeContext(x11, gl, connection) ? null : DisplayFault.NoGlContext;
    }

    /// <summary>
    /// Makes an OpenGL context of the version the renderer asks for, and drops it. X reports a
    /// refusal as a protocol error, whose default handler ends the process: a handler of our own
    /// counts it instead while the probe runs.
    /// </summary>
    private static bool CanMakeContext(nint x11, nint gl, nint connection)
    {
        var defaultScreen = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XDefaultScreen");
        var setErrorHandler = (delegate* unmanaged<nint, nint>)NativeLibrary.GetExport(x11, "XSetErrorHandler");
        var sync = (delegate* unmanaged<nint, int, int>)NativeLibrary.GetExport(x11, "XSync");
        var free = (delegate* unmanaged<nint, int>)NativeLibrary.GetExport(x11, "XFree");
        var queryVersion = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryVersion");
        var chooseConfig = (delegate* unmanaged<nint, int, int*, int*, nint*>)NativeLibrary.GetExport(gl, "glXChooseFBConfig");
        var getProc = (delegate* unmanaged<byte*, nint>)NativeLibrary.GetExport(gl, "glXGetProcAddressARB");
        var destroy = (delegate* unmanaged<nint, nint, void>)NativeLibrary.GetExport(gl, "glXDestroyContext");

        int major, minor;
        if (queryVersion(connection, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3)) return false;
        nint createAddress;
        fixed (byte* procName = "glXCreateContextAttribsARB\0"u8) createAddress = getProc(procName);
        // without the extension the window library cannot ask for a 3.3 context either
        if (createAddress == 0) return false;
        var create = (delegate* unmanaged<nint, nint, nint, int, int*, nint>)createAddress;

        int* configAttributes = stackalloc int[] { GlxXRenderable, 1, GlxDrawableType, GlxWindowBit, GlxRenderType, GlxRgbaBit, GlxDoubleBuffer, 1, 0 };
        int count;
        nint* configs = chooseConfig(connection, defaultScreen(connection), configAttributes, &count);
        if (configs == null || count == 0) return false;
        int* contextAttributes = stackalloc int[] { GlxContextMajor, GlMajor, GlxContextMinor, GlMinor, GlxContextProfileMask, GlxContextCoreProfileBit, 0 };
        errorsSeen = 0;
        nint previous = setErrorHandler((nint)(delegate* unmanaged<nint, nint, int>)&CountError);
        try
        {
            nint context = create(connection, configs[0], 0, 1, contextAttributes);
            sync(connection, 0);
            if (context != 0) destroy(connection, context);
            sync(connection, 0);
            return context != 0 && errorsSeen == 0;
        }
        finally
        {
            setErrorHandler(previous);
            free((nint)configs);
        }
    }

    [UnmanagedCallersOnly]
    private static int CountError(nint display, nint errorEvent)
    {
        errorsSeen++;
        return 0;
    }
}
