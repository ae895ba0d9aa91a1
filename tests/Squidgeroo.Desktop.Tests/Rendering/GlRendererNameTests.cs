/*
 * Checks the two steps that decide on multisampling: GlRendererName.Classify sorts the driver's
 * renderer name into software, hardware or unknown, and WantsMultisampling weighs that kind
 * against the user's setting.
 */
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Desktop.Settings;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class GlRendererNameTests
{
    /// <summary>
    /// LLVM in a name proves nothing by itself: the radeonsi case mentions it and is still
    /// hardware, while llvmpipe is software. An empty or null name gives Unknown and must not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", RendererKind.Software)]
    [InlineData("softpipe", RendererKind.Software)]
    [InlineData("GDI Generic", RendererKind.Software)]
    [InlineData("Basic Render Driver", RendererKind.Software)]
    [InlineData("Software Rasterizer", RendererKind.Software)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", RendererKind.Hardware)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.6, DRM 3.49)", RendererKind.Hardware)]
    [InlineData("", RendererKind.Unknown)]
    [InlineData(null, RendererKind.Unknown)]
    public void Renderers_that_draw_on_the_processor_are_told_apart(string? name, RendererKind kind) =>
        Assert.Equal(kind, GlRendererName.Classify(name));

    /// <summary>
    /// Under Auto an unknown renderer is treated like a software one, without multisampling. Off
    /// and FourTimes hold whatever the renderer is.
    /// </summary>
    [Theory]
    [InlineData(AntiAliasingMode.Auto, RendererKind.Software, false)]
    [InlineData(AntiAliasingMode.Auto, RendererKind.Unknown, false)]
    [InlineData(AntiAliasingMode.Auto, RendererKind.Hardware, true)]
    [InlineData(AntiAliasingMode.Off, RendererKind.Hardware, false)]
    [InlineData(AntiAliasingMode.FourTimes, RendererKind.Software, true)]
    public void Auto_multisamples_only_on_a_graphics_card_and_a_choice_overrides_it(AntiAliasingMode mode, RendererKind renderer, bool multisample) =>
        Assert.Equal(multisample, GlRendererName.WantsMultisampling(mode, renderer));
}
