using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>The settings' tutorial switch, after a run in the same launch, replays the script from its first step.</summary>
public class MenuReplayTests
{
    [Fact]
    public void The_switch_replays_the_script_from_the_first_step_and_keeps_the_stored_best()
    {
        using var rig = new TutorialRig();
        Wall.scoreCount = 5;
        SaveSystem.SaveData();
        Wall.scoreCount = 0;
        byte[] stored = File.ReadAllBytes(SaveSystem.Path());

        // a free-play run first: the play button opens every ability
        rig.LoadGame();
        Assert.False(Game.Tutorial.tutorialMode);
        rig.PlayUntilLive();
        rig.Step(30);
        rig.Scene.FindComponent<SceneManager>()!.MainMenu();
        rig.Step(3);
        // as an earlier tutorial of this launch would have left it
        Game.Tutorial.instructionIndex = 9;

        rig.Scene.Find("Tutorial Toggle")!.GetComponent<Toggle>()!.isOn = true;
        Assert.True(Game.Tutorial.tutorialMode);
        Assert.Equal(0, Game.Tutorial.instructionIndex);
        rig.PlayUntilLive();
        Assert.True(rig.StepUntil(() => rig.Director.CurrentSpawnedWall != null, 60));

        // step one is up; until the first step ends the abilities stay as free play left them
        Assert.Equal(0, Game.Tutorial.instructionIndex);
        Assert.True(rig.Director.instructions[0].instructionImage!.ActiveSelf);
        Assert.True(Game.Tutorial.canMove && Game.Tutorial.canTap && Game.Tutorial.canSwipeHold);
        Assert.True(rig.Scene.Find("Tutorial Row")!.ActiveSelf);
        Assert.False(rig.Scene.Find("Score")!.ActiveSelf);

        var player = new ScriptPlayer(rig, dawdle: false, keys: true);
        Assert.True(player.PlayAll(), string.Join("\n", player.Steps));
        Assert.All(player.Steps, s => Assert.False(double.IsNaN(s.SucceededAt), s.ToString()));
        Assert.Equal(stored, File.ReadAllBytes(SaveSystem.Path()));
    }
}
