/*
 * Checks how a save file steers the tutorial at launch and what the end of the tutorial does to
 * that file. Both tests prepare the file in beforeLoad, which runs after the field has reset the
 * class-wide state and chosen an empty data directory, but before the scene loads. The scripts are
 * empty, so nothing but the launch and the hand-over takes place.
 */
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>Whether a launch runs the tutorial, and what the hand-over leaves in the save file.</summary>
public class LaunchAndSaveTests
{
    public static TheoryData<string, bool?, bool, string> Launches => new()
    {
        // save file, its firstTimePlaying (none: no file), tutorial runs, the line logged
        { "no save file", null, true, "First time playing = True, Tutorial mode = True" },
        { "a save that says first time, not completed", true, false, "First time playing = True, Tutorial mode = False" },
        { "a save after a run", false, false, "First time playing = False, Tutorial mode = False" },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void Any_save_file_means_the_tutorial_is_done(string name, bool? savedFirstTime, bool runs, string line)
    {
        using var f = new DirectorField([], beforeLoad: () =>
        {
            // SaveData stores the current static values, so they are set first to what the file
            // should say. Returning early leaves the directory without a file.
            if (savedFirstTime is not bool first) return;
            Game.Tutorial.firstTimePlaying = first;
            Game.Tutorial.completedTutorial = false;
            SaveSystem.SaveData();
            // Put back to true, so a launch that logs False must have read it from the file.
            Game.Tutorial.firstTimePlaying = true;
        });
        Assert.Equal(runs, Game.Tutorial.tutorialMode);
        // The file says not completed in both saved cases, yet the flag reads true after launch:
        // the file's existence decides, not its contents.
        Assert.Equal(!runs, Game.Tutorial.completedTutorial);
        Assert.Equal(!runs, f.Settings.ActiveSelf);
        Assert.True(f.LogLines.Contains(LogLevel.Information, line), name);
    }

    public static TheoryData<string, int?> HandOvers => new()
    {
        // save file when the tutorial ends (none: no file), its best score
        { "first launch, no file yet", null },
        { "replayed from the menu over a best of 7", 7 },
    };

    [Theory]
    [MemberData(nameof(HandOvers))]
    public void The_hand_over_writes_a_save_only_when_there_is_none(string name, int? storedBest)
    {
        using var f = new DirectorField([], beforeLoad: () =>
        {
            if (storedBest is not int best) return;
            Wall.scoreCount = best;
            SaveSystem.SaveData();
            // Cleared after saving, so the 7 checked at the end comes from the file and not from
            // the running count.
            Wall.scoreCount = 0;
        });
        // Taken after the launch, so the byte comparison covers the hand-over alone.
        byte[]? before = storedBest != null ? File.ReadAllBytes(SaveSystem.Path()) : null;
        // as the menu's switch does over an existing save
        Game.Tutorial.tutorialMode = true;
        Game.Tutorial.instructionIndex = 0;

        f.PressPlay();
        f.Step();
        Assert.False(Game.Tutorial.tutorialMode, name);

        if (before != null)
        {
            Assert.Equal(before, File.ReadAllBytes(SaveSystem.Path()));
            Assert.Equal(storedBest, SaveSystem.LoadData()!.highScore);
        }
        else
        {
            var saved = SaveSystem.LoadData();
            Assert.NotNull(saved);
            // The new file holds the state after the hand-over, with the tutorial completed and
            // its mode already off, so the next launch goes straight to free play.
            Assert.Equal((0, false, true, false), (saved.highScore, saved.firstTimePlaying, saved.completedTutorial, saved.tutorialMode));
        }
    }
}
