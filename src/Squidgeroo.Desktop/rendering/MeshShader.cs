using System.Numerics;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// The mesh shader, compiled once for each kind of draw (lit, unlit, outline shell, lit with a
/// glossy highlight): each draw runs only the path it needs. Invalid when any kind did not compile.
/// </summary>
internal sealed class MeshShader
{
    public const int ModeLit = 0;
    public const int ModeUnlit = 1;
    public const int ModeOutline = 2;

    // lit with the highlight: not a mode of its own in recordings (mode 0 with gloss above 0)
    private const int Glossy = 3;

    private readonly MeshProgram[] programs = ShaderSources.MeshVariants.Select(d => new MeshProgram(d)).ToArray();

    public bool IsValid => programs.All(p => p.IsValid);

    /// <summary>The program a draw of <paramref name="mode"/> with <paramref name="gloss"/> runs.</summary>
    public MeshProgram For(int mode, float gloss) => programs[KindOf(mode, gloss)];

    /// <summary>Which of <see cref="ShaderSources.MeshVariants"/> a draw runs (a replay picks it the same way).</summary>
    public static int KindOf(int mode, float gloss) => mode == ModeLit && gloss > 0 ? Glossy : Math.Clamp(mode, ModeLit, ModeOutline);

    public void SetFrame(float seconds, Vector3 lightDirection, Vector3 light, Vector3 ambientColour, Vector3 eye, Vector3 fog, Vector2 fogDistances)
    {
        foreach (var p in programs) p.SetFrame(seconds, lightDirection, light, ambientColour, eye, fog, fogDistances);
    }

    public void Unload()
    {
        foreach (var p in programs) p.Unload();
    }
}
