using CsCheck;
using Squidgeroo.Platform.Services;
using Xunit.Abstractions;

namespace Squidgeroo.Game.Tests.Persistence;

/// <summary>
/// Damaged save files: whatever the bytes, loading never throws, and a record comes back only
/// when an independent reading of the same bytes finds exactly that record in them.
/// </summary>
public sealed class SaveFileFuzzTests(ITestOutputHelper output) : IDisposable
{
    /// <summary>5000 per property; set SAVE_FUZZ_ITERATIONS for a deeper run.</summary>
    private static readonly int Iterations = int.TryParse(Environment.GetEnvironmentVariable("SAVE_FUZZ_ITERATIONS"), out int n) ? n : 5000;

    private static readonly string[] Libraries =
    [
        SaveFileWriter.LibraryName,
        "bf, Version=1.0.0.0, Culture=neutral, PublicKeyToken=null",
        "x",
        new string('L', 140),
    ];

    private static readonly Gen<byte[]> ValidFile =
        Gen.Select(Gen.Int, Gen.Bool, Gen.Bool, Gen.Bool, Gen.OneOf(Libraries),
            (score, first, completed, mode, library) => SaveBytes.Valid(score, first, completed, mode, library));

    private static readonly Gen<byte[]> Truncated =
        ValidFile.SelectMany(file => Gen.Int[0, file.Length - 1].Select(n => file[..n]));

    /// <summary>One to four byte overwrites anywhere, or one byte inserted or removed.</summary>
    private static readonly Gen<byte[]> Mutated =
        ValidFile.SelectMany(file => Gen.OneOf(
            Gen.Select(Gen.Int[0, file.Length - 1], Gen.Byte).Array[1, 4].Select(edits =>
            {
                var copy = (byte[])file.Clone();
                foreach (var (at, value) in edits) copy[at] = value;
                return copy;
            }),
            Gen.Select(Gen.Int[0, file.Length], Gen.Byte).Select((at, value) => (byte[])[.. file[..at], value, .. file[at..]]),
            Gen.Int[0, file.Length - 1].Select(at => (byte[])[.. file[..at], .. file[(at + 1)..]])));

    /// <summary>Overwrites only inside the score and flag bytes: these must still load, with the new values.</summary>
    private static readonly Gen<byte[]> ValueChanged =
        ValidFile.SelectMany(file => Gen.Select(Gen.Int[0, 6], Gen.Byte).Array[1, 7].Select(edits =>
        {
            var copy = (byte[])file.Clone();
            foreach (var (at, value) in edits) copy[SaveBytes.ValueStart(file) + at] = value;
            return copy;
        }));

    private readonly SaveTestContext ctx = new();

    private int loaded;
    private int refused;
    private int refusedButReadable;

    public void Dispose() => ctx.Dispose();

    /// <summary>Loads the bytes as the game would and checks the outcome against the reference reading.</summary>
    private void LoadAndCompare(byte[] bytes)
    {
        ctx.WriteSaveFile(bytes);
        ctx.Log.Clear();

        var data = SaveSystem.LoadData();

        var reference = ReferenceSaveDecoder.Decode(bytes);
        if (data != null)
        {
            loaded++;
            Assert.True(reference.Verdict == ReferenceVerdict.PlayerData, $"loaded {data} from bytes the reference reads as {reference.Verdict}: {reference.Why}");
            Assert.Equal(reference.Values, SaveTestContext.Values(data));
            Assert.Empty(ctx.Log.Lines);
        }
        else
        {
            refused++;
            // Refusing more than the reference is allowed (the decoder also judges the library
            // name and ids); the count is reported.
            if (reference.Verdict == ReferenceVerdict.PlayerData) refusedButReadable++;
            var line = Assert.Single(ctx.Log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(SaveSystem.Path(), line.Text, StringComparison.Ordinal);
            // kept aside whole for whoever wants to recover it
            var aside = Assert.Single(Directory.GetFiles(ctx.DataDirectory, "High Score.uwu.unreadable-*"));
            Assert.Equal(bytes, File.ReadAllBytes(aside));
            File.Delete(aside);
        }
    }

    private void Report(string what) =>
        output.WriteLine($"{what}: {loaded} loaded, {refused} refused ({refusedButReadable} of those a PlayerData to the reference reader)");

    [Fact]
    public void Truncated_files_never_load()
    {
        Truncated.Sample(bytes =>
        {
            LoadAndCompare(bytes);
            Assert.Equal(0, loaded);
        }, iter: Iterations, threads: 1, print: SaveBytes.Hex);
        Report("truncated");
    }

    [Fact]
    public void Mutated_files_load_only_what_the_bytes_hold()
    {
        Mutated.Sample(LoadAndCompare, iter: Iterations, threads: 1, print: SaveBytes.Hex);
        Report("mutated");
    }

    [Fact]
    public void Changed_values_load_as_the_values_now_in_the_file()
    {
        ValueChanged.Sample(bytes =>
        {
            LoadAndCompare(bytes);
            Assert.Equal(0, refused);
        }, iter: Iterations, threads: 1, print: SaveBytes.Hex);
        Report("values changed");
    }
}
