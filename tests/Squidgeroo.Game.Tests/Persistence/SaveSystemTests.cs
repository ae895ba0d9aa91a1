using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Persistence;

public sealed class SaveSystemTests : IDisposable
{
    private readonly SaveTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private void AssertOnlyLine(LogLevel level, string text)
    {
        var line = Assert.Single(ctx.Log.Lines);
        Assert.Equal(new LogLine(level, text), line);
    }

    private void AssertOneErrorNaming(string path)
    {
        var line = Assert.Single(ctx.Log.Lines);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains(path, line.Text, StringComparison.Ordinal);
    }

    [Fact]
    public void Missing_file_loads_nothing_with_one_error_line()
    {
        Assert.Null(SaveSystem.LoadData());

        AssertOnlyLine(LogLevel.Error, "Save file not found in " + ctx.DataDirectory + "/High Score.uwu");
    }

    [Fact]
    public void Save_makes_the_missing_data_directory_and_snapshots_the_live_state()
    {
        SaveTestContext.SetLiveState(17, true, false, true);
        Wall.highScore = 3;

        SaveSystem.SaveData();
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
        SaveTestContext.SetLiveState(5, false, false, false);
        SaveSystem.SaveData();

        Assert.Equal(SaveBytes.Valid(5, false, false, false), File.ReadAllBytes(SaveSystem.Path()));
    }

    [Fact]
    public void Reset_deletes_the_file_releases_assets_and_keeps_the_game_state()
    {
        SaveTestContext.SetLiveState(9, false, true, false);
        Wall.highScore = 8;
        SaveSystem.SaveData();
        int releases = 0;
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
        Assert.False(File.Exists(SaveSystem.Path()));
        Assert.Equal(1, releases);
        Assert.Equal((9, false, true, false), SaveTestContext.LiveState());
        Assert.Equal(8, Wall.highScore);
    }

    [Fact]
    public void Reset_without_a_file_logs_one_error_line()
    {
        SaveSystem.Reset();

        AssertOnlyLine(LogLevel.Error, "File does not exist at " + SaveSystem.Path());
    }

    [Fact]
    public void Save_manager_reset_deletes_the_file()
    {
        SaveSystem.SaveData();

        new SaveManager().Reset();

        Assert.False(File.Exists(SaveSystem.Path()));
        AssertOnlyLine(LogLevel.Warning, "High Score Reset");
    }

    public static TheoryData<string, byte[]> UnreadableFiles()
    {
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
    public void Unreadable_file_loads_nothing_with_one_error_line_naming_it(string kind, byte[] bytes)
    {
        ctx.WriteSaveFile(bytes);

        var loaded = SaveSystem.LoadData();

        Assert.True(loaded == null, kind);
        AssertOneErrorNaming(SaveSystem.Path());
    }

    public static TheoryData<string, byte[], int, bool, bool, bool> ReadableVariants()
    {
        var valid = SaveBytes.Valid(12, false, false, false);
        var flagTwo = (byte[])valid.Clone();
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
        Assert.Empty(ctx.Log.Lines);
    }

    [Fact]
    public void Save_into_a_data_directory_that_cannot_exist_logs_an_error_and_goes_on()
    {
        // A regular file where a directory should be: root cannot write through that either.
        string blocker = Path.Combine(ctx.Root, "not-a-directory");
        File.WriteAllText(blocker, "x");
        Storage.PersistentDataPath = Path.Combine(blocker, "data");

        SaveSystem.SaveData();

        AssertOneErrorNaming(SaveSystem.Path());
        ctx.Log.Clear();
        Assert.Null(SaveSystem.LoadData());
        AssertOnlyLine(LogLevel.Error, "Save file not found in " + SaveSystem.Path());
    }

    [Fact]
    public void Save_on_a_full_disk_logs_an_error_and_keeps_the_old_file()
    {
        SaveTestContext.SetLiveState(30, false, true, false);
        SaveSystem.SaveData();
        SaveSystem.WrapWriteStream = s => new FailingStream(s, budget: 0, message: "No space left on device");
        SaveTestContext.SetLiveState(31, false, true, false);

        SaveSystem.SaveData();

        AssertOneErrorNaming(SaveSystem.Path());
        Assert.False(File.Exists(SaveSystem.TempPath()));
        Assert.Equal(SaveBytes.Valid(30, false, true, false), File.ReadAllBytes(SaveSystem.Path()));
    }

    [Fact]
    public void Save_over_a_directory_in_the_files_place_logs_an_error()
    {
        Directory.CreateDirectory(SaveSystem.Path());

        SaveSystem.SaveData();

        AssertOneErrorNaming(SaveSystem.Path());
        Assert.False(File.Exists(SaveSystem.TempPath()));
    }
}
