/*
 * Loads the game scene with GameScene.KeepDebugLog off or on and compares what reaches the log,
 * then checks that the analytics switches are turned off. The flag has to be set before the scene
 * is loaded, because it decides whether the scene gets a DebugLogBuildDisabler; hence the rigs
 * that start without loading. The release tests note the line count at a chosen moment and judge
 * only the lines after it.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Game.Tests.TutorialDirector;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.UI;

public class BuildSwitchTests
{
    [Fact]
    public void A_release_scene_keeps_the_lines_written_on_creation_and_only_warnings_and_errors_after()
    {
        using var rig = new GameRig(loadGame: false);
        GameScene.KeepDebugLog = false;
        rig.Host.Load(GameScenes.Game);
        Assert.NotNull(rig.Scene.FindComponent<DebugLogBuildDisabler>());
        Assert.Contains("Play Button Pressed?: False", rig.LogLines.Texts());
        rig.Step();
        int lines = rig.LogLines.Lines.Count;

        // The debug scene logs a line for this same call, so an unchanged count here means the
        // line was held back.
        rig.Find<SceneManager>().TutorialMode(true);
        rig.Find<SceneManager>().PlayGame();
        rig.Step(100);
        Assert.True(lines == rig.LogLines.Lines.Count, string.Join("\n", rig.LogLines.Lines.Skip(lines)));

        // what needs attention is still reported
        if (File.Exists(SaveSystem.Path())) File.Delete(SaveSystem.Path());
        // With no save file Reset has an error to report, and as the count had not moved, it must
        // be the one line past it.
        rig.Find<SaveManager>().Reset();
        var line = Assert.Single(rig.LogLines.Lines.Skip(lines));
        Assert.Equal(new LogLine(LogLevel.Error, "File does not exist at " + SaveSystem.Path()), line);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_release_scene_writes_nothing_through_the_whole_tutorial_played_well_or_dawdling(bool dawdle)
    {
        // the hops' landings and the tutorial's wall pacing are commentary, not faults
        using var rig = new TutorialRig();
        GameScene.KeepDebugLog = false;
        rig.LoadGame();
        rig.PlayUntilLive();
        int lines = rig.LogLines.Lines.Count;
        // Played by touch; the dawdling player waits for the wall to stop before each move, so the
        // braking runs in every step as well.
        Assert.True(new ScriptPlayer(rig, dawdle, keys: false).PlayAll(), "the tutorial did not play through");
        var written = rig.LogLines.Lines.Skip(lines).Where(l => l.Level >= LogLevel.Warning).ToList();
        Assert.True(written.Count == 0, string.Join("\n", written));
    }

    [Fact]
    public void A_debug_scene_keeps_the_log()
    {
        using var rig = new GameRig(loadGame: false);
        GameScene.KeepDebugLog = true;
        rig.Host.Load(GameScenes.Game);
        Assert.Null(rig.Scene.FindComponent<DebugLogBuildDisabler>());
        rig.Step();
        rig.Find<SceneManager>().TutorialMode(true);
        Assert.Contains("Tutorial mode is: True", rig.LogLines.Texts());
    }

    [Fact]
    public void Each_enabling_of_the_opt_out_sets_the_same_five_switches_again()
    {
        using var rig = new GameRig();
        var settings = AnalyticsSettings.Current;
        AssertOptedOut(settings);
        var optOut = rig.Find<AnalyticsOptOut>();
        // All five are set to true first, so only the opt-out can have cleared them. It is
        // switched off before on to make a real enabling, and the second round shows the work is
        // not done just once.
        for (int round = 0; round < 2; round++)
        {
            settings.analyticsEnabled = settings.deviceStatsEnabled = settings.initializeOnStartup = true;
            settings.limitUserTracking = settings.performanceReportingEnabled = true;
            optOut.Enabled = false;
            optOut.Enabled = true;
            AssertOptedOut(settings);
        }
    }

    private static void AssertOptedOut(AnalyticsSettings s) =>
        Assert.Equal((false, false, false, false, false),
            (s.analyticsEnabled, s.deviceStatsEnabled, s.initializeOnStartup, s.limitUserTracking, s.performanceReportingEnabled));
}
