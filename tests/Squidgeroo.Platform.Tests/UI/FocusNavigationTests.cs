/*
 * Checks which control holds the focus after keys, pad buttons, pointer moves and clicks, by
 * stepping a headless host and reading the selected control back from the EventSystem. The nested
 * Screen builds the buttons and logs clicks by name, and its Press turns a string such as "Up
 * Right" into input and steps through it. The two later classes build small scenes of their own,
 * because they need buttons that hide themselves when clicked. Input is queued until the host is
 * stepped, so assertions on focus or clicks come after a step.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Platform.Tests.UI;

/// <summary>
/// Keys and pad buttons over a small screen: two rows of two buttons, PLAY below them (the main
/// action) and a back button in the top right corner, in canvas units of 1920x1080.
/// </summary>
public class FocusNavigationTests
{
    private sealed class Screen
    {
        public readonly Dictionary<string, Button> Buttons = new();
        public readonly List<string> Clicks = new();
        public readonly UiFixture Ui;

        /// <summary>
        /// The extra builder runs inside the fixture's constructor, after the six standard buttons
        /// exist but before Ui is assigned, so it must work through the fixture it is passed and
        /// not through Ui.
        /// </summary>
        public Screen(Action<UiFixture>? more = null)
        {
            Ui = new UiFixture(f =>
            {
                Add(f.CanvasObject, "TL", new(660, 800));
                Add(f.CanvasObject, "TR", new(1260, 800));
                Add(f.CanvasObject, "ML", new(660, 550));
                Add(f.CanvasObject, "MR", new(1260, 550));
                Add(f.CanvasObject, "Play", new(960, 250)).mainAction = true;
                Add(f.CanvasObject, "Back", new(1800, 1000), new Vector2(120, 120)).backAction = true;
                more?.Invoke(f);
            });
        }

        /// <summary>
        /// Names serve as keys for both Buttons and Clicks, so they must differ within a screen: a
        /// second button of the same name would replace the first in Buttons, and their clicks
        /// could not be told apart. It also works after construction, as the dialog test does.
        /// </summary>
        public Button Add(SceneObject parent, string name, Vector2 centre, Vector2? size = null)
        {
            var b = UiFixture.AddButton(parent, name, centre, size ?? new Vector2(400, 160), () => Clicks.Add(name));
            Buttons[name] = b;
            return b;
        }

        public EventSystem Events => CanvasRegistry.For(Ui.Host.Engine).Current!;

        public string Focused => Events.CurrentSelected?.Name ?? "none";

        /// <summary>Taps the keys one frame apart ("+" joins keys pressed together).</summary>
        public Screen Press(string keys)
        {
            // One frame runs before the first key so that the starting focus is in place; with an
            // empty string this is all that happens, which is how the first case reads the initial
            // focus.
            Ui.Host.Step();
            foreach (var word in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                // The names must match Key members exactly, or Enum.Parse throws. "LeftShift+Tab"
                // becomes LeftShift down joined by Tab down, then both up in the same way, so a
                // modifier is written first.
                var together = word.Split('+').Select(Enum.Parse<Key>).ToArray();
                Ui.Host.Input.KeyDown(together[0]);
                foreach (var k in together.Skip(1)) Ui.Host.Input.AndKeyDown(k);
                Ui.Host.Input.KeyUp(together[0]);
                foreach (var k in together.Skip(1)) Ui.Host.Input.AndKeyUp(k);
                Ui.Host.StepInput(extraFrames: 1);
            }
            return this;
        }
    }

    /// <summary>
    /// The focus starts on Play at x 960, midway between the columns at 660 and 1260; "Up" expects
    /// ML, so a tie goes to the left. Reading order is Back, TL, TR, ML, MR, Play: one Tab from
    /// Play wraps to Back and three reach TR, while Shift+Tab steps back to MR.
    /// </summary>
    [Theory]
    [InlineData("", "Play")]
    [InlineData("Up", "ML")]
    [InlineData("Up Right", "MR")]
    [InlineData("Up Up", "TL")]
    [InlineData("Up Right Up", "TR")]
    // the back button in the corner is reached from the top row
    [InlineData("Up Up Up", "Back")]
    [InlineData("Up Up Right Right", "Back")]
    [InlineData("Down", "Play")]
    [InlineData("Up Up Right Down Down", "Play")]
    // the d-pad and the stick move it as the arrows do
    [InlineData("PadUp PadRight", "MR")]
    [InlineData("StickUp StickUp StickRight", "TR")]
    // Tab goes in reading order and comes round; Shift+Tab goes back
    [InlineData("Tab", "Back")]
    [InlineData("Tab Tab Tab", "TR")]
    [InlineData("LeftShift+Tab", "MR")]
    [InlineData("Tab LeftShift+Tab", "Play")]
    public void Keys_and_pad_move_the_focus_in_a_natural_order(string keys, string focused)
    {
        var screen = new Screen().Press(keys);
        Assert.Equal(focused, screen.Focused);
        // Moving the focus must not press anything on the way.
        Assert.Empty(screen.Clicks);
        Assert.Equal(screen.Buttons[focused].GetComponent<Image>()!.Transform, screen.Buttons[focused].Transform);
        Assert.NotNull(screen.Events.FocusRect);
    }

    /// <summary>
    /// The cancel keys click the button marked backAction wherever the focus is: "Up PadB" has the
    /// focus on ML and still clicks Back.
    /// </summary>
    [Theory]
    [InlineData("Enter", "Play")]
    [InlineData("Space", "Play")]
    [InlineData("PadA", "Play")]
    [InlineData("Up Enter", "ML")]
    [InlineData("PadUp PadUp PadA", "TL")]
    [InlineData("Escape", "Back")]
    [InlineData("PadB", "Back")]
    [InlineData("Up PadB", "Back")]
    // Alt+Enter is the window's full-screen key, not a press
    [InlineData("LeftAlt+Enter", "")]
    // twice in one frame is one press
    [InlineData("Enter+Space", "Play")]
    public void Enter_Space_and_A_press_the_focused_control_and_Escape_and_B_go_back(string keys, string clicked)
    {
        var screen = new Screen().Press(keys);
        // Joining the log makes the count part of the check: no click gives "", and a double press
        // would give "Play Play".
        Assert.Equal(clicked, string.Join(" ", screen.Clicks));
    }

    [Fact]
    public void The_mouse_moving_over_a_control_brings_the_focus_there()
    {
        var screen = new Screen();
        screen.Ui.Host.Step();
        // The canvas point (1260, 800) is the centre of TR, at about pixel (840, 533) on the
        // 1280x720 screen.
        screen.Ui.Host.Input.HoverTo(UiFixture.Px(1260, 800));
        screen.Ui.Host.StepInput(extraFrames: 1);
        Assert.Equal("TR", screen.Focused);
        // a mouse left lying there does not take the focus back from the keys
        screen.Press("Down");
        Assert.Equal("MR", screen.Focused);
        screen.Press("Enter");
        Assert.Equal(["MR"], screen.Clicks);
    }

    [Theory]
    [InlineData(1280, 600)]
    [InlineData(1000, 720)]
    [InlineData(1600, 900)]
    public void A_window_resized_under_a_resting_mouse_leaves_the_focus_where_the_keys_put_it(int width, int height)
    {
        var screen = new Screen();
        var host = screen.Ui.Host;
        host.Step();
        host.Input.HoverTo(UiFixture.Px(1260, 800));
        host.StepInput(extraFrames: 1);
        Assert.Equal("TR", screen.Focused);
        screen.Press("Down");
        Assert.Equal("MR", screen.Focused);

        // the mouse has not moved, but its place is counted from the window's new lower edge and
        // the layout under it has changed: it now rests on another control
        host.Engine.Screen.Width = width;
        host.Engine.Screen.Height = height;
        // Taken after the new size is set, because the rect is worked out for the size the screen
        // has now. The pointer is put there before the next step, so the resize and the changed
        // pointer position arrive in the same frame.
        var tl = screen.Buttons["TL"].SceneObject.GetComponent<UIRect>()!.GetScreenRect(host.Engine.Screen).Centre;
        host.Input.HoverTo(tl);
        host.StepInput(extraFrames: 2);
        Assert.Equal("MR", screen.Focused);

        // a real move afterwards still brings the focus along
        host.Input.HoverTo(tl + new Vector2(4, 0));
        host.StepInput(extraFrames: 1);
        Assert.Equal("TL", screen.Focused);
    }

    [Fact]
    public void A_dialog_on_top_keeps_the_focus_to_itself_and_hands_it_back_when_it_goes()
    {
        SceneObject dialog = null!;
        var screen = new Screen(f =>
        {
            // The dialog is a canvas of its own, with a sort order that puts it above the
            // fixture's canvas.
            dialog = f.Scene.Create("Dialog");
            dialog.AddComponent<Canvas>(c =>
            {
                c.matchWidthOrHeight = 0.5f;
                c.sortOrder = 5;
            });
            // a backdrop over everything: what lies under it cannot be clicked, so not reached
            var backdrop = dialog.AddChild("Backdrop");
            backdrop.AddComponent<UIRect>(r => r.Stretch());
            backdrop.AddComponent<Image>(i => i.colour = new Colour(0, 0, 0, 0.5f));
        });
        // Both screens now have a main and a back action; the assertions below show that the pair
        // on the top canvas wins, with Yes focused instead of Play and PadB clicking No instead of
        // Back.
        screen.Add(dialog, "Yes", new(760, 540)).mainAction = true;
        screen.Add(dialog, "No", new(1160, 540)).backAction = true;
        screen.Ui.Host.Step(2);
        Assert.Equal("Yes", screen.Focused);
        screen.Press("Up Right");
        Assert.Equal("No", screen.Focused);
        // Nothing lies above or below the two answers, so only the first Left moves the focus,
        // from No to Yes; the other presses must leave it inside the dialog.
        screen.Press("Up Up Left Left Down Down");
        Assert.Equal("Yes", screen.Focused);
        // Sorting and reversing gives "Yes", "No" whatever order Reachable has, so this checks
        // which controls can be reached and not their sequence.
        Assert.Equal(["Yes", "No"], screen.Events.Reachable.Select(c => c.Control.Name).Order().Reverse());

        screen.Press("PadB");
        Assert.Equal(["No"], screen.Clicks);
        dialog.SetActive(false);
        screen.Ui.Host.Step();
        Assert.Equal("Play", screen.Focused);
    }

    /// <summary>
    /// Two different flags have the same effect on movement: with ML not interactable and MR not
    /// navigable, Up from Play skips the middle row to TL, and Down comes straight back to Play.
    /// The second Down finds nothing lower and stays.
    /// </summary>
    [Fact]
    public void Controls_that_cannot_be_used_are_passed_by()
    {
        var screen = new Screen();
        screen.Buttons["ML"].interactable = false;
        screen.Buttons["MR"].navigable = false;
        screen.Press("Up");
        Assert.Equal("TL", screen.Focused);
        screen.Press("Down Down");
        Assert.Equal("Play", screen.Focused);
    }

    [Fact]
    public void With_navigation_off_the_keys_are_left_to_the_game()
    {
        var screen = new Screen();
        screen.Ui.Host.Step();
        screen.Events.navigationEnabled = false;
        var used = new List<bool>();
        // Up would move the focus and Space would press Play if navigation were on, so together
        // they cover both ways in which the event system can use a key.
        screen.Ui.Host.Input.KeyTap(Key.Up).KeyTap(Key.Space);
        for (int i = 0; i < 4; i++)
        {
            screen.Ui.Host.Step();
            // Sampled after each frame, because the answer holds for the current frame only and a
            // single check at the end could miss a use.
            used.Add(EventSystem.KeysUsedThisFrame(screen.Ui.Host.Engine));
        }
        Assert.DoesNotContain(true, used);
        Assert.Empty(screen.Clicks);
        Assert.Null(screen.Events.FocusRect);

        screen.Events.navigationEnabled = true;
        screen.Ui.Host.Input.KeyDown(Key.Up);
        screen.Ui.Host.Step();
        // A single step is enough: the key is reported as used in the frame it goes down, without
        // waiting for its release.
        Assert.True(EventSystem.KeysUsedThisFrame(screen.Ui.Host.Engine));
    }

    [Fact]
    public void A_slider_takes_left_and_right_and_lets_up_and_down_move_on()
    {
        Slider slider = null!;
        var values = new List<float>();
        var screen = new Screen(f =>
        {
            // At y 420 the slider sits between Play (250) and the middle row (550), so Up from
            // Play meets it first.
            var o = UiFixture.Element(f.CanvasObject, "Volume", new Vector2(960, 420), new Vector2(600, 60));
            o.AddComponent<Image>();
            var fill = o.AddChild("Fill");
            var fillRect = fill.AddComponent<UIRect>(r => r.Stretch());
            slider = o.AddComponent<Slider>(s =>
            {
                s.fillRect = fillRect;
                s.SetValueWithoutNotify(0.5f);
                s.onValueChanged.Add(values.Add);
            });
        });
        screen.Press("Up");
        Assert.Equal("Volume", screen.Focused);
        screen.Press("Right Right PadRight StickLeft");
        Assert.Equal("Volume", screen.Focused);
        // Each press moves the value by 0.1: from 0.5 to 0.6, 0.7, 0.8 and, with StickLeft, back
        // to 0.7. Rounding hides the float error that the steps add up.
        Assert.Equal([0.6f, 0.7f, 0.8f, 0.7f], values.Select(v => MathF.Round(v, 3)));
        // The fill shows the value through its right anchor, so it must follow the last change.
        Assert.Equal(0.7f, slider.fillRect!.anchorMax.X, 3);
        // Five steps from 0.7 would make 1.2; the value has to stop at exactly 1.
        screen.Press("Right Right Right Right Right");
        Assert.Equal(1f, slider.value);
        // Left and Right were kept by the slider, but Up leaves it, again for the left button of
        // the row above.
        screen.Press("Up");
        Assert.Equal("ML", screen.Focused);
    }

    [Fact]
    public void Dragging_a_slider_sets_it_where_the_pointer_holds_it()
    {
        Slider slider = null!;
        var screen = new Screen(f =>
        {
            var o = UiFixture.Element(f.CanvasObject, "Volume", new Vector2(960, 420), new Vector2(600, 60));
            o.AddComponent<Image>();
            slider = o.AddComponent<Slider>();
        });
        var input = screen.Ui.Host.Input;
        // The slider spans x 660 to 1260, so 810 is (810 - 660) / 600 = 0.25 and 1110 is 0.75. The
        // last point, 2000, lies past the slider and even past the 1920 wide canvas, yet the drag
        // still holds it and the value ends at 1.
        input.Press(UiFixture.Px(810, 420)).Hold(2).MoveTo(UiFixture.Px(1110, 420)).Hold(2).MoveTo(UiFixture.Px(2000, 420)).Release();
        screen.Ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(1f, slider.value);
        // A press without any drag sets the value as well, here back to 0.25.
        input.Press(UiFixture.Px(810, 420)).Release();
        screen.Ui.Host.StepInput(extraFrames: 1);
        Assert.Equal(0.25f, slider.value, 3);
    }
}

/// <summary>A button that turns into a question in place hands the focus to the question's answers.</summary>
public class FocusHandOverTests
{
    /// <summary>
    /// Yes appears 100 units to the left of the vanished Reset, while Play, though it is the main
    /// action, is 700 units above. Expecting Yes therefore shows that nearness to the old control
    /// decides, and not the main action.
    /// </summary>
    [Fact]
    public void A_chosen_control_that_goes_away_hands_the_focus_to_its_nearest_neighbour_on_the_screen()
    {
        Button reset = null!, yes = null!;
        var ui = new UiFixture(f =>
        {
            UiFixture.AddButton(f.CanvasObject, "Play", new(960, 900), new(400, 160), () => { }).mainAction = true;
            UiFixture.AddButton(f.CanvasObject, "Far", new(200, 900), new(200, 160), () => { });
            yes = UiFixture.AddButton(f.CanvasObject, "Yes", new(860, 200), new(180, 120), () => { });
            yes.SceneObject.SetActive(false);
            reset = UiFixture.AddButton(f.CanvasObject, "Reset", new(960, 200), new(400, 120), () =>
            {
                // The lambda reads reset when it is clicked, by which time the variable has been
                // assigned; it could not use its value while the button is being built.
                reset.SceneObject.SetActive(false);
                yes.SceneObject.SetActive(true);
            });
        });
        var events = CanvasRegistry.For(ui.Host.Engine).Current!;
        ui.Host.Step();
        Assert.Equal("Play", events.CurrentSelected?.Name);
        ui.Host.Input.KeyTap(Key.Down).KeyTap(Key.Enter);
        ui.Host.StepInput(extraFrames: 2);
        Assert.Equal("Yes", events.CurrentSelected?.Name);
    }
}

/// <summary>A control asked to take the focus as it comes up gets it, however it was asked for.</summary>
public class FocusWhenShownTests
{
    /// <summary>
    /// How Reset gets clicked: through the focus with Down and Enter, or by a tap of the pointer on
    /// it. Both run the same callback.
    /// </summary>
    public enum Asked { ByKey, ByClick }

    [Theory]
    [InlineData(Asked.ByKey, true, "No")]
    [InlineData(Asked.ByClick, true, "No")]
    // a control that never comes on screen is let go, and the focus goes where it would have
    [InlineData(Asked.ByKey, false, "Yes")]
    [InlineData(Asked.ByClick, false, "Yes")]
    public void The_control_asked_for_takes_the_focus_when_it_is_on_screen(Asked asked, bool shown, string focused)
    {
        Button reset = null!, yes = null!, no = null!;
        var ui = new UiFixture(f =>
        {
            UiFixture.AddButton(f.CanvasObject, "Play", new(960, 900), new(400, 160), () => { }).mainAction = true;
            // Yes is 60 units from Reset and No is 240, so without a request the focus would go to
            // Yes. Only a request that is honoured can bring it to No, and one that is dropped
            // shows as Yes.
            yes = UiFixture.AddButton(f.CanvasObject, "Yes", new(900, 200), new(180, 120), () => { });
            no = UiFixture.AddButton(f.CanvasObject, "No", new(1200, 200), new(180, 120), () => { });
            yes.SceneObject.SetActive(false);
            no.SceneObject.SetActive(false);
            reset = UiFixture.AddButton(f.CanvasObject, "Reset", new(960, 200), new(400, 120), () =>
            {
                reset.SceneObject.SetActive(false);
                yes.SceneObject.SetActive(true);
                // pushed off the screen: it is there but cannot be reached
                if (!shown) no.SceneObject.GetComponent<UIRect>()!.anchoredPosition = new(5000, 200);
                no.SceneObject.SetActive(true);
                // Asked for after No is activated, and from within the click itself, while the
                // focus still has to leave the hidden Reset.
                CanvasRegistry.For(reset.Engine).Current!.FocusWhenShown(no);
            });
        });
        var events = CanvasRegistry.For(ui.Host.Engine).Current!;
        ui.Host.Step();
        Assert.Equal("Play", events.CurrentSelected?.Name);
        if (asked == Asked.ByKey)
        {
            ui.Host.Input.KeyTap(Key.Down).KeyTap(Key.Enter);
        }
        else
        {
            var p = UiFixture.Px(960, 200);
            ui.Host.Input.Tap(p.X, p.Y);
        }
        // The extra frames leave time for a request whose control stays out of reach to be given
        // up before the focus is read.
        ui.Host.StepInput(extraFrames: 6);
        Assert.Equal(focused, events.CurrentSelected?.Name);
    }
}
