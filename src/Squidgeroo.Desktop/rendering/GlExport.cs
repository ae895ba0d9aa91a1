using System.Runtime.InteropServices;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The few core graphics-library entry points the window library does not wrap, looked up in the
/// system's library once. Zero when the library or the entry point is missing.
/// </summary>
internal static class GlExport
{
    private const uint DepthBufferBit = 0x100;

    private static nint library;
    private static bool looked;
    private static nint clear;
    private static nint finish;

    public static nint Find(string name)
    {
        if (!looked)
        {
            looked = true;
            foreach (var file in LibraryNames())
            {
                if (NativeLibrary.TryLoad(file, out library)) break;
            }
        }
        return library != 0 && NativeLibrary.TryGetExport(library, name, out var export) ? export : 0;
    }

    /// <summary>Clears only the depth buffer; false when that entry point is missing.</summary>
    public static unsafe bool ClearDepth()
    {
        if (clear == 0) clear = Find("glClear");
        if (clear == 0) return false;
        ((delegate* unmanaged<uint, void>)clear)(DepthBufferBit);
        return true;
    }

    /// <summary>Waits until every command sent has been carried out; false when that entry point is missing.</summary>
    public static unsafe bool Finish()
    {
        if (finish == 0) finish = Find("glFinish");
        if (finish == 0) return false;
        ((delegate* unmanaged<void>)finish)();
        return true;
    }

    private static string[] LibraryNames()
    {
        if (OperatingSystem.IsWindows()) return ["opengl32.dll"];
        if (OperatingSystem.IsMacOS()) return ["/System/Library/Frameworks/OpenGL.framework/OpenGL"];
        return ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
    }
}
