/*
 * Checks how a draw's mode and gloss choose a mesh shader variant, and how that variant's source
 * is made. MeshShader.KindOf gives an index into ShaderSources.MeshVariants, whose entry is the
 * name to define, and ShaderSources.Variant inserts that name into the shared source.
 */
using Squidgeroo.Desktop.Rendering;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class MeshShaderKindsTests
{
    /// <summary>
    /// A gloss that is not a number must fall back to the plain lit kind, the one with an empty
    /// define.
    /// </summary>
    [Theory]
    [InlineData(MeshShader.ModeLit, 0f, "")]
    [InlineData(MeshShader.ModeLit, 0.4f, "GLOSS")]
    [InlineData(MeshShader.ModeUnlit, 0f, "UNLIT")]
    // an unlit or outline draw never takes the highlight, whatever the material's gloss
    [InlineData(MeshShader.ModeUnlit, 0.4f, "UNLIT")]
    [InlineData(MeshShader.ModeOutline, 0.4f, "OUTLINE")]
    [InlineData(MeshShader.ModeLit, float.NaN, "")]
    public void Each_draw_runs_the_kind_of_its_mode(int mode, float gloss, string define) =>
        Assert.Equal(define, ShaderSources.MeshVariants[MeshShader.KindOf(mode, gloss)]);

    [Fact]
    public void Every_kind_names_a_path_of_the_fragment_source()
    {
        // The plain kind has no define to look for, so it is left out.
        foreach (var define in ShaderSources.MeshVariants.Where(d => d.Length > 0))
            Assert.Contains($"defined({define})", ShaderSources.MeshFragment);
    }

    [Theory]
    [InlineData("")]
    [InlineData("OUTLINE")]
    public void A_kind_is_defined_just_after_the_version_line(string define)
    {
        var source = ShaderSources.Variant(ShaderSources.MeshFragment, define);
        var lines = source.Split('\n');
        Assert.Equal("#version 330", lines[0]);
        if (define.Length == 0) Assert.Equal(ShaderSources.MeshFragment, source);
        else Assert.Equal($"#define {define}", lines[1]);
        // The added line costs nine characters beyond the name: eight for "#define " and one for
        // the line break, so OUTLINE adds 16.
        Assert.Equal(ShaderSources.MeshFragment.Length + (define.Length == 0 ? 0 : define.Length + 9), source.Length);
    }
}
