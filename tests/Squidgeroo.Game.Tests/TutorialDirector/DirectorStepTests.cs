/*
 * Runs the tutorial director in a DirectorField, where no wall or platform moves by itself, so
 * that a test decides when a gesture or a wall pass happens. Each test builds a short script,
 * presses play, feeds input and steps frames, then reads the outcome from the pictures, the
 * checkmark, the sounds and the static flags on Game.Tutorial. Those flags are class-wide and are
 * reset when a field is built, so the field has to come before any flag a test sets or reads.
 */
using System.Numerics;
using Squidgeroo.Platform.Input;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>How the director starts, completes, advances and ends steps.</summary>
public class DirectorStepTests
{
    /// <summary>
    /// One frame at the field's 60 a second, used as slack: a delay can only be seen to end on a
    /// frame, so up to one frame late still counts as on time.
    /// </summary>
    private const double Frame = 1.0 / 60;

    [Fact]
    public void An_empty_script_hands_over_as_soon_as_play_is_pressed()
    {
        // The constructor has already run two frames, so the first group of asserts describes a
        // director that has started and is waiting for play.
        using var f = new DirectorField([]);
        Assert.True(Game.Tutorial.tutorialMode);
        Assert.False(f.Settings.ActiveSelf);
        Assert.Contains("First time playing = True, Tutorial mode = True", f.LogLines.Texts());
        Assert.True(WallManager.spawnFirstWall);

        f.PressPlay();
        f.Step();

        Assert.False(Game.Tutorial.tutorialMode);
        Assert.True(f.Score.ActiveSelf && f.Settings.ActiveSelf);
        Assert.True(Game.Tutorial.canMove && Game.Tutorial.canTap && Game.Tutorial.canSwipeHold);
        Assert.True(Game.Tutorial.completedTutorial && !Game.Tutorial.firstTimePlaying);
        Assert.False(WallManager.spawnFirstWall);
        Assert.Equal(1, f.LogLines.Count("Tutorial is over, starting game now"));
    }

    public static TheoryData<string, bool> Gestures => new()
    {
        // what the player does, whether it completes a step waiting for a swipe left or a tap
        { "swipe left", true },
        { "tap", true },
        { "Left arrow key", true },
        { "Space key", true },
        { "swipe right", false },
    };

    [Theory]
    [MemberData(nameof(Gestures))]
    public void A_step_with_two_gestures_completes_on_either_and_moves_on_after_one_and_a_half_seconds(string gesture, bool completes)
    {
        using var f = new DirectorField(
        [
            StepsFor.Gesture("swipe left or tap", [tapTypes.swipeLeft, tapTypes.tap], pictureShown: true),
            StepsFor.Waiting("after"),
        ]);
        var picture = f.Director.instructions[0].instructionImage!;
        f.PressPlay();
        // Ten frames let the step come up before the gesture, so the gesture is judged against
        // this step.
        f.Step(10);
        switch (gesture)
        {
            case "swipe left": f.Swipe(-Vector2.UnitX); break;
            case "swipe right": f.Swipe(Vector2.UnitX); break;
            case "tap": f.Tap(); break;
            case "Left arrow key": f.Host.Input.KeyTap(Key.Left); break;
            case "Space key": f.Host.Input.KeyTap(Key.Space); break;
        }

        bool done = f.StepUntil(() => !picture.ActiveSelf, 60);
        Assert.Equal(completes, done);
        if (!completes)
        {
            // With up to 60 frames already waited, this makes about four seconds, well past the
            // 1.5 after which a completed step would have moved the index.
            f.Step(180);
            Assert.Equal(0, Game.Tutorial.instructionIndex);
            Assert.False(f.Checkmark.ActiveSelf);
            return;
        }
        // a picture already up when the step came arms no distance check: no tap permission came with it
        Assert.False(Game.Tutorial.canTap);
        // The three delays below are all counted from the frame the picture went, not from one
        // another: checkmark on at 0.2 seconds, off at 1.2, next step at 1.5. At 60 frames a
        // second the first means 12 frames, or 13 with the slack.
        double t = f.Now;
        Assert.True(f.StepUntil(() => f.Checkmark.ActiveSelf));
        Assert.InRange(f.Now - t, 0.2 - 1e-6, 0.2 + Frame + 1e-6);
        Assert.Equal(1, f.Played(SoundPaths.TutorialCorrect));
        Assert.True(f.StepUntil(() => !f.Checkmark.ActiveSelf));
        Assert.InRange(f.Now - t, 1.2 - 1e-6, 1.2 + Frame + 1e-6);
        Assert.True(f.StepUntil(() => Game.Tutorial.instructionIndex == 1));
        Assert.InRange(f.Now - t, 1.5 - 1e-6, 1.5 + Frame + 1e-6);
    }

    public static TheoryData<string, tapTypes[], int> InvertSteps => new()
    {
        // step, gestures it lists, frames the finger stays down after the step comes up (0: no finger)
        { "held up, let go after a second", [tapTypes.swipeHoldUp], 60 },
        { "held up, let go after three seconds", [tapTypes.swipeHoldUp], 180 },
        { "nothing listed", [], 0 },
    };

    [Theory]
    [MemberData(nameof(InvertSteps))]
    public void An_invert_step_completes_when_the_finger_is_lifted_and_ends_with_the_wall_pass(string name, tapTypes[] inputs, int heldFrames)
    {
        using var f = new DirectorField([StepsFor.Gesture(name, inputs, invert: true, pictureShown: true), StepsFor.Waiting("after")]);
        var picture = f.Director.instructions[0].instructionImage!;
        var touch = f.Director.swipeControls!;
        // The hold is queued before play is pressed. Its 60 extra frames cover the wait of up to
        // 60 for the recogniser to report it, so the finger is still down for at least the listed
        // time once the step comes up.
        if (heldFrames > 0)
        {
            // the hold is already reported when the step comes up
            f.Hold(Vector2.UnitY, heldFrames + 60);
            Assert.True(f.StepUntil(() => touch.SwipeAndHoldUp, 60));
        }
        double pressed = f.Now;
        f.PressPlay();
        // NaN equals no time, so a held case fails at the comparison below if the lift is never
        // seen.
        double released = heldFrames > 0 ? double.NaN : pressed;
        for (int i = 0; i < 600 && picture.ActiveSelf; i++)
        {
            // Read before the frame runs, to catch the change within it. If the recogniser still
            // reports the hold one frame after the finger has lifted, released moves on to that
            // later frame, so it ends as the last frame that began with a hold and finished with
            // the finger up.
            bool held = touch.SwipeAndHoldUp || f.Host.Input.FingerDown;
            f.Step();
            if (held && !f.Host.Input.FingerDown) released = f.Now;
        }
        Assert.False(picture.ActiveSelf);
        // A held step must end on the very frame of the release. With no finger involved it ends
        // by itself 0.1 seconds after play, with two frames of slack.
        if (heldFrames > 0) Assert.Equal(released, f.Now, 6);
        else Assert.InRange(f.Now - pressed, 0.1, 0.1 + 2 * Frame + 1e-6);

        // the tick, but no step change until the player passes the wall
        f.Step(120);
        // The two seconds just run are longer than the 1.5 of a timed advance, so an index still
        // at 0 shows that this step has no such advance and waits for the wall.
        Assert.Equal(1, f.Played(SoundPaths.TutorialCorrect));
        Assert.Equal(0, Game.Tutorial.instructionIndex);
        DirectorField.WallPassed();
        f.Step();
        Assert.Equal(1, Game.Tutorial.instructionIndex);
    }

    public static TheoryData<string, double?, int> PassesAndAdvances => new()
    {
        // what happens after the gesture of a timed step, the index two seconds later
        { "the wall is passed half a second after the gesture", 0.5, 2 },
        { "no wall is passed", null, 1 },
    };

    /// <summary>
    /// The two ways forward add up, neither cancelling the other. With a pass at 0.5 seconds the
    /// index goes to 1, and the first step's own advance, due at 1.5, still takes it to 2, so the
    /// middle step is skipped. Without a pass only the advance counts and the index is 1. Both are
    /// read after two seconds, when the advance is over.
    /// </summary>
    [Theory]
    [MemberData(nameof(PassesAndAdvances))]
    public void A_wall_pass_and_the_timed_advance_of_one_step_each_move_the_script_on(string name, double? passAfter, int expectedIndex)
    {
        using var f = new DirectorField(
        [
            StepsFor.Gesture("timed tap", [tapTypes.tap], pictureShown: true),
            StepsFor.Waiting("skipped or current"),
            StepsFor.Waiting("last"),
        ]);
        f.PressPlay();
        f.Step(10);
        f.Tap();
        Assert.True(f.StepUntil(() => !f.Director.instructions[0].instructionImage!.ActiveSelf, 60), name);
        double t = f.Now;
        bool passed = false;
        while (f.Now - t < 2.0)
        {
            // The flag lets the wall be passed once only; a pass repeated on later frames would
            // push the index further.
            if (passAfter is double p && !passed && f.Now - t >= p)
            {
                DirectorField.WallPassed();
                passed = true;
            }
            f.Step();
        }
        Assert.Equal(expectedIndex, Game.Tutorial.instructionIndex);
        // the step reached was brought up: its picture shows
        Assert.True(f.Director.instructions[expectedIndex].instructionImage!.ActiveSelf, name);
    }

    [Fact]
    public void A_trigger_step_waits_for_its_picture_then_the_gesture_switches_the_controller_off_until_the_wall_is_passed()
    {
        using var f = new DirectorField([StepsFor.Gesture("jump", [tapTypes.tap], useTrigger: true, wall: true), StepsFor.Waiting("after")],
            pictureDistance: 20f, wallDistance: 30f);
        // Opened by hand, so that finding it closed ten frames after play shows that the step
        // coming up took movement away.
        Game.Tutorial.canMove = true;
        f.PressPlay();
        f.Step(10);
        // the wall is 30 away, the picture comes at 20: a tap now is not the step's
        Assert.False(Game.Tutorial.canMove);
        Assert.False(Game.Tutorial.canTap);
        f.Tap();
        f.Step(30);
        Assert.True(f.Player.Enabled);
        // the early tap does not count, but it brings the card up to say what is coming
        Assert.True(f.Director.instructions[0].instructionImage!.ActiveSelf);
        Assert.False(Game.Tutorial.canTap);
        Assert.Equal(0, Game.Tutorial.instructionIndex);

        // the wall comes near: picture and tap permission, then the tap
        f.Director.CurrentSpawnedWall!.Transform.Position = new Vector3(0, 0, 19);
        // Walls in this field stay where they are put, so the test moves this one itself. At 19 it
        // is inside the picture distance of 20, and a single frame is enough for the director to
        // notice.
        f.Step();
        Assert.True(f.Director.instructions[0].instructionImage!.ActiveSelf);
        Assert.True(Game.Tutorial.canTap);
        f.Tap();
        f.Step(3);
        Assert.False(f.Player.Enabled);
        Assert.False(f.Director.detectDisableDistance);
        Assert.Equal(0, Game.Tutorial.instructionIndex);
        Assert.Contains("speed back up", f.LogLines.Texts());

        // The pass is only a static flag that the director picks up on its next frame. That frame
        // moves the index on and gives the controller back, while the abilities stay closed for
        // the step that follows.
        DirectorField.WallPassed();
        f.Step();
        Assert.Equal(1, Game.Tutorial.instructionIndex);
        Assert.True(f.Player.Enabled);
        Assert.False(Game.Tutorial.canTap || Game.Tutorial.canMove || Game.Tutorial.canSwipeHold);
    }
}
