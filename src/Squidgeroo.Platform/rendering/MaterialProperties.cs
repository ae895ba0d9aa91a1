namespace Squidgeroo.Platform.Rendering;

/// <summary>Names of the material properties the shaders read.</summary>
public static class MaterialProperties
{
    /// <summary>Float: opacity of a <see cref="ShaderKind.CelAlpha"/> material.</summary>
    public const string AlphaCelShader = "_AlphaCelShader";

    /// <summary>Float: opacity of a <see cref="ShaderKind.FadeIn"/> material.</summary>
    public const string BlockAlpha = "_BlockAlpha";

    /// <summary>Float: wobble strength of a <see cref="ShaderKind.Jelly"/> material, in object units.</summary>
    public const string ShakeAmount = "_ShakeAmount";

    /// <summary>Colour: top of the sky gradient.</summary>
    public const string TopColour = "_TopColour";

    /// <summary>Colour: bottom of the sky gradient.</summary>
    public const string BottomColour = "_BottomColour";

    /// <summary>Float: outline thickness in world units (0: none) of the lit kinds.</summary>
    public const string OutlineWidth = "_OutlineWidth";

    /// <summary>Colour: the outline; fully transparent (the default) means a deep shade of the main colour.</summary>
    public const string OutlineColour = "_OutlineColour";

    /// <summary>Float: strength (0..1) of the light rim around the silhouette.</summary>
    public const string RimStrength = "_RimStrength";

    /// <summary>Float: strength (0..1) of the glossy highlight.</summary>
    public const string Gloss = "_Gloss";
}
