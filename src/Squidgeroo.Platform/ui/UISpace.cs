using System.Numerics;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Where a UI rectangle's own coordinates land on the screen: screen = local * Scale + Offset.
/// UI rectangles only translate and scale, so two vectors describe the whole mapping.
/// </summary>
internal readonly record struct UISpace(Vector2 Scale, Vector2 Offset)
{
    public Vector2 Map(Vector2 local) => local * Scale + Offset;

    public ScreenRect Map(Vector2 min, Vector2 size) => ScreenRect.FromCorners(Map(min), Map(min + size));
}
