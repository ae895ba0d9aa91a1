/*
 * Steps a DirectorField frame by frame and checks the Spawner's tutorialSpeed against the log
 * lines that mark each stage of braking. Waiting steps never succeed by position, so their walls
 * brake only when the countdown runs out, while the gesture step shows a success cutting into the
 * braking. PressPlay comes before the first step, and a countdown of 0.001 runs out in the first
 * frame.
 */
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>The no-input countdown and the routine that brakes the tutorial wall or gives its speed back.</summary>
public class WallPacingTests
{
    /// <summary>
    /// The rows fit a loss per frame of a hundredth of the distance, at most 1: 30 gives 0.3, 150
    /// gives 1. At 20 the speed drops to 0 at once. The stop is logged one frame after the speed
    /// first reaches zero or less: 1 - 4 x 0.3 = -0.2 in frame 3, then 0 and the log line in frame
    /// 4, counting from 0.
    /// </summary>
    public static TheoryData<float, float, float[], int> Brakings => new()
    {
        // wall distance, tutorial speed, the speed after each frame from the countdown's, the frame that logs "SLOWING DOWN WALL"
        { 30f, 1f, [0.7f, 0.4f, 0.1f, -0.2f, 0f, 0f], 4 },
        { 20f, 1f, [0f, 0f, 0f], 1 },
        { 150f, 2f, [1f, 0f, 0f, 0f], 2 },
    };

    [Theory]
    [MemberData(nameof(Brakings))]
    public void The_countdown_brakes_the_wall_frame_by_frame(float distance, float speed, float[] speeds, int stoppedFrame)
    {
        // a countdown that runs out in the frame the step comes up
        using var f = new DirectorField([StepsFor.Waiting("wait", wall: true)], tutorialSpeed: speed, countdown: 0.001f, countdownDistance: 200f, wallDistance: distance);
        f.PressPlay();
        var seen = new List<float>();
        int stopLog = -1;
        for (int i = 0; i < speeds.Length; i++)
        {
            f.Step();
            seen.Add(f.Spawner.tutorialSpeed);
            if (stopLog < 0 && f.LogLines.Count("SLOWING DOWN WALL") > 0) stopLog = i;
        }
        Assert.Equal(speeds, seen.ToArray(), new FloatClose(1e-5f));
        Assert.Equal(stoppedFrame, stopLog);
        Assert.Equal(1, f.LogLines.Count("Didn't input anything yet -- Slowing down"));
        Assert.Equal(distance <= 21f ? 1 : 0, f.LogLines.Count("Close enough to stop wall"));
        Assert.False(f.Director.detectDisableDistance);
        // Only the speed changes here; the wall stays where it was placed, so the loss per frame
        // stays the same.
        Assert.Equal(distance, f.Director.CurrentSpawnedWall!.Transform.Position.Z);
    }

    [Fact]
    public void A_trigger_step_done_while_the_wall_brakes_gives_it_its_speed_back_at_once()
    {
        // a far wall loses 0.6 a frame from 8
        using var f = new DirectorField([StepsFor.Gesture("tap", [tapTypes.tap], useTrigger: true, wall: true), StepsFor.Waiting("after")],
            tutorialSpeed: 8f, countdown: 0.001f, countdownDistance: 200f, pictureDistance: 100f, wallDistance: 60f);
        f.PressPlay();
        f.Step(10);
        Assert.True(Game.Tutorial.canTap);
        // Ten frames at 0.6 leave about 2 of the 8, so the wall is still moving when the tap goes
        // in.
        Assert.InRange(f.Spawner.tutorialSpeed, 0f, 8f - 1f);
        f.Tap();
        Assert.True(f.StepUntil(() => !f.Director.instructions[0].instructionImage!.ActiveSelf, 30));
        Assert.Equal(8f, f.Spawner.tutorialSpeed);
        // Thirty more frames at 0.6 would take off 18, so braking that was still running would
        // show.
        f.Step(30);
        Assert.Equal(8f, f.Spawner.tutorialSpeed);
        Assert.Equal(0, f.LogLines.Count("SLOWING DOWN WALL"));
        Assert.Equal(1, f.LogLines.Count("SPEEDING WALL BACK UP"));
    }

    [Fact]
    public void Time_left_on_the_countdown_carries_into_the_next_step()
    {
        // half a second of countdown; the first step ends after about 0.2 s of it
        using var f = new DirectorField([StepsFor.Waiting("first", wall: true), StepsFor.Waiting("second", wall: true)],
            countdown: 0.5f, countdownDistance: 200f);
        f.PressPlay();
        f.Step(12);
        DirectorField.WallPassed();
        f.Step(2);
        Assert.Equal(1, Game.Tutorial.instructionIndex);
        Assert.True(f.Director.detectDisableDistance);
        float left = f.Director.TimeLeft;
        // About 14 frames of 1/60 s take 0.23 off 0.5; a countdown started afresh would lie above
        // this range.
        Assert.InRange(left, 0.2f, 0.3f);

        double start = f.Now;
        Assert.True(f.StepUntil(() => f.LogLines.Count("Didn't input anything yet -- Slowing down") > 0, 60));
        Assert.InRange(f.Now - start, left - 0.02, left + 0.02);
        Assert.Equal(0.5f, f.Director.TimeLeft);
    }

    private sealed class FloatClose(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance are equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(float v) => 0;
    }
}
