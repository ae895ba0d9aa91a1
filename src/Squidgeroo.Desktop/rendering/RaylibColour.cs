/*
 * Converts colours channel by channel, bringing each into 0..1 through Unit before it is scaled or
 * passed on.
 */
using System.Numerics;
using Raylib_cs;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>Model colours to raylib's bytes and shader vectors.</summary>
internal static class RaylibColour
{
    public static Color ToColor(Colour c, float alpha = 1f) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    public static Vector3 Rgb(Colour c) => new(Unit(c.r), Unit(c.g), Unit(c.b));

    public static Vector4 Rgba(Colour c) => new(Unit(c.r), Unit(c.g), Unit(c.b), Unit(c.a));

    /// <summary>
    /// Adding a half rounds to nearest: 0.5 becomes 128.
    /// </summary>
    public static byte Byte(float v) => (byte)(Unit(v) * 255f + 0.5f);

    /// <summary>
    /// Clamp alone would let NaN through; infinities become 0 too.
    /// </summary>
    private static float Unit(float v) => Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f);
}
