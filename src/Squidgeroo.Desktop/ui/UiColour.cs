/*
 * Converts the scene model's float colours to raylib's byte colours.
 */
using Raylib_cs;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.UI;

/// <summary>Model colours to raylib's bytes.</summary>
internal static class UiColour
{
    public static Color ToColor(Colour c, float alpha = 1f) =>
        new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a * alpha));

    /// <summary>
    /// Adding 0.5 rounds: 0.5 gives 128; NaN and infinities become 0.
    /// </summary>
    private static byte Byte(float v) => (byte)(Math.Clamp(float.IsFinite(v) ? v : 0f, 0f, 1f) * 255f + 0.5f);
}
