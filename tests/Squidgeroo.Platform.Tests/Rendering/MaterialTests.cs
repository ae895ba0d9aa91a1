/*
 * Checks the property store of Material, the opacity worked out from it, and the way MeshRenderer
 * hands out materials. SharedMaterial is a template that several renderers may point to, while
 * Material is the renderer's own instance, so writes through it stay local. The remaining tests
 * use bare materials to check cloning, unknown names, the properties each shader kind declares and
 * the opacity rules that decide whether a mesh is blended.
 */
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Renderers_built_from_one_shared_material_each_change_only_their_own_copy()
    {
        var shared = new Material(ShaderKind.FadeIn, Colour.FromHex("#FF9F7F"), "Wall");
        var host = new HeadlessHost();
        MeshRenderer a = null!, b = null!;
        host.Load("walls", s =>
        {
            a = s.Create("Wall A").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
            b = s.Create("Wall B").AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        });

        // Writing through Material touches A's copy alone; the asserts below read B and the
        // template to show that neither moved.
        a.Material.SetFloat(MaterialProperties.BlockAlpha, 0.25f);
        a.Material.MainColour = Colour.White;

        Assert.NotSame(a.Material, b.Material);
        Assert.NotSame(shared, a.Material);
        Assert.Equal(0.25f, a.Material.GetFloat(MaterialProperties.BlockAlpha));
        // Zero is the value FadeIn declares for BlockAlpha, so B still has its starting value
        // rather than A's 0.25.
        Assert.Equal(0f, b.Material.GetFloat(MaterialProperties.BlockAlpha));
        Assert.Equal(0f, shared.GetFloat(MaterialProperties.BlockAlpha));
        Assert.Equal(Colour.FromHex("#FF9F7F"), b.Material.MainColour);
        // Reading B's own Material above must not replace the template it was built from.
        Assert.Same(shared, b.SharedMaterial);
    }

    [Fact]
    public void A_clone_keeps_every_property_and_then_goes_its_own_way()
    {
        var m = new Material(ShaderKind.Jelly, Colour.FromHex("#FF86AE"), "Jelly");
        m.SetFloat(MaterialProperties.ShakeAmount, 0.2f);
        m.SetColour("_Tint", Colour.Black);

        var copy = m.Clone();
        // Both a declared float and an added colour are changed on the copy, so a property table
        // shared between the two materials would show up in the original.
        copy.SetFloat(MaterialProperties.ShakeAmount, 0.05f);
        copy.SetColour("_Tint", Colour.White);

        Assert.Equal(ShaderKind.Jelly, copy.Kind);
        Assert.Equal("Jelly", copy.Name);
        Assert.Equal(m.MainColour, copy.MainColour);
        Assert.Equal(0.2f, m.GetFloat(MaterialProperties.ShakeAmount));
        Assert.Equal(Colour.Black, m.GetColour("_Tint"));
        Assert.Equal(0.05f, copy.GetFloat(MaterialProperties.ShakeAmount));
    }

    /// <summary>
    /// Unknown names and null read as zero or the default colour, and setting a null name is
    /// accepted without throwing. Setting an undeclared name adds it, after which HasProperty
    /// reports it.
    /// </summary>
    [Fact]
    public void Names_never_declared_nor_set_read_as_zero_and_never_throw()
    {
        var m = new Material(ShaderKind.Cel);

        Assert.False(m.HasProperty("_Nothing"));
        Assert.Equal(0f, m.GetFloat("_Nothing"));
        Assert.Equal(default, m.GetColour("_Nothing"));
        Assert.Equal(0f, m.GetFloat(null!));
        Assert.False(m.HasProperty(null!));
        m.SetFloat(null!, 1f);

        m.SetFloat("_Nothing", 3f);
        Assert.True(m.HasProperty("_Nothing"));
        Assert.Equal(3f, m.GetFloat("_Nothing"));
    }

    /// <summary>
    /// A new material must already hold its kind's property at the declared value: CelAlpha starts
    /// fully visible at 1, whereas FadeIn starts invisible at 0 until something raises BlockAlpha.
    /// </summary>
    [Theory]
    [InlineData(ShaderKind.CelAlpha, MaterialProperties.AlphaCelShader, 1f)]
    [InlineData(ShaderKind.FadeIn, MaterialProperties.BlockAlpha, 0f)]
    [InlineData(ShaderKind.Jelly, MaterialProperties.ShakeAmount, 0f)]
    public void Each_kind_declares_the_float_its_shader_reads(ShaderKind kind, string property, float declared)
    {
        var m = new Material(kind);
        Assert.True(m.HasProperty(property));
        Assert.Equal(declared, m.GetFloat(property));
    }

    [Fact]
    public void The_sky_declares_its_two_gradient_colours()
    {
        var sky = new Material(ShaderKind.Sky);
        Assert.True(sky.HasProperty(MaterialProperties.TopColour));
        Assert.True(sky.HasProperty(MaterialProperties.BottomColour));
        // The default colours must differ, or the sky would show no gradient.
        Assert.NotEqual(sky.GetColour(MaterialProperties.TopColour), sky.GetColour(MaterialProperties.BottomColour));
    }

    [Theory]
    // kind, main alpha, alpha property value (NaN: leave as declared), opacity, transparent
    [InlineData(ShaderKind.Cel, 1f, float.NaN, 1f, false)]
    [InlineData(ShaderKind.Cel, 0.5f, float.NaN, 0.5f, true)]
    [InlineData(ShaderKind.CelAlpha, 1f, float.NaN, 1f, false)]
    [InlineData(ShaderKind.CelAlpha, 1f, 0.15f, 0.15f, true)]
    [InlineData(ShaderKind.CelAlpha, 0.5f, 0.5f, 0.25f, true)]
    [InlineData(ShaderKind.FadeIn, 1f, float.NaN, 0f, true)]
    [InlineData(ShaderKind.FadeIn, 1f, 1.7f, 1f, false)]
    [InlineData(ShaderKind.FadeIn, 1f, -2f, 0f, true)]
    [InlineData(ShaderKind.Jelly, 1f, 0.9f, 1f, false)]
    public void Opacity_is_the_main_alpha_times_the_kinds_own_alpha(ShaderKind kind, float mainAlpha, float alphaProperty, float opacity, bool transparent)
    {
        // The product is kept between 0 and 1 and a result below 1 counts as transparent. CelAlpha
        // with 0.5 and 0.5 gives 0.25; FadeIn with 1.7 ends at 1 and is opaque, and with -2 ends
        // at 0.
        var m = new Material(kind, Colour.White.WithAlpha(mainAlpha));
        if (!float.IsNaN(alphaProperty))
        {
            // the property a kind does not read must not change it
            m.SetFloat(MaterialProperties.AlphaCelShader, kind == ShaderKind.CelAlpha ? alphaProperty : 0.01f);
            // Both alpha properties are written each time, with 0.01 in any that this kind should
            // ignore. Jelly gets 0.01 in both and must still come out at opacity 1.
            m.SetFloat(MaterialProperties.BlockAlpha, kind == ShaderKind.FadeIn ? alphaProperty : 0.01f);
        }
        Assert.Equal(opacity, m.Opacity, 5);
        Assert.Equal(transparent, m.IsTransparent);
    }

    [Fact]
    public void A_renderer_without_a_material_draws_plain_cel_and_keeps_what_it_gets()
    {
        var r = new MeshRenderer();
        Assert.Equal(ShaderKind.Cel, r.Material.Kind);
        // Repeated reads must return one instance; a fresh default on each read would lose
        // whatever was set on the previous one.
        Assert.Same(r.Material, r.Material);
        var own = new Material(ShaderKind.Unlit);
        r.Material = own;
        Assert.Same(own, r.Material);
    }
}
