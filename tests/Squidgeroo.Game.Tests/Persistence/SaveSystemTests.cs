/*
 * Exercises saving, loading, resetting and recovering the game's save with real files in a scratch
 * directory. xUnit builds a new instance of the class for each test and disposes it afterwards, so
 * each test starts with a missing data directory and an empty captured log, and its context puts
 * the class-wide state back. A test usually sets the live values or plants a file, calls
 * SaveSystem, then compares the returned record, the raw bytes on disk and the log lines.
 * SaveSystem is static and holds on to a record it could not write, so the order of saves, loads
 * and log clears within a test matters.
 */
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Persistence;

public sealed class SaveSystemTests : IDisposable
{
    /// <summary>
    /// Created before the test body runs: it remembers the current static values first and only
    /// then redirects the storage path, so Dispose has the old ones to restore.
    /// </summary>
    private readonly SaveTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private void AssertOnlyLine(LogLevel level, string text)
    {
        // Single fails on two lines as well as on none, so this also proves that nothing else was
        // logged since the last clear.
        var line = Assert.Single(ctx.Log.Lines);
        Assert.Equal(new LogLine(level, text), line);
    }

    /// <summary>
    /// For failed writes: pins the level and the path that must be named, and leaves the rest of
    /// the message open.
    /// </summary>
    private void AssertOneErrorNaming(string path)
    {
        var line = Assert.Single(ctx.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_file_loads_nothing_with_one_error_line()
    {
        // The directory is missing too, not just the file, and the load must answer null rather
        // than throw.
        Assert.Null(SaveSystem.LoadData());

        // The path is spelled out here instead of taken from SaveSystem.Path(), which pins the
        // file name and the forward slash that other tests take for granted.
        AssertOnlyLine(LogLevel.Error, "Save file not found in " + ctx.DataDirectory + "/High Score.uwu");
    }

    [Fact]
    public void Save_makes_the_missing_data_directory_and_snapshots_the_live_state()
    {
        SaveTestContext.SetLiveState(17, true, false, true);
        // Differs from the live score of 17 so that the result tells the two apart: the saved best
        // is taken from Wall.scoreCount, not from Wall.highScore.
        Wall.highScore = 3;

        SaveSystem.SaveData();
        // Every live value is changed after the save, so a load that read the live state instead
        // of the snapshot would fail below.
        SaveTestContext.SetLiveState(0, false, true, false);

        Assert.Equal((17, true, false, true), SaveTestContext.Values(SaveSystem.LoadData()!));
        Assert.Equal(SaveBytes.Valid(17, true, false, true), File.ReadAllBytes(SaveSystem.Path()));
        Assert.False(File.Exists(SaveSystem.TempPath()));
        Assert.Empty(ctx.Log.Lines);
    }

    [Fact]
    public void Each_save_replaces_the_whole_file()
    {
        SaveTestContext.SetLiveState(1000, true, true, true);
        SaveSystem.SaveData();
        // The second save has a lower score and cleared flags. Keeping the better score, or
        // merging with the old record, would leave 1000 or a set flag behind; saving is a plain
        // overwrite.
        SaveTestContext.SetLiveState(5, false, false, false);
        SaveSystem.SaveData();

        Assert.Equal(SaveBytes.Valid(5, false, false, false), File.ReadAllBytes(SaveSystem.Path()));
    }

    [Theory]
    // the stored tutorial facts are what the next launch reads: they are kept, only the best goes
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void Reset_forgets_the_best_in_the_file_and_in_memory_and_keeps_the_tutorial_state(bool first, bool completed, bool mode)
    {
        SaveTestContext.SetLiveState(9, first, completed, mode);
        Wall.highScore = 8;
        SaveSystem.SaveData();
        int releases = 0;
        // The test context does not restore this static hook, so the finally block has to, or the
        // counter would stay installed for later tests.
        var previous = SaveSystem.ReleaseUnreferencedAssets;
        SaveSystem.ReleaseUnreferencedAssets = () => releases++;
        try
        {
            SaveSystem.Reset();
        }
        finally
        {
            SaveSystem.ReleaseUnreferencedAssets = previous;
        }

        AssertOnlyLine(LogLevel.Warning, "High Score Reset");
        Assert.Equal(SaveBytes.Valid(0, first, completed, mode), File.ReadAllBytes(SaveSystem.Path()));
        Assert.Equal(1, releases);
        // The running score stays at 9: a reset clears the stored best and the best in memory, but
        // not the score of the run in progress.
        Assert.Equal((9, first, completed, mode), SaveTestContext.LiveState());
        Assert.Equal(0, Wall.highScore);
        Assert.Equal(0, Wall.prevHighScore);
    }

    [Fact]
    public void Reset_without_a_file_logs_one_error_line()
    {
        // With nothing to reset, the file is not created; the error has its own wording, different
        // from the one a load gives.
        SaveSystem.Reset();

        AssertOnlyLine(LogLevel.Error, "File does not exist at " + SaveSystem.Path());
    }

    [Fact]
    public void Save_manager_reset_forgets_the_best()
    {
        SaveTestContext.SetLiveState(25, false, true, false);
        SaveSystem.SaveData();

        // Goes through the instance method to show that it ends in the same reset. The single
        // warning asserted below also shows that the load in between logs nothing.
        new SaveManager().Reset();

        Assert.Equal(0, SaveSystem.LoadData()!.highScore);
        AssertOnlyLine(LogLevel.Warning, "High Score Reset");
    }

    /// <summary>
    /// Each row is a name, used in the failure message, and the bytes of a save that must be
    /// refused as a whole instead of being read in part.
    /// </summary>
    public static TheoryData<string, byte[]> UnreadableFiles()
    {
        // The rows cut, extend or patch this one good file. The patches keep its length:
        // PlayerData and PlayerInfo both have ten letters, and the broken library name is ten
        // bytes for ten letters, so everything after a patch stays where it was and only the
        // patched part is wrong.
        var valid = SaveBytes.Valid();
        return new()
        {
            { "empty", [] },
            { "header only", valid[..17] },
            { "no message end", valid[..^1] },
            { "cut inside the values", valid[..^4] },
            { "another class", SaveBytes.ReplaceText(valid, "PlayerData", "PlayerInfo") },
            { "a member missing", SaveBytes.ReplaceText(valid, "tutorialMode", "tutorialMood") },
            { "highScore of another type", SaveBytes.Replace(valid, [0, 0, 0, 0, 8, 1, 1, 1], [0, 0, 0, 0, 11, 1, 1, 1]) },
            { "a flag of another type", SaveBytes.Replace(valid, [0, 0, 0, 0, 8, 1, 1, 1], [0, 0, 0, 0, 8, 1, 2, 1]) },
            { "library name not UTF-8", SaveBytes.Replace(valid, "Squidgeroo"u8.ToArray(), [0x53, 0xC3, 0x28, 0x69, 0x64, 0x67, 0x65, 0x72, 0x6F, 0x6F]) },
            { "text, not records", "{\"highScore\": 42}"u8.ToArray() },
            { "far too large", [.. valid, .. new byte[70_000]] },
        };
    }

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void Unreadable_file_loads_nothing_and_is_moved_aside_once_with_one_warning(string kind, byte[] bytes)
    {
        ctx.WriteSaveFile(bytes);

        var loaded = SaveSystem.LoadData();

        // Assert.True is used in place of Assert.Null because it can carry the row's name into the
        // failure message.
        Assert.True(loaded == null, kind);
        var warning = Assert.Single(ctx.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains(SaveSystem.Path(), warning.Text, StringComparison.Ordinal);
        // The ending of the new name is left open, hence the pattern. Exactly one match means that
        // one load makes one copy.
        var aside = Assert.Single(Directory.GetFiles(ctx.DataDirectory, "High Score.uwu.unreadable-*"));
        Assert.Contains(aside, warning.Text, StringComparison.Ordinal);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The file is moved, not copied. If it stayed in place, the next load would set it aside
        // again and warn again.
        Assert.False(File.Exists(SaveSystem.Path()));

        // from then on it is as with no save, and the kept file is never touched again
        ctx.Log.Clear();
        Assert.Null(SaveSystem.LoadData());
        AssertOnlyLine(LogLevel.Error, "Save file not found in " + SaveSystem.Path());
        SaveTestContext.SetLiveState(3, false, true, false);
        Assert.True(SaveSystem.SaveData());
        Assert.Equal(3, SaveSystem.LoadData()!.highScore);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
    }

    public static TheoryData<string, byte[], int, bool, bool, bool> ReadableVariants()
    {
        var valid = SaveBytes.Valid(12, false, false, false);
        // Cloned because the other rows build on the same array, and patching it directly would
        // change them too.
        var flagTwo = (byte[])valid.Clone();
        // Counted from the start of the values, the score takes bytes 0 to 3 and firstTimePlaying
        // byte 4, so byte 5 is completedTutorial, the one flag expected to be true in that row.
        flagTwo[SaveBytes.ValueStart(valid) + 5] = 2;
        return new()
        {
            // Flags are only ever tested for being set; a stray value reads as set.
            { "completedTutorial byte 2", flagTwo, 12, false, true, false },
            // Bytes after the end record carry nothing and are ignored.
            { "bytes after the end record", [.. valid, 0xFF, 0x00], 12, false, false, false },
            { "another library name", SaveBytes.Valid(12, false, false, false, "Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null"), 12, false, false, false },
        };
    }

    [Theory]
    [MemberData(nameof(ReadableVariants))]
    public void Readable_variants_load(string kind, byte[] bytes, int score, bool first, bool completed, bool mode)
    {
        ctx.WriteSaveFile(bytes);

        var loaded = SaveSystem.LoadData();

        Assert.True(loaded != null, kind);
        Assert.Equal((score, first, completed, mode), SaveTestContext.Values(loaded));
        // These variants count as normal saves, so not even a warning is allowed.
        Assert.Empty(ctx.Log.Lines);
    }

    [Fact]
    public void Save_into_a_data_directory_that_cannot_exist_logs_an_error_and_goes_on()
    {
        // A regular file where a directory should be: root cannot write through that either.
        string blocker = Path.Combine(ctx.Root, "not-a-directory");
        File.WriteAllText(blocker, "x");
        // The data path now runs through a regular file, so the directory cannot be created. The
        // context's Dispose sets the path back.
        Storage.PersistentDataPath = Path.Combine(blocker, "data");

        SaveTestContext.SetLiveState(6, false, true, false);
        // A failed write is reported by the return value and the log, never by an exception that
        // would stop the game.
        Assert.False(SaveSystem.SaveData());

        AssertOneErrorNaming(SaveSystem.Path());
        ctx.Log.Clear();
        // nothing on disk, but the best of this run is not lost
        Assert.Equal(6, SaveSystem.LoadData()!.highScore);
        // The record comes from memory here, yet the missing file is still reported, just as when
        // there is no record at all.
        AssertOnlyLine(LogLevel.Error, "Save file not found in " + SaveSystem.Path());
    }

    [Fact]
    public void Save_on_a_full_disk_logs_an_error_and_keeps_the_old_file()
    {
        SaveTestContext.SetLiveState(30, false, true, false);
        SaveSystem.SaveData();
        // Wraps the stream the save writes to, so that the write fails without a disk that is
        // really full. The first save has to come before this, as it supplies the old file that
        // must survive.
        SaveSystem.WrapWriteStream = s => new FailingStream(s, budget: 0, message: "No space left on device");
        SaveTestContext.SetLiveState(31, false, true, false);

        Assert.False(SaveSystem.SaveData());

        AssertOneErrorNaming(SaveSystem.Path());
        Assert.False(File.Exists(SaveSystem.TempPath()));
        Assert.Equal(SaveBytes.Valid(30, false, true, false), File.ReadAllBytes(SaveSystem.Path()));
        // the new best stands in memory, and the next chance writes it
        Assert.Equal(31, SaveSystem.LoadData()!.highScore);
        SaveSystem.WrapWriteStream = null;
        // The live score is set to 0 before the retry, so finding 31 on disk proves that the retry
        // writes the kept record and does not take a new snapshot.
        SaveTestContext.SetLiveState(0, false, true, false);
        SaveSystem.RetryUnwritten();
        Assert.Equal(SaveBytes.Valid(31, false, true, false), File.ReadAllBytes(SaveSystem.Path()));
    }

    [Fact]
    public void Save_over_a_directory_in_the_files_place_logs_an_error()
    {
        // Also creates the data directory above it, so the only obstacle is the save's own name
        // being taken. The temporary file must still be cleaned up after the failure.
        Directory.CreateDirectory(SaveSystem.Path());

        SaveSystem.SaveData();

        AssertOneErrorNaming(SaveSystem.Path());
        Assert.False(File.Exists(SaveSystem.TempPath()));
    }

    [Theory]
    // a link to a device that never ends, a named pipe (opening it would wait for a writer)
    [InlineData("link to /dev/zero")]
    [InlineData("named pipe")]
    public void A_save_that_is_not_a_regular_file_is_never_opened_and_is_moved_aside(string kind)
    {
        Directory.CreateDirectory(ctx.DataDirectory);
        switch (kind)
        {
            case "link to /dev/zero":
                File.CreateSymbolicLink(SaveSystem.Path(), "/dev/zero");
                break;
            default:
                SpecialFiles.MakePipe(SaveSystem.Path());
                break;
        }

        Assert.Null(SaveSystem.LoadData());

        var warning = Assert.Single(ctx.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.Contains("not a regular file", warning.Text, StringComparison.Ordinal);
        // Only the name is checked, because reading the content of a pipe or an endless device
        // would hang the test.
        Assert.Single(Directory.GetFileSystemEntries(ctx.DataDirectory, "High Score.uwu.unreadable-*"));
        SaveTestContext.SetLiveState(4, false, true, false);
        // Moving the odd entry aside frees the name, so the next save can put a regular file
        // there.
        Assert.True(SaveSystem.SaveData());
        Assert.Equal(SaveBytes.Valid(4, false, true, false), File.ReadAllBytes(SaveSystem.Path()));
    }

    [Fact]
    public void A_link_planted_where_the_temporary_file_goes_is_replaced_not_followed()
    {
        Directory.CreateDirectory(ctx.DataDirectory);
        string victim = Path.Combine(ctx.Root, "someone-elses-file");
        File.WriteAllText(victim, "precious");
        // Had the save opened this path for writing as it stands, the bytes would have gone
        // through the link into the other file.
        File.CreateSymbolicLink(SaveSystem.TempPath(), victim);
        SaveTestContext.SetLiveState(8, false, true, false);

        Assert.True(SaveSystem.SaveData());

        Assert.Equal("precious", File.ReadAllText(victim));
        Assert.Equal(SaveBytes.Valid(8, false, true, false), File.ReadAllBytes(SaveSystem.Path()));
        // File.Exists alone speaks for what a link leads to, so LinkTarget is checked as well to
        // show that no link remains.
        Assert.False(File.Exists(SaveSystem.TempPath()) || new FileInfo(SaveSystem.TempPath()).LinkTarget != null);
    }

    [Fact]
    public void A_temporary_file_left_by_a_killed_save_is_cleaned_at_the_first_load()
    {
        SaveTestContext.SetLiveState(5, false, true, false);
        SaveSystem.SaveData();
        // The first 20 bytes of a save with score 6 stand for a write that was cut short. The load
        // must return 5 from the finished file and ignore this one.
        File.WriteAllBytes(SaveSystem.TempPath(), SaveBytes.Valid(6)[..20]);

        Assert.Equal(5, SaveSystem.LoadData()!.highScore);

        Assert.False(File.Exists(SaveSystem.TempPath()));
    }

    [Theory]
    [InlineData("edited outside, later", false, 1)]
    [InlineData("written by the game, same length and time", true, 0)]
    public void A_read_after_the_file_changed_gives_the_new_record(string _, bool byTheGame, int secondsLater)
    {
        ctx.WriteSaveFile(SaveBytes.Valid(score: 41));
        var path = SaveSystem.Path();
        var written = File.GetLastWriteTimeUtc(path);
        Assert.Equal(41, SaveSystem.LoadData()!.highScore);
        // Loaded twice so that a record remembered from an earlier read would already be in use
        // when the file changes.
        Assert.Equal(41, SaveSystem.LoadData()!.highScore);

        if (byTheGame)
        {
            SaveTestContext.SetLiveState(42, false, true, false);
            Assert.True(SaveSystem.SaveData());
        }
        else
        {
            ctx.WriteSaveFile(SaveBytes.Valid(score: 42));
        }
        // Sets the time explicitly, since two quick writes could get the same one anyway. For the
        // outside edit it is one second later, which a reader can notice. For the game's own save
        // it is the old time again, and 41 and 42 give files of equal length, so the save itself
        // must make sure that the next load is fresh.
        File.SetLastWriteTimeUtc(path, written.AddSeconds(secondsLater));

        Assert.Equal(42, SaveSystem.LoadData()!.highScore);
    }
}
