namespace Squidgeroo.Platform.Rendering;

/// <summary>How a material is drawn; each kind declares the named properties it reads.</summary>
public enum ShaderKind
{
    /// <summary>Toon lighting in soft bands, rim light and an outline.</summary>
    Cel,

    /// <summary>Cel, with its opacity in the float "_AlphaCelShader" (1 opaque, declared 1).</summary>
    CelAlpha,

    /// <summary>Cel, faded in by the float "_BlockAlpha" (0 hidden to 1 opaque, declared 0).</summary>
    FadeIn,

    /// <summary>Cel with a vertex wobble whose strength is the float "_ShakeAmount" (object units, declared 0).</summary>
    Jelly,

    /// <summary>The main colour as it is: no light, no outline.</summary>
    Unlit,

    /// <summary>A vertical gradient from "_TopColour" to "_BottomColour" behind everything.</summary>
    Sky,
}
