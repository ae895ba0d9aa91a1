using System.Runtime.InteropServices;
using Squidgeroo.Desktop.Settings;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The name the graphics driver gives its renderer, read from the window's current context, and
/// whether that renderer draws on the processor (where multisampling costs a frame's budget).
/// </summary>
internal static class GlRendererName
{
    private const uint Renderer = 0x1F01;

    // words the processor-side drivers put in their renderer names
    private static readonly string[] SoftwareMarks = ["software", "pipe", "generic", "basic render"];

    /// <summary>The renderer's name, or null when the library or the context cannot say.</summary>
    public static unsafe string? Read()
    {
        var export = GlExport.Find("glGetString");
        if (export == 0) return null;
        byte* text = ((delegate* unmanaged<uint, byte*>)export)(Renderer);
        return text == null ? null : Marshal.PtrToStringUTF8((nint)text);
    }

    public static RendererKind Classify(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return RendererKind.Unknown;
        foreach (var mark in SoftwareMarks)
        {
            if (name.Contains(mark, StringComparison.OrdinalIgnoreCase)) return RendererKind.Software;
        }
        return RendererKind.Hardware;
    }

    /// <summary>Whether the window should ask for four samples.</summary>
    public static bool WantsMultisampling(AntiAliasingMode mode, RendererKind renderer) => mode switch
    {
        AntiAliasingMode.Off => false,
        AntiAliasingMode.FourTimes => true,
        _ => renderer == RendererKind.Hardware,
    };
}
