using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>
/// The best score through the real scenes: what the lose screen shows, what the file holds and
/// what the next launch reads, after a reset, an unreadable file or a save that fails.
/// </summary>
public class BestScoreFlowTests
{
    private static GameRig Launch(int? storedBest)
    {
        var rig = new GameRig(loadGame: false);
        GameScene.KeepDebugLog = true;
        if (storedBest is int best) GameRig.LeaveSaveFile(best);
        rig.Host.Load(GameScenes.Game);
        rig.Step(2);
        return rig;
    }

    /// <summary>A new process: class-wide state as at start, the same data directory.</summary>
    private static void Relaunch(GameRig rig)
    {
        ClassWideState.ResetToProcessStart();
        rig.Host.Load(GameScenes.Game);
        rig.Step(2);
    }

    /// <summary>A live run that scores <paramref name="passes"/> walls, as the pass trigger reports them.</summary>
    private static void Score(GameRig rig, int passes)
    {
        rig.PlayUntilLive();
        rig.Step(3);
        var wall = rig.Scene.FindComponents<Wall>().First(w => w is not AdditionalObject && w.SceneObject.ActiveInHierarchy);
        var blob = rig.On<BoxCollider>("Squidgeroo");
        for (int i = 0; i < passes; i++)
        {
            wall.Pass(blob);
            rig.Step();
        }
    }

    private static string LoseScreenBest(GameRig rig)
    {
        rig.Host.Load(GameScenes.Lose);
        rig.Step();
        return rig.On<Label>("High Score").text;
    }

    private static int StoredBest()
    {
        SaveSystem.ForgetUnwritten();
        return SaveSystem.LoadData()!.highScore;
    }

    [Theory]
    // fewer, as many and more points than the forgotten best; reset pressed twice in one frame
    [InlineData(10, 3, 1)]
    [InlineData(10, 10, 1)]
    [InlineData(10, 12, 1)]
    [InlineData(10, 3, 2)]
    [InlineData(0, 2, 1)]
    public void After_a_reset_the_next_score_is_saved_and_shown_and_the_tutorial_stays_done(int best, int passes, int presses)
    {
        using var rig = Launch(best);
        for (int i = 0; i < presses; i++) rig.Find<SaveManager>().Reset();
        rig.Step();
        Assert.Equal(0, Wall.highScore);
        Assert.Equal(0, SaveSystem.LoadData()!.highScore);

        Score(rig, passes);
        Assert.Equal(passes, Wall.scoreCount);
        Assert.True(rig.LogLines.Contains(LogLevel.Warning, "Score Saved"));

        // lose screen, score label and file agree
        Assert.Equal($"High Score: {passes}", LoseScreenBest(rig));
        Assert.Equal($"Score: {passes}", rig.On<Label>("Score").text);
        Assert.Equal(passes, StoredBest());

        Relaunch(rig);
        Assert.False(Tutorial.tutorialMode);
        Assert.True(Tutorial.completedTutorial);
        rig.PlayUntilLive();
        rig.Step(3);
        Assert.Equal(passes, Wall.highScore);
    }

    [Fact]
    public void A_reset_right_after_launch_leaves_a_returning_player_out_of_the_tutorial()
    {
        using var rig = Launch(storedBest: 40);
        rig.Find<SaveManager>().Reset();
        Relaunch(rig);

        Assert.False(Tutorial.tutorialMode);
        Assert.Equal(0, Wall.highScore);
        Assert.Equal("High Score: 0", LoseScreenBest(rig));
    }

    [Theory]
    // two bytes of the record altered; the file cut short; a named pipe in the file's place
    [InlineData("altered")]
    [InlineData("cut")]
    [InlineData("pipe")]
    public void An_unreadable_save_is_kept_aside_and_the_next_save_is_a_fresh_file(string damage)
    {
        using var rig = new GameRig(loadGame: false);
        GameScene.KeepDebugLog = true;
        GameRig.LeaveSaveFile(1_000_000);
        var bytes = File.ReadAllBytes(SaveSystem.Path());
        switch (damage)
        {
            case "altered":
                int name = bytes.AsSpan().IndexOf("highScore"u8);
                bytes[name] ^= 0x5A;
                bytes[name + 1] ^= 0x5A;
                File.WriteAllBytes(SaveSystem.Path(), bytes);
                break;
            case "cut":
                bytes = bytes[..^6];
                File.WriteAllBytes(SaveSystem.Path(), bytes);
                break;
            default:
                File.Delete(SaveSystem.Path());
                SpecialFiles.MakePipe(SaveSystem.Path());
                break;
        }

        rig.Host.Load(GameScenes.Game);
        rig.Step(2);

        // moved aside once, whole, with one warning; the game goes on as a first launch would
        var aside = Assert.Single(Directory.GetFileSystemEntries(Storage.PersistentDataPath, "High Score.uwu.unreadable-*"));
        if (damage != "pipe") Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Single(rig.LogLines.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains(aside, StringComparison.Ordinal));
        Assert.False(File.Exists(SaveSystem.Path()));
        Assert.True(Tutorial.tutorialMode);

        // what a first save writes is a fresh file; the kept one stays as it was
        Tutorial.tutorialMode = false;
        Tutorial.completedTutorial = true;
        Score(rig, 2);
        Assert.Equal(2, StoredBest());
        if (damage != "pipe") Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_best_that_could_not_be_written_is_shown_and_written_at_the_next_launch(int storedBest)
    {
        using var rig = Launch(storedBest);
        var before = File.ReadAllBytes(SaveSystem.Path());
        SaveSystem.WrapWriteStream = s => new FailingStream(s, budget: 10, message: "No space left on device");
        try
        {
            Score(rig, 12);
            Assert.False(rig.LogLines.Contains(LogLevel.Warning, "Score Saved"));
            Assert.Contains(rig.LogLines.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("Could not save", StringComparison.Ordinal));
            Assert.Equal(before, File.ReadAllBytes(SaveSystem.Path()));
            Assert.Equal("High Score: 12", LoseScreenBest(rig));

            // a replay in the same process: 12 is the best to beat, not the 3 on disk
            rig.Host.Load(GameScenes.Game);
            rig.PlayUntilLive();
            rig.Step(3);
            Assert.Equal(12, Wall.highScore);
        }
        finally
        {
            SaveSystem.WrapWriteStream = null;
        }

        // the disk has room again: the next start of the game scene writes it
        rig.Host.Load(GameScenes.Game);
        rig.Step(2);
        Assert.Equal(12, StoredBest());
    }
}
