/*
 * Tests buttons from pointer or key input through to callbacks and drawn colours. Each test builds
 * a UiFixture, queues input on its host, steps frames and then checks a click count, a log or a
 * colour. Layout positions go through UiFixture.Px before they are used as input. The cases cover
 * what decides who gets a click: where press and release fall, canvas groups, canvas order,
 * children, panels in front and hidden objects. Most tests share one button rectangle.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

public class ButtonTests
{
    /// <summary>
    /// With Size this makes a button spanning x 760 to 1160 and y 460 to 620. The corner rows in
    /// Gestures lie one unit inside, (761,461), and one unit beyond, (1161,621), so they must
    /// change if either value does.
    /// </summary>
    private static readonly Vector2 Centre = new(960, 540);
    private static readonly Vector2 Size = new(400, 160);

    public static TheoryData<string, Vector2[], int> Gestures => new()
    {
        // press, then moves, then release at the last point; expected clicks
        { "tap inside", [new(960, 540)], 1 },
        { "held inside for a while", [new(960, 540), new(960, 540), new(1000, 560)], 1 },
        { "press outside, release inside", [new(100, 100), new(960, 540)], 0 },
        { "press inside, release outside", [new(960, 540), new(100, 100)], 0 },
        { "out and back in before release", [new(960, 540), new(100, 100), new(1100, 600)], 1 },
        { "just inside the bottom-left corner", [new(761, 461)], 1 },
        { "just beyond the top-right corner", [new(1161, 621)], 0 },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_click_needs_press_and_release_on_the_button(string _, Vector2[] path, int expected)
    {
        int clicks = 0;
        var ui = new UiFixture(f => UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => clicks++));
        var input = ui.Host.Input.Press(UiFixture.Px(path[0]));
        // Each point is held for three frames before the next move, so the button gets to see the
        // pointer at every stop, including the time spent outside. A path with one point skips the
        // loop and is a plain press and release.
        for (int i = 1; i < path.Length; i++) input.Hold(3).MoveTo(UiFixture.Px(path[i]));
        input.Hold(3).Release();
        ui.Host.StepInput(extraFrames: 5);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void The_click_lands_in_the_release_frame_and_the_touch_still_reaches_the_game()
    {
        var log = new List<string>();
        var ui = new UiFixture(f =>
        {
            UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => log.Add($"click {f.Host.Time.FrameCount}"));
            f.Scene.Create("Game").AddComponent<TouchProbe>(p => p.Log = log);
        });
        ui.Host.Input.Press(UiFixture.Px(Centre)).Release();
        ui.Host.StepInput(extraFrames: 2);
        // The order within the list matters as well as the frame numbers: in frame 2 the click is
        // logged before the probe's own OnFrame, so game code already sees the effect of the click
        // when it handles the end of the touch.
        Assert.Equal(new[] { "touch Began 1", "click 2", "touch Ended 2" }, log);
    }

    [Fact]
    public void A_held_button_shows_its_pressed_colour_and_goes_back_after_release()
    {
        Button button = null!;
        var ui = new UiFixture(f => button = UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => { }));
        // The "with" expression makes a changed copy, so it must be assigned back to take effect.
        // A multiplier of 1 keeps the expected colour a plain product of the image's own colour
        // and the pressed colour.
        button.colors = button.colors with { pressedColor = new Colour(1f, 0.5f, 0.25f), colorMultiplier = 1f, fadeDuration = 0.1f };
        var image = (Image)button.targetGraphic!;
        var own = image.colour;
        ui.Host.Step();
        Assert.Equal(own, image.DrawColour);

        ui.Host.Input.Press(UiFixture.Px(Centre)).Hold(20);
        ui.Host.Step(12); // past the 0.1 s fade
        Assert.Equal(SelectionState.Pressed, button.CurrentState);
        Assert.Equal(own * new Colour(1f, 0.5f, 0.25f), image.DrawColour);

        // Plays out what is left of the 20 held frames, of which 12 have been stepped, before the
        // release is queued.
        ui.Host.StepInput();
        ui.Host.Input.Release();
        ui.Host.StepInput(extraFrames: 12);
        Assert.NotEqual(SelectionState.Pressed, button.CurrentState);
        // The state after release need not be the normal one, so the expected tint is looked up
        // for whatever state the button reports. The 12 extra frames, 0.2 s, outlast the 0.1 s
        // fade.
        Assert.Equal(own * button.colors.For(button.CurrentState), image.DrawColour);
    }

    [Fact]
    public void Colours_fade_on_real_time_so_a_paused_game_keeps_working_buttons()
    {
        int clicks = 0;
        Button button = null!;
        var ui = new UiFixture(f => button = UiFixture.AddButton(f.CanvasObject, "Pause", Centre, Size, () => clicks++));
        // With scaled time stopped, a fade that ran on game time would never leave its starting
        // colour; reaching the full pressed colour within the held frames shows that it does not
        // depend on the time scale.
        ui.Host.Time.TimeScale = 0;
        ui.Host.Input.Press(UiFixture.Px(Centre)).Hold(12);
        ui.Host.StepInput();
        Assert.Equal(button.colors.pressedColor * button.targetGraphic!.colour, button.targetGraphic.DrawColour);
        ui.Host.Input.Release();
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_shows_disabled_and_ignores_clicks()
    {
        int clicks = 0;
        Button button = null!;
        var ui = new UiFixture(f => button = UiFixture.AddButton(f.CanvasObject, "Continue", Centre, Size, () => clicks++));
        button.interactable = false;
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        // The extra frames let the fade to the disabled colour finish before the drawn colour is
        // compared.
        ui.Host.StepInput(extraFrames: 10);
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentState);
        Assert.Equal(button.targetGraphic!.colour * button.colors.disabledColor, button.targetGraphic.DrawColour);

        button.interactable = true;
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        // The total is 1, not 2: the tap made while the button was disabled is dropped, not kept
        // until it becomes interactable again.
        Assert.Equal(1, clicks);
    }

    public static TheoryData<bool, bool, int, int> Groups => new()
    {
        // front panel's group: interactable, blocks raycasts -> clicks on the front and on the back button
        { true, true, 1, 0 },
        { false, true, 0, 0 },  // not interactable but still catching the pointer: nothing behind gets it
        { false, false, 0, 1 }, // faded below 0.3: ignored, and the pointer falls through to what is behind
        { true, false, 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Groups))]
    public void A_canvas_group_gates_clicks_on_its_panel(bool interactable, bool blocksRaycasts, int frontClicks, int backClicks)
    {
        int front = 0, back = 0;
        var ui = new UiFixture(f =>
        {
            UiFixture.AddButton(f.CanvasObject, "Behind", Centre, Size, () => back++);
            var panel = UiFixture.Element(f.CanvasObject, "Panel", Centre, new Vector2(800, 600));
            panel.AddComponent<CanvasGroup>(g =>
            {
                // The same in all rows, and the first row still clicks the front button. So the
                // two flags decide the outcome here, not the alpha.
                g.alpha = 0.25f;
                g.interactable = interactable;
                g.blocksRaycasts = blocksRaycasts;
            });
            var inner = panel.AddChild("Inner");
            inner.AddComponent<UIRect>(r => r.Stretch());
            // Placed relative to the panel: the 800 by 600 panel starts at (560,240), and adding
            // (400,300) gives (960,540), right over the button behind. The extra "Inner" level
            // makes the group act on a button that is not its direct child.
            UiFixture.AddButton(inner, "Front", new Vector2(400, 300), Size, () => front++);
        });
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal((frontClicks, backClicks), (front, back));
    }

    [Fact]
    public void A_group_switched_off_between_press_and_release_cancels_the_click()
    {
        int clicks = 0;
        CanvasGroup group = null!;
        var ui = new UiFixture(f =>
        {
            group = f.CanvasObject.AddComponent<CanvasGroup>();
            UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => clicks++);
        });
        ui.Host.Input.Press(UiFixture.Px(Centre)).Hold(3);
        ui.Host.StepInput();
        // The press has already been accepted and held when the group is switched off, so the
        // button must look at the group again on release instead of relying on what held at the
        // press.
        group.interactable = false;
        ui.Host.Input.Release();
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(0, clicks);
    }

    /// <summary>
    /// Each row gives the sort order of the first and the second canvas, then whose button is
    /// clicked. The higher order wins, negative values included: 3 beats -3, and 2 beats -1.
    /// </summary>
    public static TheoryData<int, int, string> Sorting => new()
    {
        { 0, 0, "second" },  // same order: the later canvas draws over the earlier
        { 5, 0, "first" },
        { -1, 2, "second" },
        { 3, -3, "first" },
    };

    [Theory]
    [MemberData(nameof(Sorting))]
    public void The_topmost_canvas_takes_the_click(int firstOrder, int secondOrder, string expected)
    {
        var hits = new List<string>();
        var ui = new UiFixture(f =>
        {
            f.Canvas.sortOrder = firstOrder;
            // Both buttons cover the same rectangle, so only the canvas order can tell them apart.
            // Comparing the whole list also shows that just one of them is clicked.
            UiFixture.AddButton(f.CanvasObject, "A", Centre, Size, () => hits.Add("first"));
            var other = f.Scene.Create("Canvas 2");
            other.AddComponent<Canvas>(c => c.sortOrder = secondOrder);
            UiFixture.AddButton(other, "B", Centre, Size, () => hits.Add("second"));
        });
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(new[] { expected }, hits);
    }

    public static TheoryData<bool, bool, int> Children => new()
    {
        // child over the button: its kind (image or label), whether it catches the pointer -> clicks
        { true, true, 1 },   // an icon on the button passes the hit up to the button
        { false, false, 1 }, // a label lets it through
        { false, true, 1 },
    };

    [Theory]
    [MemberData(nameof(Children))]
    public void Hits_on_a_buttons_children_click_the_button(bool image, bool raycastTarget, int expected)
    {
        int clicks = 0;
        var ui = new UiFixture(f =>
        {
            var b = UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => clicks++);
            var child = b.SceneObject.AddChild("Child");
            // Stretched over the whole button, so a tap at the centre meets the child first,
            // whichever kind it is.
            child.AddComponent<UIRect>(r => r.Stretch());
            Graphic g = image ? child.AddComponent<Image>() : child.AddComponent<Label>(l => l.text = "PLAY");
            g.raycastTarget = raycastTarget;
        });
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(expected, clicks);
    }

    [Fact]
    public void A_panel_in_front_catches_the_pointer_and_shields_the_button_behind()
    {
        int clicks = 0;
        var ui = new UiFixture(f =>
        {
            UiFixture.AddButton(f.CanvasObject, "Behind", Centre, Size, () => clicks++);
            // The panel is a sibling added after the button, so it lies in front. Its image takes
            // the hit, and as no button is among its parents the click goes nowhere; a child of
            // the button would have passed it up.
            UiFixture.Element(f.CanvasObject, "Panel", Centre, new Vector2(800, 600)).AddComponent<Image>();
        });
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void Hidden_buttons_do_not_click()
    {
        int clicks = 0;
        Button button = null!;
        var ui = new UiFixture(f => button = UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => clicks++));
        button.SceneObject.SetActive(false);
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        // The canvas is disabled before the button is made active again, so at each of the two
        // taps exactly one thing hides it: first its own inactive object, then the canvas. The
        // count covers both taps.
        ui.Canvas.Enabled = false;
        button.SceneObject.SetActive(true);
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void A_failing_callback_is_logged_and_the_others_still_run()
    {
        var ran = new List<string>();
        var ui = new UiFixture(f =>
        {
            var b = UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => ran.Add("first"));
            // Sits between two working callbacks, so the test shows that the exception neither
            // stops the later one nor escapes to the caller; its message ends up in an error line
            // of the log.
            b.onClick.Add(() => throw new InvalidOperationException("boom"));
            b.onClick.Add(() => ran.Add("third"));
        });
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(new[] { "first", "third" }, ran);
        Assert.Contains(ui.Host.LogLines!.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void The_submit_key_clicks_the_focused_button()
    {
        int clicks = 0;
        var ui = new UiFixture(f => UiFixture.AddButton(f.CanvasObject, "Play", Centre, Size, () => clicks++));
        // One frame has to run before the key is queued, so that the button can take the focus.
        ui.Host.Step();
        // the only control has the focus from the start
        ui.Host.Input.KeyTap(Key.Enter);
        ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(1, clicks);
        ui.Host.Input.Tap(UiFixture.Px(Centre).X, UiFixture.Px(Centre).Y).KeyTap(Key.Enter);
        ui.Host.StepInput(extraFrames: 1);
        // One click from the first Enter, one from the tap and one from the second Enter. The tap
        // must therefore leave the focus on the button.
        Assert.Equal(3, clicks);
    }

    private sealed class TouchProbe : Component
    {
        /// <summary>
        /// Has to be set in the AddComponent callback, before the first frame with a touch. The
        /// test shares this list with the button's callback, which puts both kinds of entry in one
        /// sequence.
        /// </summary>
        public List<string> Log = null!;

        protected internal override void OnFrame()
        {
            // The "or" belongs to the pattern, so the touch count guards both phases and
            // GetTouch(0) is not called without a touch. Phases between the two are left out of
            // the log.
            if (Input.TouchCount > 0 && Input.GetTouch(0).Phase is TouchPhase.Began or TouchPhase.Ended)
                Log.Add($"touch {Input.GetTouch(0).Phase} {Time.FrameCount}");
        }
    }
}
