/*
 * Plays the real game up to its first wall, freezes the walls there, and then triggers passes by
 * hand to check the chime, the rim flash and the score pop. Live must come first in each test,
 * since AWall needs an active wall to find. Pass calls the wall directly with the blob's collider,
 * so a test chooses the exact frame of each pass and can pass the same wall repeatedly.
 */
using System.Numerics;
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>The moment of a wall pass: the chime climbing over a streak, the rim's flash, the score's pop.</summary>
public class PassMomentTests
{
    /// <summary>
    /// Returns a running game whose wall stays put; the caller owns the rig and disposes it.
    /// </summary>
    private static GameRig Live()
    {
        var rig = new GameRig();
        rig.Step(3);
        rig.PlayUntilLive();
        // the first wall is out: it and everything after it hold still, so the run lasts
        var walls = rig.Find<WallManager>();
        // Waits for a wall to be counted before the speeds drop to zero, since otherwise there
        // might be none to pass.
        Assert.True(rig.StepUntil(() => walls.wallsThisRun > 0, 200));
        walls.speed = 0f;
        walls.obstacleSpeed = 0f;
        walls.canSpawn = false;
        return rig;
    }

    /// <summary>
    /// AdditionalObject also derives from Wall, so it is filtered out to leave a proper wall. First
    /// throws if no wall is active.
    /// </summary>
    private static Wall AWall(GameRig rig) => rig.Scene.FindComponents<Wall>().First(w => w is not AdditionalObject && w.SceneObject.ActiveInHierarchy);

    private static void Pass(GameRig rig, Wall wall) => wall.Pass(rig.On<BoxCollider>("Squidgeroo"));

    /// <summary>
    /// Lists pitches in the order of the audio instances, so an index or a count stands for a
    /// particular pass.
    /// </summary>
    private static List<float> ChimePitches(GameRig rig) =>
        rig.Audio.Instances.Where(i => i.Path == SoundPaths.PassWallSuccessfully).Select(i => i.Pitch).ToList();

    [Theory]
    // seconds between passes, and the semitones each pass rings above the first
    [InlineData(new[] { 1f, 1f, 1f }, new[] { 0, 1, 2, 3 })]
    [InlineData(new[] { 1f, 7f, 1f }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f }, new[] { 0, 1, 2, 3, 4, 5, 6, 7, 7, 7 })]
    public void The_chime_climbs_a_semitone_a_pass_over_a_streak_up_to_a_fifth(float[] gaps, int[] semitones)
    {
        using var rig = Live();
        var wall = AWall(rig);
        Pass(rig, wall);
        foreach (float gap in gaps)
        {
            rig.Host.StepSeconds(gap);
            Pass(rig, wall);
        }
        rig.Step();
        var pitches = ChimePitches(rig);
        Assert.Equal(semitones.Length, pitches.Count);
        // A semitone multiplies the pitch by the twelfth root of 2, so 0 gives 1, and the cap of 7
        // gives about 1.498.
        for (int i = 0; i < semitones.Length; i++) Assert.Equal(MathF.Pow(2f, semitones[i] / 12f), pitches[i], 3);
    }

    [Fact]
    public void A_new_run_starts_the_chime_low_again()
    {
        using var rig = Live();
        var wall = AWall(rig);
        for (int i = 0; i < 4; i++)
        {
            Pass(rig, wall);
            rig.Step(10);
        }
        rig.Host.Load(GameScenes.Game);
        rig.Step(3);
        rig.PlayUntilLive();
        // Counting the chimes so far makes this the index of the next one, whether or not the list
        // kept those of the first run.
        int before = ChimePitches(rig).Count;
        Pass(rig, AWall(rig));
        rig.Step();
        Assert.Equal(1f, ChimePitches(rig)[before]);
    }

    [Theory]
    [InlineData(true, 1f / 30f)]
    [InlineData(true, 1f / 144f)]
    [InlineData(false, 1f / 60f)]
    public void The_rim_flashes_white_and_settles_unless_flashing_is_switched_off(bool flashing, float frameTime)
    {
        using var rig = Live();
        rig.Host.FrameTime = frameTime;
        ComfortSettings.Of(rig.Engine).Flashing = flashing;
        var wall = AWall(rig);
        var flash = wall.GetComponent<RimFlash>()!;
        Assert.NotEmpty(flash.rims);
        // Copied out before the pass, as the colours at rest are what the flash must return to
        // exactly.
        var rest = flash.rims.Select(r => r.Material.MainColour).ToArray();

        Pass(rig, wall);
        rig.Step();
        Assert.Equal(flashing, flash.Flashing);
        // Blue is the channel compared, since a move towards white raises it in a rim whose own
        // colour has little blue. All rims must brighten for this to be true.
        bool whiter = flash.rims.Select((r, i) => r.Material.MainColour.b > rest[i].b + 0.05f).All(x => x);
        Assert.Equal(flashing, whiter);

        // The margin of 0.05 s is longer than a frame even at 1/30 s, so the flash has run out at
        // each tested frame rate.
        rig.Host.StepSeconds(flash.duration + 0.05f);
        Assert.False(flash.Flashing);
        Assert.Equal(rest, flash.rims.Select(r => r.Material.MainColour).ToArray());
    }

    [Fact]
    public void The_score_pops_at_each_point_and_holds_still_while_paused()
    {
        using var rig = Live();
        var holder = rig.Object("Score Holder").Transform;
        Assert.Equal(Vector3.One, holder.LocalScale);
        Pass(rig, AWall(rig));
        rig.Step();
        float popped = holder.LocalScale.X;
        Assert.True(popped > 1.1f, $"scale {popped}");

        rig.Find<Pause>().PauseGame();
        rig.Step(20);
        Assert.Equal(popped, holder.LocalScale.X);
        // The same call toggles, so this second one resumes the game and lets the pop settle back
        // to a scale of exactly one.
        rig.Find<Pause>().PauseGame();
        rig.Host.StepSeconds(0.5f);
        Assert.Equal(Vector3.One, holder.LocalScale);
    }
}
