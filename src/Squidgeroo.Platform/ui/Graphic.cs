using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Something a canvas draws in its element's rectangle: an image or a label. Controls tint it
/// (a button's colour set) and fade it (a toggle's check) on top of its own colour.
/// </summary>
public abstract class Graphic : Component
{
    private ColourFade tint = new(Colour.White);
    private ColourFade visibility = new(Colour.White);

    /// <summary>The element's own colour, as the scene data or the game sets it.</summary>
    public Colour colour = Colour.White;

    /// <summary>Whether the pointer can hit it; a hit goes to the nearest control at or above it.</summary>
    public bool raycastTarget = true;

    /// <summary>A drop shadow this far away in canvas units, y upwards: (0, -8) is just below (zero: none).</summary>
    public Vector2 shadowOffset;

    public Colour shadowColour = new(0, 0, 0, 0.35f);

    /// <summary>Blur of the shadow's edge, in canvas units.</summary>
    public float shadowSoftness = 8f;

    /// <summary>Outline thickness in canvas units (0: none).</summary>
    public float outlineWidth;

    public Colour outlineColour = new(0, 0, 0, 1);

    /// <summary>The tint controls apply now (white when none).</summary>
    public Colour Tint => tint.At(Now);

    /// <summary>The colour to draw with, before canvas-group opacity.</summary>
    public Colour DrawColour => colour * tint.At(Now) * visibility.At(Now);

    /// <summary>Fades the tint to <paramref name="target"/> over real seconds (instant at 0).</summary>
    public void CrossFadeColour(Colour target, float seconds) => tint.Start(target, seconds, Now);

    /// <summary>Fades the extra opacity controls apply to <paramref name="alpha"/> over real seconds.</summary>
    public void CrossFadeAlpha(float alpha, float seconds) => visibility.Start(new Colour(1, 1, 1, Math.Clamp(alpha, 0f, 1f)), seconds, Now);

    // UI fades run on real time, so controls still respond while the game is paused.
    private double Now => SceneObject?.Scene?.Engine.Time.UnscaledTime ?? 0;
}
