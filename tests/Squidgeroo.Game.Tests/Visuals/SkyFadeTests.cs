/*
 * Follows the sky material through its fades in the full game scene, using the log as a clock. The
 * fade logs its parameter at each step, so the tests rebuild those twenty texts and look for them
 * to learn when steps happen. One test reaches the second round by passing walls and checks timing
 * and final colours; the other sets round, flag and palette directly and checks whether a fade
 * runs and where it ends. Settings go in through a hook that runs before the first frame, so that
 * the first frame already sees them.
 */
using System.Globalization;
using Squidgeroo.Game.Tests.Difficulty;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Visuals;

/// <summary>The sky's colour fades in the real game scene (0.02 s a frame).</summary>
public class SkyFadeTests
{
    /// <summary>The fade parameter of each of the twenty steps as the fade logs it: 0, 0.05, ... summed in 32 bits.</summary>
    private static readonly string[] StepLines = StepValues().Select(t => t.ToString(CultureInfo.InvariantCulture)).ToArray();

    private static IEnumerable<float> StepValues()
    {
        // The sum must build up in 32 bits as the fade's does, because the rounding shows in the
        // text and the lines are matched exactly.
        for (float t = 0f; t < 1f; t += 0.05f) yield return t;
    }

    [Fact]
    public void The_first_difficulty_step_fades_to_entry_0_in_twenty_steps_of_waitTime()
    {
        const float wait = 0.1f;
        using var scene = new TuningScene(beforeFirstFrame: s => s.FindComponent<SkyboxColourChanger>()!.waitTime = wait);
        scene.Step();
        var sky = scene.Sky;
        var material = sky.skyboxMaterial!;
        // The colours are read from the very material the engine draws the sky with, not from a
        // copy.
        Assert.Same(RenderSettings.For(scene.Engine).Sky, material);
        var start = (Top: material.GetColour(MaterialProperties.TopColour), Bottom: material.GetColour(MaterialProperties.BottomColour));
        Assert.Equal(SkyPalette.StartTop, start.Top);
        Assert.Equal(SkyPalette.StartBottom, start.Bottom);
        var target = sky.skyboxColours[0];

        // the scene steps at 5 points
        for (int i = 0; i < 5; i++) scene.Pass();
        Assert.Equal(2, DifficultySystem.round);
        var log = scene.Rig.LogLines;
        var times = new List<double>();
        // Remembers how far the log has been read, so a line is examined once and gets the time of
        // the frame that wrote it.
        int seen = 0;
        bool firstStepChangedNothing = false;
        for (int frame = 0; frame < 400 && times.Count < StepLines.Length; frame++)
        {
            var lines = log.Lines;
            for (; seen < lines.Count; seen++)
            {
                // Lines must turn up in step order. The count is tested first because several
                // lines may arrive together, and the index would run past the end after the
                // twentieth.
                if (times.Count < StepLines.Length && lines[seen].Text == StepLines[times.Count])
                {
                    times.Add(scene.Engine.Time.GameTime);
                    // At parameter 0 the blend is still wholly the starting colour.
                    if (times.Count == 1) firstStepChangedNothing = material.GetColour(MaterialProperties.TopColour) == start.Top;
                }
            }
            if (times.Count < StepLines.Length) scene.Step();
        }
        Assert.False(SkyboxColourChanger.canFadeBackground);
        Assert.Equal(StepLines.Length, times.Count);
        Assert.True(firstStepChangedNothing);
        for (int i = 1; i < times.Count; i++)
        {
            double gap = times[i] - times[i - 1];
            // A wait ends on the first frame at or after its time, so a gap may exceed the wait by
            // up to one frame of 0.02 s, with a little room for rounding.
            Assert.True(gap >= wait - 1e-4 && gap <= wait + 0.02 + 1e-4, $"step {i} came {gap:0.###} s after the one before");
        }
        scene.Step(10);
        // The last logged parameter is only about 0.95, yet the sky must end exactly on the target
        // colours.
        Assert.Equal(target.topColour, material.GetColour(MaterialProperties.TopColour));
        Assert.Equal(target.bottomColour, material.GetColour(MaterialProperties.BottomColour));
        Assert.Equal(target.topColour, sky.currentSkyboxTopColour);
        Assert.Equal(StepLines.Length, StepLines.Sum(l => log.Count(l) > 0 ? 1 : 0));
    }

    /// <summary>
    /// Which pair the sky ends on (-1: it stays as it started), whether the flag is still set,
    /// and, when given, in how many frames the twenty steps ran.
    /// </summary>
    [Theory]
    [InlineData("Space fades to entry 0 and eats the pending fade to level 3", true, true, 3, 2, -1, 0.02f, 1f, 0, false, -1)]
    [InlineData("Space does nothing while no fade may start", true, false, 3, 2, -1, 0.02f, 1f, -1, false, -1)]
    [InlineData("level 3 fades to entry 1", false, true, 3, 2, -1, 0.02f, 1f, 1, false, -1)]
    [InlineData("no entry for level 13: no fade, the flag stays", false, true, 13, 12, -1, 0.02f, 1f, -1, true, -1)]
    [InlineData("no entry below level 2", false, true, 1, 0, -1, 0.02f, 1f, -1, true, -1)]
    [InlineData("an empty palette: no fade, the flag stays", false, true, 2, 1, 0, 0.02f, 1f, -1, true, -1)]
    [InlineData("Space with an empty palette", true, true, 2, 1, 0, 0.02f, 1f, -1, false, -1)]
    [InlineData("waitTime 0 still takes twenty frames", false, true, 2, 1, -1, 0f, 1f, 0, false, 20)]
    [InlineData("fadeSpeed 0 jumps at the second step and keeps the colours finite", false, true, 2, 1, -1, 0.02f, 0f, 0, false, -1)]
    public void Fades_start_from_the_flag_and_the_round(string name, bool space, bool flag, int round, int roundCached, int paletteSize, float waitTime, float fadeSpeed, int entry, bool flagAfter, int frames)
    {
        _ = name;
        SkyboxColourChanger.SkyboxColours[] palette = [];
        using var scene = new TuningScene(beforeFirstFrame: s =>
        {
            var sky = s.FindComponent<SkyboxColourChanger>()!;
            // A size of -1 keeps the scene's own palette, and 0 empties it.
            if (paletteSize >= 0) sky.skyboxColours = sky.skyboxColours.Take(paletteSize).ToArray();
            sky.waitTime = waitTime;
            sky.fadeSpeed = fadeSpeed;
            // Taken after the cut, so the expected colours come from the palette the fade really
            // uses.
            palette = sky.skyboxColours;
            DifficultySystem.round = round;
            DifficultySystem.roundCached = roundCached;
            SkyboxColourChanger.canFadeBackground = flag;
        });
        var material = scene.Sky.skyboxMaterial!;
        var log = scene.Rig.LogLines;
        // Pressed before the first step, so the press and the flag meet in the same frame.
        if (space) scene.Rig.Host.Input.KeyDown(Key.Space);
        int frame = 0, firstStep = -1, lastStep = -1;
        for (; frame < 200; frame++)
        {
            // Counts taken before and after the step show whether that frame logged the first or
            // the last parameter.
            int before = log.Count(StepLines[0]), beforeLast = log.Count(StepLines[^1]);
            scene.Step();
            if (firstStep < 0 && log.Count(StepLines[0]) > before) firstStep = frame;
            if (log.Count(StepLines[^1]) > beforeLast) lastStep = frame;
            var top = material.GetColour(MaterialProperties.TopColour);
            // Checked in each frame, since a bad value from a zero fade speed could appear midway
            // and be overwritten by the end.
            Assert.True(float.IsFinite(top.r) && float.IsFinite(top.g) && float.IsFinite(top.b) && float.IsFinite(top.a), $"the sky went {top}");
        }
        Assert.Equal(flagAfter, SkyboxColourChanger.canFadeBackground);
        var expectedTop = entry < 0 ? SkyPalette.StartTop : palette[entry].topColour;
        var expectedBottom = entry < 0 ? SkyPalette.StartBottom : palette[entry].bottomColour;
        Assert.Equal(expectedTop, material.GetColour(MaterialProperties.TopColour));
        Assert.Equal(expectedBottom, material.GetColour(MaterialProperties.BottomColour));
        // A first step must have been logged exactly when an entry is expected, so a fade that ran
        // and came back to the starting colours would still be caught.
        Assert.Equal(entry >= 0, firstStep >= 0);
        // Both end frames count: a first step in frame 0 and a last in frame 19 make 20. Rows with
        // -1 leave the length open.
        if (frames > 0) Assert.Equal(frames, lastStep - firstStep + 1);
    }
}
