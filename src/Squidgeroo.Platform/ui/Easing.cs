/*
 * Turns a tween's linear progress into the eased fraction that Animator passes to Tween.Apply,
 * holding no state between calls.
 */
namespace Squidgeroo.Platform.UI;

/// <summary>Easing curves: 0 at 0 and 1 at 1, whatever lies between.</summary>
public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        // Bounds the input only; OutBack still returns more than 1.
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad:
                return t < 0.5f ? 2 * t * t : 1 - 2 * (1 - t) * (1 - t);
            case Ease.OutCubic:
                {
                    float u = 1 - t;
                    return 1 - u * u * u;
                }
            case Ease.InOutCubic:
                {
                    // Both halves give 0.5 at t = 0.5, so the curve has no jump.
                    if (t < 0.5f) return 4 * t * t * t;
                    float u = 1 - t;
                    return 1 - 4 * u * u * u;
                }
            case Ease.OutBack:
                {
                    // c3 must stay c1 + 1: at t = 0, u is -1 and 1 - c3 + c1 cancels to 0. The
                    // peak is about 1.1, near t = 0.58.
                    const float c1 = 1.70158f, c3 = c1 + 1;
                    float u = t - 1;
                    return 1 + c3 * u * u * u + c1 * u * u;
                }
            default:
                return t;
        }
    }
}
