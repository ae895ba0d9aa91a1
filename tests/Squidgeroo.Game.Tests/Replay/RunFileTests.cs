/*
 * Checks the run file format from both sides: a recording survives writing and reading, and bytes
 * that are damaged, foreign or from another version are refused. Sample builds the well-formed
 * recording, and Flip and WithVersion make altered copies of its bytes. FromBytes refuses by
 * throwing RunFileException, while Load and Save report failure through their result and an error
 * text. Tests that touch the disk use a fresh GUID in the path, so they cannot meet each other's
 * files.
 */
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Replay;

/// <summary>A run file this game cannot play is refused with a reason, never a crash.</summary>
public class RunFileTests
{
    /// <summary>
    /// Only one of the two mute switches is set, so a reader that swapped them would be caught.
    /// ClassWide holds one value without text and one with it, to cover both shapes. The key state
    /// is a 128-bit mask with the bit at Key.Space's number set.
    /// </summary>
    private static RunRecording Sample() => new()
    {
        Seed = 12345,
        Time = new TimeState(12.5, 13.25, 750, 0.01f, 1f),
        ScreenWidth = 1280,
        ScreenHeight = 720,
        ScreenDpi = 96,
        MusicMuted = true,
        InputBefore = new InputSample(null, default, new(3, 4), false, UInt128.One << (int)Key.Space),
        ClassWide = new[] { new ClassWideValue("Squidgeroo.Game.Wall.highScore", 2, 41), new ClassWideValue("Squidgeroo.Game.X.name", 7, 0, "text") },
        SaveFile = new byte[] { 1, 2, 3 },
        Ticks = new byte[] { 1, 8, 5, 8 },
        TickCount = 6,
        Score = 7,
        DeathTick = 5,
        Digest = 0xDEADBEEFCAFEF00D,
    };

    [Fact]
    public void A_run_reads_back_as_it_was_written()
    {
        var a = Sample();
        var b = RunRecording.FromBytes(a.ToBytes());
        Assert.Equal(a.Seed, b.Seed);
        Assert.Equal(a.Time, b.Time);
        Assert.Equal(a.InputBefore, b.InputBefore);
        Assert.Equal((true, false), (b.MusicMuted, b.SoundEffectsMuted));
        Assert.Equal(a.ClassWide, b.ClassWide);
        Assert.Equal(a.SaveFile, b.SaveFile);
        Assert.Equal(a.Ticks, b.Ticks);
        Assert.Equal((a.TickCount, a.Score, a.DeathTick, a.Digest), (b.TickCount, b.Score, b.DeathTick, b.Digest));
        // Sample sets no GameVersion, so a recording must carry the running version unless given
        // another, as the refused version case below does.
        Assert.Equal(ProductVersion.Text, b.GameVersion);
    }

    [Theory]
    [InlineData("empty", "not a recorded run")]
    [InlineData("other file", "not a recorded run")]
    [InlineData("newer format", "run format 3")]
    [InlineData("flipped byte", "checksum")]
    [InlineData("cut short", "checksum")]
    [InlineData("only the head", "cut short")]
    [InlineData("other game version", "version 0.0.1-other")]
    [InlineData("missing", "no run file")]
    // well formed and rightly summed, but a tick record past the run's end, or of no known touch
    [InlineData("tick past the end", "past its end")]
    [InlineData("unknown touch", "no known kind")]
    public void A_file_that_cannot_be_played_is_refused_with_a_reason(string damage, string reason)
    {
        var bytes = Sample().ToBytes();
        // WithVersion leaves the stored checksum alone, so the reader has to name the format
        // rather than a bad sum. Eight bytes end inside the version number, which fills offsets 6
        // to 9. "missing" takes the default arm and writes no file, as would any damage name not
        // listed here.
        byte[]? file = damage switch
        {
            "empty" => Array.Empty<byte>(),
            "other file" => "{\"highScore\": 3}"u8.ToArray(),
            "newer format" => WithVersion(bytes, 3),
            "flipped byte" => Flip(bytes, bytes.Length / 2),
            "cut short" => bytes[..^20],
            "only the head" => bytes[..8],
            "tick past the end" => new RunRecording { Ticks = [9, 8], TickCount = 2, ScreenWidth = 1, ScreenHeight = 1, ScreenDpi = 1 }.ToBytes(),
            "unknown touch" => new RunRecording { Ticks = [1, 1, 77], TickCount = 2, ScreenWidth = 1, ScreenHeight = 1, ScreenDpi = 1 }.ToBytes(),
            "other game version" => new RunRecording { GameVersion = "0.0.1-other", ScreenWidth = 1, ScreenHeight = 1, ScreenDpi = 1 }.ToBytes(),
            _ => null,
        };
        var path = Path.Combine(Path.GetTempPath(), "squidgeroo-runfile-" + Guid.NewGuid().ToString("N") + ".sqrun");
        if (file != null) File.WriteAllBytes(path, file);

        var run = RunRecording.Load(path, out var error);

        Assert.Null(run);
        Assert.Contains(reason, error);
        if (file != null) File.Delete(path);
    }

    /// <summary>
    /// Passes when a damaged file is refused or still reads; any exception other than
    /// RunFileException escapes the catch and fails the test.
    /// </summary>
    [Fact]
    public void No_single_damaged_or_missing_byte_crashes_the_reader()
    {
        var bytes = Sample().ToBytes();
        for (int i = 0; i < bytes.Length; i++)
        {
            // Each index gives two inputs: the whole file with byte i changed, and only the first
            // i bytes, which is an empty file at i = 0.
            foreach (var damaged in new[] { Flip(bytes, i), bytes[..i] })
            {
                try
                {
                    RunRecording.FromBytes(damaged);
                }
                catch (RunFileException)
                {
                    // refused, as it should be
                }
            }
        }
    }

    [Fact]
    public void A_run_file_that_cannot_be_written_leaves_the_old_one_whole()
    {
        var dir = Path.Combine(Path.GetTempPath(), "squidgeroo-runfile-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, "run.sqrun");
        // This save must come before the blocking directory is made, or there would be no old file
        // to compare with.
        Assert.True(Sample().Save(path, out _));
        var before = File.ReadAllBytes(path);
        // a directory where the temporary file would go makes the write fail
        Directory.CreateDirectory(path + ".tmp");

        Assert.False(new RunRecording { Score = 99, ScreenWidth = 1, ScreenHeight = 1, ScreenDpi = 1 }.Save(path, out var error));

        Assert.Contains("could not be saved", error);
        Assert.Equal(before, File.ReadAllBytes(path));
        Directory.Delete(dir, recursive: true);
    }

    /// <summary>
    /// XOR with a non-zero mask always changes the byte, for example 0x00 to 0x5A. Working on a
    /// clone keeps the caller's array intact for the next index.
    /// </summary>
    private static byte[] Flip(byte[] bytes, int at)
    {
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    /// <summary>
    /// Overwrites the four version bytes in the machine's byte order; the array needs at least 10
    /// bytes or AsSpan throws.
    /// </summary>
    private static byte[] WithVersion(byte[] bytes, int version)
    {
        var copy = (byte[])bytes.Clone();
        BitConverter.TryWriteBytes(copy.AsSpan(6, 4), version);
        return copy;
    }
}
