/*
 * Checks how UIRect turns anchors, pivot, offsets and local scale into screen pixels, and that the
 * canvas draw list uses the same rectangles. Each test builds elements through UiFixture, reads
 * GetScreenRect or the collected items, and compares them with pixels worked out by hand. Pixels
 * count from the lower left corner with y up, and the canvas is laid out for 1920x1080, so the
 * expected numbers are canvas units times the canvas scale.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

public class UIRectTests
{
    /// <summary>
    /// On a stretched axis sizeDelta is added to the anchored span, so a negative value insets it.
    /// For the tall window, matching width gives scale 960 / 1920 = 0.5: the strip is 960 - 40 *
    /// 0.5 = 940 wide and its top is 5 pixels below the edge. Matching height gives scale 1: 960 -
    /// 40 = 920 wide and 10 pixels below.
    /// </summary>
    public static TheoryData<string, int, int, float, float[], float[]> Layouts => new()
    {
        // name, screen, match, element (anchorMin xy, anchorMax xy, pivot xy, position xy, sizeDelta xy), expected pixels (x, y, w, h)
        { "bottom-right corner at the reference size", 1920, 1080, 0.5f, [1, 0, 1, 0, 1, 0, -20, 20, 200, 100], [1700, 20, 200, 100] },
        { "bottom-right corner at two thirds", 1280, 720, 0.5f, [1, 0, 1, 0, 1, 0, -20, 20, 200, 100], [1700 * 2 / 3f, 20 * 2 / 3f, 200 * 2 / 3f, 100 * 2 / 3f] },
        { "centred at two thirds", 1280, 720, 0.5f, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 300, 150], [540, 310, 200, 100] },
        { "top strip stretched, matching width on a tall window", 960, 1080, 0f, [0, 1, 1, 1, 0.5f, 1, 0, -10, -40, 100], [10, 1080 - 5 - 50, 940, 50] },
        { "top strip stretched, matching height on a tall window", 960, 1080, 1f, [0, 1, 1, 1, 0.5f, 1, 0, -10, -40, 100], [20, 1080 - 10 - 100, 920, 100] },
        { "full stretch with an inset, wide window matching height", 2560, 1080, 1f, [0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -100, -100], [50, 50, 2460, 980] },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void Anchors_pivot_and_offsets_map_to_pixels_at_any_window_size(string _, int width, int height, float match, float[] e, float[] expected)
    {
        UIRect rect = null!;
        var ui = new UiFixture(f =>
        {
            // Replaces the 0.5 that the fixture has already set on its canvas.
            f.Canvas.matchWidthOrHeight = match;
            rect = f.CanvasObject.AddChild("E").AddComponent<UIRect>(r =>
            {
                r.anchorMin = new Vector2(e[0], e[1]);
                r.anchorMax = new Vector2(e[2], e[3]);
                r.pivot = new Vector2(e[4], e[5]);
                r.anchoredPosition = new Vector2(e[6], e[7]);
                r.sizeDelta = new Vector2(e[8], e[9]);
            });
        }, width, height);
        AssertRect(expected, rect.GetScreenRect());
        Assert.Equal(ui.Host.Engine.Screen.Width, width);
    }

    [Fact]
    public void The_same_layout_follows_a_window_resize()
    {
        UIRect rect = null!;
        var ui = new UiFixture(f => rect = f.CanvasObject.AddChild("E").AddComponent<UIRect>(r =>
            r.Anchor(new Vector2(1, 1), new Vector2(-40, -40), new Vector2(160, 160))));
        // With no pivot given, Anchor uses the anchor point itself, here the top right corner. The
        // left edge is 1920 - 40 - 160 = 1720 canvas units and the lower edge 1080 - 40 - 160 =
        // 880, both times 2/3.
        AssertRect([1920 * 2 / 3f - 40 * 2 / 3f - 160 * 2 / 3f, 1080 * 2 / 3f - 200 * 2 / 3f, 160 * 2 / 3f, 160 * 2 / 3f], rect.GetScreenRect());
        ui.Host.Engine.Screen.Width = 3840;
        ui.Host.Engine.Screen.Height = 2160;
        // No frame is stepped after the resize, so the rect must be worked out from the current
        // screen size when asked. The scale is now 2, which makes the 200 units of offset and size
        // 400 pixels.
        AssertRect([3840 - 400, 2160 - 400, 320, 320], rect.GetScreenRect());
    }

    [Fact]
    public void Children_lay_out_inside_their_parent_and_local_scale_grows_both_about_the_pivot()
    {
        UIRect panel = null!, child = null!;
        var ui = new UiFixture(f =>
        {
            var p = f.CanvasObject.AddChild("Panel");
            panel = p.AddComponent<UIRect>(r => r.Anchor(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(600, 300)));
            child = p.AddChild("Child").AddComponent<UIRect>(r => r.Anchor(new Vector2(0, 0), new Vector2(10, 10), new Vector2(100, 50)));
        }, 1920, 1080);
        AssertRect([660, 390, 600, 300], panel.GetScreenRect());
        AssertRect([670, 400, 100, 50], child.GetScreenRect());

        // The panel's centre (960, 540) stays put: 600 x 300 becomes 1200 x 150, starting at 960 -
        // 600 = 360 and 540 - 75 = 465. The child's offset of 10 scales too, to 20 across and 5
        // up, giving (380, 470).
        panel.Transform.LocalScale = new Vector3(2, 0.5f, 1);
        AssertRect([360, 465, 1200, 150], panel.GetScreenRect());
        AssertRect([380, 470, 200, 25], child.GetScreenRect());
        Assert.Equal(new Vector2(2, 0.5f), child.GetPixelScale(ui.Host.Engine.Screen));
    }

    [Fact]
    public void The_draw_list_puts_each_graphic_where_its_rect_says_with_group_opacity_multiplied()
    {
        Image inner = null!;
        Label text = null!;
        var ui = new UiFixture(f =>
        {
            var outer = UiFixture.Element(f.CanvasObject, "Outer", new Vector2(960, 540), new Vector2(800, 400));
            outer.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
            outer.AddComponent<Image>();
            var mid = outer.AddChild("Mid");
            mid.AddComponent<UIRect>(r => r.Stretch(50));
            mid.AddComponent<CanvasGroup>(g => g.alpha = 0.5f);
            inner = mid.AddComponent<Image>();
            var own = mid.AddChild("Own");
            own.AddComponent<UIRect>(r => r.Stretch());
            own.AddComponent<CanvasGroup>(g => { g.alpha = 0.8f; g.ignoreParentGroups = true; });
            text = own.AddComponent<Label>();
            var hidden = mid.AddChild("Hidden");
            hidden.AddComponent<UIRect>();
            hidden.AddComponent<Image>();
            hidden.SetActive(false);
        });
        var items = new List<UIDrawItem>();
        CanvasRegistry.For(ui.Host.Engine).Collect(ui.Host.Engine.Screen, items);
        // Parents come before their children, so children are drawn over them, and the inactive
        // element is left out.
        Assert.Equal(new[] { "Outer", "Mid", "Own" }, items.Select(i => i.Graphic.Name));
        // Mid gets 0.5 * 0.5 = 0.25 from both groups, while Own ignores the groups above it and
        // keeps 0.8.
        Assert.Equal(new[] { 0.5f, 0.25f, 0.8f }, items.Select(i => i.Alpha));
        // Outer is 800 x 400 around (960, 540), and the inset of 50 on each side leaves 700 x 300
        // for Mid.
        AssertRect([(960 - 350) * UiFixture.Scale, (540 - 150) * UiFixture.Scale, 700 * UiFixture.Scale, 300 * UiFixture.Scale], items[1].Rect);
        Assert.Same(inner, items[1].Graphic);
        Assert.Same(text, items[2].Graphic);
    }

    /// <summary>
    /// Allows a hundredth of a pixel, since scales such as 2/3 are not exact in floats.
    /// </summary>
    private static void AssertRect(float[] expected, ScreenRect actual)
    {
        var a = new[] { actual.X, actual.Y, actual.Width, actual.Height };
        for (int i = 0; i < 4; i++) Assert.True(MathF.Abs(expected[i] - a[i]) < 0.01f, $"expected {string.Join(", ", expected)} but got {actual}");
    }
}
