using System.Numerics;

namespace Squidgeroo.Platform.UI;

/// <summary>One graphic to draw this frame, laid out: where it lands, its pixel scale and its canvas-group state.</summary>
public readonly record struct UIDrawItem(Graphic Graphic, Canvas Canvas, ScreenRect Rect, Vector2 PixelScale, float Alpha, bool BlocksRaycasts);
