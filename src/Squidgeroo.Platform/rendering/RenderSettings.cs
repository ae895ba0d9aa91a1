using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Rendering;

/// <summary>
/// Engine-wide look of the 3D view: the sky material (a vertical gradient from "_TopColour" to
/// "_BottomColour"), the sun and the ambient light. Lives in the engine's services and
/// survives scene loads; scenes set what they need when they load.
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings For(Engine engine) => engine.Services.GetOrAdd(static () => new RenderSettings());

    public Material Sky { get; set; } = new(ShaderKind.Sky, name: "Sky");

    /// <summary>The direction sunlight travels, in world space (down, to the right, away from the camera).</summary>
    public Vector3 LightDirection { get; set; } = Vector3.Normalize(new Vector3(0.5f, -1f, 0.35f));

    public Colour LightColour { get; set; } = Colour.White;

    /// <summary>The colour shaded sides tend to: a cool tint keeps shadows soft and pastel.</summary>
    public Colour Ambient { get; set; } = Colour.FromHex("#9C93C9");

    /// <summary>Distances over which far objects fade into the lower sky colour.</summary>
    public float FogStart { get; set; } = 18f;

    public float FogEnd { get; set; } = 80f;
}
