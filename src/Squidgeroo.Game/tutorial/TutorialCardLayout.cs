using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Fits a tutorial card to the window: as wide as it is authored where there is room, narrower
/// in a narrow window, and moved down below the pause button when it would reach under it.
/// </summary>
public class TutorialCardLayout : Component
{
    public Canvas? canvas;

    public float width = 1320f;

    /// <summary>Space kept free at the window's sides.</summary>
    public float margin = 40f;

    /// <summary>Canvas units the pause button takes from the right edge, its margin and a gap included.</summary>
    public float buttonClearance = 190f;

    /// <summary>The card's top below the window's top, beside the pause button and below it.</summary>
    public float top = 20f;

    public float belowButton = 190f;

    private UIRect? rect;

    protected override void OnFirstFrame()
    {
        rect = GetComponent<UIRect>();
        Fit();
    }

    protected override void OnFrame() => Fit();

    private void Fit()
    {
        if (rect == null || canvas == null) return;
        var size = canvas.GetSize(Engine.Screen);
        float w = MathF.Min(width, size.X - 2 * margin);
        bool clearsButton = (size.X + w) / 2 <= size.X - buttonClearance;
        rect.sizeDelta = new Vector2(w, rect.sizeDelta.Y);
        rect.anchoredPosition = new Vector2(0, -(clearsButton ? top : belowButton));
    }
}
