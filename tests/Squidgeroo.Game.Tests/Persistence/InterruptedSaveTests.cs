/*
 * Breaks a save or a reset after every possible number of bytes and checks that a later load finds
 * the whole old state or the whole new one, never a mix. A round rebuilds the disk with StartWith,
 * sets up the failure or the leftover file, runs SaveSystem and reads the outcome through Reload.
 * SaveSystem and the live state are static, so rounds share them and the write wrapper has to be
 * taken off again.
 */
namespace Squidgeroo.Game.Tests.Persistence;

public sealed class InterruptedSaveTests : IDisposable
{
    /// <summary>
    /// Old and New differ in all four values, so a record blended from both would equal neither.
    /// </summary>
    private static readonly (int, bool, bool, bool) Old = (40, false, true, false);
    private static readonly (int, bool, bool, bool) New = (41, true, false, true);

    private readonly SaveTestContext ctx = new();

    public void Dispose() => ctx.Dispose();

    private static void Live((int Score, bool First, bool Completed, bool Mode) s) =>
        SaveTestContext.SetLiveState(s.Score, s.First, s.Completed, s.Mode);

    private static int NewLength => SaveBytes.Valid(New.Item1, New.Item2, New.Item3, New.Item4).Length;

    private void StartWith(bool oldFile)
    {
        // This comes first because a wrapper still in place would also cut short the save below
        // that lays down the old file.
        SaveSystem.WrapWriteStream = null;
        if (File.Exists(SaveSystem.Path())) File.Delete(SaveSystem.Path());
        if (oldFile)
        {
            Live(Old);
            SaveSystem.SaveData();
        }
        ctx.Log.Clear();
    }

    /// <summary>What the next launch of the game would read; null for no save.</summary>
    private (int, bool, bool, bool)? Reload()
    {
        // After a failed save LoadData answers from the state held in memory; dropping that makes
        // it read the disk, as a new process would.
        SaveSystem.ForgetUnwritten();
        var d = SaveSystem.LoadData();
        return d == null ? null : SaveTestContext.Values(d);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Save_failing_after_any_number_of_bytes_leaves_the_old_or_the_new_file(bool oldFile, bool failFlush)
    {
        (int, bool, bool, bool)? before = oldFile ? Old : null;
        // A budget of NewLength is the first that lets the whole file through; the round after it
        // has one byte to spare.
        for (int k = 0; k <= NewLength + 1; k++)
        {
            StartWith(oldFile);
            SaveSystem.WrapWriteStream = s => new FailingStream(s, k, failFlush);
            Live(New);

            SaveSystem.SaveData();

            // A failing flush spoils the save even when every byte was written, so with failFlush
            // no round counts as completed.
            bool completed = k >= NewLength && !failFlush;
            var errors = ctx.Errors();
            Assert.True(completed ? errors.Count == 0 : errors.Count == 1, $"k = {k}: {errors.Count} error lines");
            Assert.False(File.Exists(SaveSystem.TempPath()), $"k = {k}: temporary file left");
            SaveSystem.WrapWriteStream = null;
            Assert.Equal(completed ? New : before, Reload());
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Temporary_file_left_by_a_crash_is_ignored_and_replaced(bool oldFile)
    {
        (int, bool, bool, bool)? before = oldFile ? Old : null;
        var full = SaveBytes.Valid(New.Item1, New.Item2, New.Item3, New.Item4);
        // The last round leaves a complete temporary file, and even that must not be taken for the
        // save.
        for (int k = 0; k <= full.Length; k++)
        {
            StartWith(oldFile);
            Directory.CreateDirectory(ctx.DataDirectory);
            // The process died after writing k bytes of the temporary file, before the move.
            File.WriteAllBytes(SaveSystem.TempPath(), full[..k]);

            Assert.Equal(before, Reload());

            Live(New);
            SaveSystem.SaveData();
            Assert.False(File.Exists(SaveSystem.TempPath()), $"k = {k}");
            Assert.Equal(New, Reload());
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Reset_failing_after_any_number_of_bytes_leaves_the_old_or_the_new_file_and_forgets_the_best_in_memory(bool failFlush)
    {
        // A reset clears only the score and keeps the three flags: (40, false, true, false)
        // becomes (0, false, true, false).
        var forgotten = (0, Old.Item2, Old.Item3, Old.Item4);
        int length = SaveBytes.Valid(0, Old.Item2, Old.Item3, Old.Item4).Length;
        for (int k = 0; k <= length + 1; k++)
        {
            StartWith(oldFile: true);
            // A best of 40 in memory makes the later check for 0 depend on Reset having cleared
            // it.
            Wall.highScore = Old.Item1;
            SaveSystem.WrapWriteStream = s => new FailingStream(s, k, failFlush);

            SaveSystem.Reset();

            bool completed = k >= length && !failFlush;
            Assert.False(File.Exists(SaveSystem.TempPath()), $"k = {k}: temporary file left");
            Assert.Equal(0, Wall.highScore);
            // this session already goes by the forgotten best, whatever the disk holds
            Assert.Equal(forgotten, SaveTestContext.Values(SaveSystem.LoadData()!));
            SaveSystem.WrapWriteStream = null;
            Assert.Equal(completed ? forgotten : Old, Reload());
        }
    }
}
