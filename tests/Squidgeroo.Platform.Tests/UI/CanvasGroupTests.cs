/*
 * Checks that CanvasGroup keeps alpha between 0 and 1 whatever is written, NaN counting as 0. The
 * value is read twice, from the property and from the item that CanvasRegistry collects for the
 * panel's Image, so that what is stored and what is drawn cannot drift apart.
 */
using System.Numerics;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

public class CanvasGroupTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.0083f, 1f)]  // a fade-in's last step overshoots
    [InlineData(-0.02f, 0f)]   // and a fade-out's undershoots
    [InlineData(float.NaN, 0f)]
    public void Opacity_stays_within_0_and_1_and_is_what_the_graphics_get(float written, float expected)
    {
        CanvasGroup group = null!;
        var ui = new UiFixture(f =>
        {
            var panel = UiFixture.Element(f.CanvasObject, "Panel", new Vector2(960, 540), new Vector2(400, 400));
            group = panel.AddComponent<CanvasGroup>();
            panel.AddComponent<Image>();
        });
        group.alpha = written;
        Assert.Equal(expected, group.alpha);
        var items = new List<UIDrawItem>();
        CanvasRegistry.For(ui.Host.Engine).Collect(ui.Host.Engine.Screen, items);
        Assert.Equal(expected, Assert.Single(items).Alpha);
    }
}
