using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// The root of a UI tree: the UI elements under it are laid out in canvas units and drawn over
/// the 3D view, canvases in sort order, elements in hierarchy order. Its own rectangle is the
/// whole screen. A canvas under another canvas is laid out and drawn on its own.
/// </summary>
public sealed class Canvas : Component
{
    public CanvasScaleMode scaleMode = CanvasScaleMode.ScaleWithScreenSize;

    /// <summary>The window size the layout is authored for, in canvas units.</summary>
    public Vector2 referenceResolution = new(1920, 1080);

    /// <summary>0 matches the width, 1 the height, between blends the two (logarithmically).</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor = 1f;

    /// <summary>Canvases with a higher order are drawn later, over the others, and are hit first.</summary>
    public int sortOrder;

    internal long RegistrationIndex;

    /// <summary>Pixels per canvas unit for a screen of this size.</summary>
    public float GetScaleFactor(Screen screen)
    {
        if (scaleMode == CanvasScaleMode.ConstantPixelSize) return scaleFactor > 0 && float.IsFinite(scaleFactor) ? scaleFactor : 1f;
        float w = MathF.Max(1, screen.Width), h = MathF.Max(1, screen.Height);
        float refW = referenceResolution.X > 0 ? referenceResolution.X : w;
        float refH = referenceResolution.Y > 0 ? referenceResolution.Y : h;
        float match = float.IsFinite(matchWidthOrHeight) ? Math.Clamp(matchWidthOrHeight, 0f, 1f) : 0f;
        // a logarithmic blend keeps the scale symmetric when the window doubles in one direction
        float logW = MathF.Log2(w / refW), logH = MathF.Log2(h / refH);
        return MathF.Pow(2, logW + (logH - logW) * match);
    }

    /// <summary>The canvas in canvas units for a screen of this size.</summary>
    public Vector2 GetSize(Screen screen)
    {
        float s = GetScaleFactor(screen);
        return new Vector2(MathF.Max(0, screen.Width) / s, MathF.Max(0, screen.Height) / s);
    }

    internal UISpace GetSpace(Screen screen)
    {
        float s = GetScaleFactor(screen);
        return new UISpace(new Vector2(s, s), Vector2.Zero);
    }

    protected internal override void OnEnable() => CanvasRegistry.For(Engine).Add(this);

    protected internal override void OnDisable()
    {
        var engine = SceneObject.Scene?.Engine;
        if (engine != null) CanvasRegistry.For(engine).Remove(this);
    }
}
