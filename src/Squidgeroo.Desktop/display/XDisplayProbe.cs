using System.Runtime.InteropServices;

namespace Squidgeroo.Desktop.Display;

/// <summary>Opens the X display the way the window library will, and asks it for OpenGL (GLX), then closes it again.</summary>
internal sealed unsafe class XDisplayProbe : IDisplayProbe
{
    public DisplayFault? ProbeX(string display)
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return DisplayFault.NoXLibrary;
        try
        {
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
                return ProbeGl(connection);
            }
            finally
            {
                close(connection);
            }
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static DisplayFault? ProbeGl(nint connection)
    {
        if (!NativeLibrary.TryLoad("libGL.so.1", out var gl)) return DisplayFault.NoGlLibrary;
        try
        {
            var query = (delegate* unmanaged<nint, int*, int*, int>)NativeLibrary.GetExport(gl, "glXQueryExtension");
            int errorBase, eventBase;
            return query(connection, &errorBase, &eventBase) != 0 ? null : DisplayFault.NoGl;
        }
        finally
        {
            NativeLibrary.Free(gl);
        }
    }
}
