/*
 * Checks that a toggle flips on each click, shows its state through the opacity of its check mark,
 * and calls back only when its value really changes. Build makes the scene and a log of the values
 * passed to onValueChanged, and the tests compare that log with what they did.
 */
using System.Numerics;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

public class ToggleTests
{
    private static readonly Vector2 Centre = new(300, 900);

    /// <summary>
    /// The starting value is set without notifying, so the log begins empty whichever state the
    /// toggle starts in.
    /// </summary>
    private static (UiFixture ui, Toggle toggle, Image check, List<bool> values) Build(bool startOn)
    {
        Toggle toggle = null!;
        Image check = null!;
        var values = new List<bool>();
        var ui = new UiFixture(f =>
        {
            var o = UiFixture.Element(f.CanvasObject, "Music", Centre, new Vector2(120, 120));
            o.AddComponent<Image>();
            var icon = o.AddChild("Check");
            icon.AddComponent<UIRect>(r => r.Stretch(10));
            check = icon.AddComponent<Image>();
            toggle = o.AddComponent<Toggle>(t =>
            {
                t.graphic = check;
                t.SetIsOnWithoutNotify(startOn);
            });
            toggle.onValueChanged.Add(values.Add);
        });
        return (ui, toggle, check, values);
    }

    private static void Click(UiFixture ui)
    {
        var p = UiFixture.Px(Centre);
        ui.Host.Input.Tap(p.X, p.Y);
        // The extra frames run before the caller checks the mark, whose alpha must by then be
        // exactly 0 or 1.
        ui.Host.StepInput(extraFrames: 10);
    }

    [Theory]
    [InlineData(true, new[] { false, true, false })]
    [InlineData(false, new[] { true, false, true })]
    public void Each_click_flips_the_toggle_and_passes_the_new_value(bool startOn, bool[] expected)
    {
        var (ui, toggle, check, values) = Build(startOn);
        ui.Host.Step();
        Assert.Equal(startOn ? 1f : 0f, check.DrawColour.a);
        for (int i = 0; i < expected.Length; i++)
        {
            Click(ui);
            Assert.Equal(expected[i], toggle.isOn);
            Assert.Equal(expected[i] ? 1f : 0f, check.DrawColour.a);
        }
        Assert.Equal(expected, values);
    }

    [Fact]
    public void Setting_the_value_calls_back_only_on_a_change_and_never_without_notify()
    {
        var (ui, toggle, _, values) = Build(startOn: true);
        ui.Host.Step();
        toggle.isOn = true;
        toggle.SetIsOnWithoutNotify(false);
        // Of the three writes only this one is logged: the first repeats true, the second is
        // silent, and this one changes the silently set false back to true.
        toggle.isOn = true;
        Assert.Equal(new[] { true }, values);
    }
}
