/*
 * Checks that the lose screen celebrates only a score above the best remembered when the run
 * began, and that starting a run from the menu remembers that best. The remembered value is static
 * and separate from the save file, which already holds the new best by the time the lose scene
 * loads.
 */
using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Game.Tests.Flow;

/// <summary>The lose screen's moment for a new best score.</summary>
public class NewBestTests
{
    [Theory]
    [InlineData(0, 0, false)]
    [InlineData(0, 3, true)]
    [InlineData(5, 5, false)]
    [InlineData(5, 6, true)]
    [InlineData(10, 3, false)]
    public void Only_a_run_that_beats_the_best_it_started_with_gets_the_banner_the_fanfare_and_confetti(int bestBefore, int runScore, bool celebrates)
    {
        using var rig = new GameRig(loadGame: false);
        // A best of 0 stands for a player without a save file.
        if (bestBefore > 0) GameRig.LeaveSaveFile(bestBefore);
        // what the play button remembers as the run begins
        NewBestCelebration.RememberBestBeforeRun();
        Assert.Equal(bestBefore, NewBestCelebration.bestBeforeRun);
        // the passes of the run save the new best as they come
        Wall.scoreCount = runScore;
        // LeaveSaveFile puts the live score back afterwards, so the lose scene still sees
        // runScore.
        if (runScore > bestBefore) GameRig.LeaveSaveFile(runScore);
        rig.Host.Load(GameScenes.Lose);
        rig.Step(30);

        Assert.Equal(celebrates, rig.Object("New Best Banner").ActiveSelf);
        Assert.Equal(!celebrates, rig.Object("Title").ActiveSelf);
        Assert.All(rig.Scene.FindComponents<ParticleSystem>().Where(p => p.SceneObject.Name.StartsWith("Confetti", StringComparison.Ordinal)),
            p => Assert.Equal(celebrates ? 1 : 0, p.PlayCount));
        Assert.Equal(celebrates ? 1 : 0, rig.Audio.Started.Count(c => c.Path == SoundPaths.NewBest));
    }

    [Fact]
    public void The_play_button_remembers_the_best_the_run_starts_with()
    {
        using var rig = new GameRig(loadGame: false);
        GameRig.LeaveSaveFile(7);
        // A value no save gives, so the 7 below must have been set after this point.
        NewBestCelebration.bestBeforeRun = -1;
        rig.Host.Load(GameScenes.Game);
        rig.Step(3);
        rig.PlayUntilLive();
        Assert.Equal(7, NewBestCelebration.bestBeforeRun);
    }
}
