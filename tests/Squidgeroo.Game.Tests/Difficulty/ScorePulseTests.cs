using System.Numerics;

namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>The score label's pulse at a difficulty step, alone and when steps come in the middle of one.</summary>
public class ScorePulseTests
{
    private const string ShrinkLine = "Shrink text has run";

    /// <summary>
    /// Steps at the given frames (from the first step), then frames until the pulse is at rest.
    /// Every pulse must reach the maximum before it shrinks (-1: steps too close to count the
    /// pulses), the label is exactly (1, 1, 1) at the end, it never jumps back to 1 in the middle
    /// nor grows far past the maximum, and the routines waiting stay few.
    /// </summary>
    [Theory]
    [InlineData("one step", new[] { 0 }, 0, 1)]
    [InlineData("a step while the label shrinks", new[] { 0, 14 }, 0, 2)]
    [InlineData("a step while the label grows", new[] { 0, 3 }, 0, 1)]
    [InlineData("a step every other frame for three seconds", new[] { -1 }, 0, -1)]
    [InlineData("paused for ten seconds in the middle of the growth", new[] { 0 }, 4, 1)]
    public void The_pulse_grows_to_its_maximum_and_snaps_back_to_exactly_one(string name, int[] stepFrames, int pauseAtFrame, int peaks)
    {
        _ = name;
        // every pass steps, and none is ever the last
        using var scene = new TuningScene(beforeFirstFrame: s =>
        {
            var d = s.FindComponent<DifficultySystem>()!;
            d.maxDifficulty = 10_000;
            d.scoreToNextIncrement = 0;
        });
        scene.Step();
        var d = scene.Difficulty;
        var label = scene.ScoreLabel.Transform;
        Assert.Same(d.scoreText!.Transform, label);
        var schedule = stepFrames is [-1] ? Enumerable.Range(0, 75).Select(i => i * 2).ToHashSet() : stepFrames.ToHashSet();
        int lastStep = schedule.Max();

        var xs = new List<float>();
        int maxRoutines = 0;
        for (int frame = 0; frame < 2000; frame++)
        {
            if (schedule.Contains(frame))
            {
                Wall.scoreCount++;
                DifficultySystem.increaseDifficulty = true;
            }
            if (pauseAtFrame > 0 && frame == pauseAtFrame)
            {
                scene.Engine.Time.TimeScale = 0f;
                scene.Step(500);
                maxRoutines = Math.Max(maxRoutines, scene.Engine.Routines.LiveCount);
                scene.Engine.Time.TimeScale = 1f;
            }
            scene.Step();
            maxRoutines = Math.Max(maxRoutines, scene.Engine.Routines.LiveCount);
            var s = label.LocalScale;
            Assert.Equal(1f, s.Z);
            Assert.Equal(s.X, s.Y);
            xs.Add(s.X);
            if (frame > lastStep && !d.enlargeText && !d.shrinkText) break;
        }

        Assert.False(d.enlargeText || d.shrinkText, "the pulse never came to rest");
        Assert.Equal(Vector3.One, label.LocalScale);
        // each growth phase reaches the maximum before the label shrinks again
        int risesToMax = 0;
        bool rising = false;
        for (int i = 1; i < xs.Count; i++)
        {
            if (xs[i] > xs[i - 1]) rising = true;
            if (rising && xs[i] < xs[i - 1])
            {
                Assert.True(xs[i - 1] >= d.maxTextSize, $"a pulse turned back at {xs[i - 1]}");
                risesToMax++;
                rising = false;
            }
            // only the very end snaps to 1; before that every change is one pulse step
            if (i < xs.Count - 1) Assert.True(MathF.Abs(xs[i] - xs[i - 1]) < 0.05f, $"the label jumped from {xs[i - 1]} to {xs[i]}");
        }
        if (peaks >= 0) Assert.Equal(peaks, risesToMax);
        Assert.True(xs.Max() < d.maxTextSize + 0.15f, $"the label grew to {xs.Max()}");
        // the routines of one pulse are one per frame of it, a pause adds none
        Assert.True(maxRoutines < 40, $"{maxRoutines} routines were waiting at once");
        Assert.True(scene.Rig.LogLines.Count(ShrinkLine) >= 1);
    }
}
