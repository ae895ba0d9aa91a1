using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>
/// A first launch from a clean data directory plays the whole authored script with real
/// gestures and the real physics, hands over to the normal game, and a second launch skips it.
/// </summary>
public class ScriptPlaythroughTests
{
    private const double Frame = TutorialRig.FrameTime;

    public static TheoryData<string, bool, bool> Players => new()
    {
        // name, dawdles until each wall stops, every move with keys (or the pad)
        { "prompt, by touch", false, false },
        { "dawdling, by touch", true, false },
        { "prompt, with keys", false, true },
        { "dawdling, with the pad", true, true },
    };

    [Theory]
    [MemberData(nameof(Players))]
    public void The_script_plays_through_and_hands_over_to_the_game(string name, bool dawdle, bool keys)
    {
        using var rig = new TutorialRig();
        rig.LoadGame();
        Assert.True(Game.Tutorial.tutorialMode, name);
        rig.PlayUntilLive();
        var player = new ScriptPlayer(rig, dawdle, keys, pad: name.EndsWith("pad", StringComparison.Ordinal));

        Assert.True(player.PlayAll(), $"{name}: stuck at step {Game.Tutorial.instructionIndex} top {TopPlatformDetector.platformDetected} acc {rig.Player.acceptingInputs} en {rig.Player.Enabled} move {Game.Tutorial.canMove} pos {rig.Position}\n{string.Join("\n", player.Steps)}\n{string.Join("\n", rig.LogLines.Texts().Where(t => !t.Contains("Touching") && !t.Contains("Camera")).TakeLast(30))}");

        var steps = player.Steps;
        for (int i = 0; i < steps.Count; i++)
        {
            var s = steps[i];
            string at = $"{name}, {s}";
            // in order: each step succeeds while it is the current one, after the one before has ended
            Assert.True(s.PictureShown, at);
            Assert.True(s.ActivatedAt <= s.SucceededAt && s.SucceededAt < s.EndedAt, at);
            if (i > 0) Assert.True(steps[i - 1].EndedAt <= s.SucceededAt, at);
            // the tick shows 0.2 s after the success and goes 1 s later
            Assert.InRange(s.CheckmarkOnAt - s.SucceededAt, 0.2 - 1e-6, 0.2 + Frame + 1e-6);
            Assert.InRange(s.CheckmarkOffAt - s.CheckmarkOnAt, 1.0 - Frame - 1e-6, 1.0 + Frame + 1e-6);
            // a stopped wall is always started again by the step's success
            Assert.Equal(s.WallStopped, s.WallRestarted);
        }
        Assert.Equal(steps.Count, rig.Played(SoundPaths.TutorialCorrect));
        if (dawdle) Assert.All(steps, s => Assert.True(s.WallStopped, $"{name}: {s}"));
        Assert.Contains("Didn't input anything yet -- Slowing down", rig.LogLines.Texts());

        // the crate is chopped; touches of tutorial walls and obstacles are counted per step and end nothing
        Assert.Equal(1, rig.Played(SoundPaths.ChopObstacleBreaking));
        // the picture comes up no sooner, and the wall stops no later, than a jump clears the hurdle
        Assert.Equal(0, steps[5].MostHits);
        Assert.True(steps.Sum(s => s.MostHits) >= 1, $"{name}: no hit counted");
        Assert.Equal(steps.Sum(s => s.MostHits), rig.LogLines.Count("Player hit something during tutorial"));
        Assert.All(steps, s => Assert.Equal(0, s.HitsWhenStarted));
        Assert.True(player.StayedInGame);
        Assert.Equal(0, rig.Played(SoundPaths.HitByObstacle));
        Assert.Equal(0, rig.LogLines.Count("Crash into camera complete"));

        // the hand-over
        Assert.False(Game.Tutorial.tutorialMode);
        Assert.True(Game.Tutorial.completedTutorial && !Game.Tutorial.firstTimePlaying);
        Assert.True(Game.Tutorial.canMove && Game.Tutorial.canTap && Game.Tutorial.canSwipeHold);
        Assert.True(rig.Scene.Find("Score")!.ActiveSelf);
        Assert.True(rig.Scene.Find("Tutorial Row")!.ActiveSelf);
        var saved = SaveSystem.LoadData();
        Assert.NotNull(saved);
        Assert.Equal((0, false, true, false), (saved.highScore, saved.firstTimePlaying, saved.completedTutorial, saved.tutorialMode));

        // the normal game: walls at the free-play speed, and a wall gone through scores
        var kind = FreePlayer.PassNextWall(rig);
        Assert.Equal(rig.Spawner.speed, Wall.wallSpeed);
        Assert.True(Wall.scoreCount == 1, $"{name}: the {kind} wall did not score");
        Assert.Equal(1, SaveSystem.LoadData()!.highScore);
        Assert.True(SaveSystem.LoadData()!.completedTutorial);
    }

    [Fact]
    public void After_the_tutorial_a_second_launch_goes_straight_to_the_game()
    {
        string data;
        using (var first = new TutorialRig())
        {
            data = first.DataDirectory;
            first.LoadGame();
            first.PlayUntilLive();
            Assert.True(new ScriptPlayer(first, dawdle: false, keys: true).PlayAll());
            // keep the data directory for the second launch
            Storage.PersistentDataPath = Path.Combine(Path.GetTempPath(), "squidgeroo-unused-" + Guid.NewGuid().ToString("N"));
            Directory.Move(data, data + "-kept");
        }
        data += "-kept";

        using var second = new TutorialRig(data);
        second.LoadGame();
        Assert.Contains("First time playing = False, Tutorial mode = False", second.LogLines.Texts());
        Assert.False(Game.Tutorial.tutorialMode);
        Assert.True(second.Scene.Find("Tutorial Row")!.ActiveSelf);
        second.PlayUntilLive();
        second.Step(30);
        // free play from the start: the first wall 50 ahead, no tutorial wall, no picture
        Assert.Null(second.Director.CurrentSpawnedWall);
        Assert.All(second.Director.instructions, s => Assert.False(s.instructionImage!.ActiveSelf));
        Assert.Single(second.Spawner.activeWallType);
    }
}
