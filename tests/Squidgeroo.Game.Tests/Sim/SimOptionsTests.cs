/*
 * Checks how the simulator's command line becomes SimOptions and how its data directory is
 * prepared. Parse returns options with a null error, or null with a reason; PrepareDataDir then
 * touches the disk as a separate step. The last test starts a Simulator on an existing save, and
 * RepoRoot finds the repository for tests that read its files.
 */
using Squidgeroo.Sim;

namespace Squidgeroo.Game.Tests.Sim;

public class SimOptionsTests
{
    [Fact]
    public void Every_option_is_read()
    {
        // "-7" has to be read as the value of --seed, although it begins with a dash like an
        // option.
        var o = SimOptions.Parse(["--storm", "--seconds", "12.5", "--seed", "-7", "--data-dir", "/tmp/x", "--fps", "60", "--inputs", "900", "--json"], out var error);

        Assert.Null(error);
        Assert.NotNull(o);
        Assert.Equal(SimMode.Storm, o.Mode);
        Assert.Equal(12.5, o.Seconds);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/x", o.DataDir);
        Assert.Equal(60, o.FramesPerSecond);
        Assert.Equal(900, o.StormInputs);
        Assert.True(o.Json);
    }

    [Fact]
    public void Without_options_the_bot_plays_ten_minutes_from_a_fresh_directory()
    {
        var o = SimOptions.Parse([], out _)!;

        Assert.Equal(SimMode.Bot, o.Mode);
        Assert.Equal(600, o.Seconds);
        Assert.Null(o.DataDir);
        Assert.False(o.ReturningPlayer);
    }

    /// <summary>
    /// The rows cover missing values, values out of range or unreadable, options that exclude each
    /// other, options that need another one, repeats and unknown words. For example, 99999999999 is
    /// beyond an int's 2147483647, --inputs needs --storm, and --parallel needs --seeds.
    /// </summary>
    [Theory]
    [InlineData("--seconds")]
    [InlineData("--seconds", "0")]
    [InlineData("--seconds", "-3")]
    [InlineData("--seconds", "NaN")]
    [InlineData("--seconds", "ten")]
    [InlineData("--seed", "1.5")]
    [InlineData("--seed", "99999999999")]
    [InlineData("--fps", "1")]
    [InlineData("--data-dir")]
    [InlineData("--data-dir", " ")]
    [InlineData("--bot", "--storm")]
    [InlineData("--storm", "--person")]
    [InlineData("--inputs", "10")]
    [InlineData("--storm", "--inputs", "0")]
    [InlineData("--turbo")]
    [InlineData("--seeds")]
    [InlineData("--seeds", "5-1")]
    [InlineData("--seeds", "one")]
    [InlineData("--seeds", "1,,2")]
    [InlineData("--seed", "1", "--seeds", "1-3")]
    [InlineData("--parallel", "2")]
    [InlineData("--seeds", "1-3", "--parallel", "0")]
    [InlineData("--seeds=")]
    [InlineData("--give-up-after", "0")]
    [InlineData("--json", "--json")]
    [InlineData("--seed", "1", "--seed", "2")]
    [InlineData("--json=yes")]
    [InlineData("600")]
    public void Nonsense_is_refused_with_a_reason(params string[] args)
    {
        var o = SimOptions.Parse(args, out var error);

        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    /// <summary>
    /// In "-2-1" the first dash is a sign and the second separates the ends, giving -2 to 1. A list
    /// keeps its order: 3,1,2 is not sorted.
    /// </summary>
    [Theory]
    [InlineData("1-5", new[] { 1, 2, 3, 4, 5 })]
    [InlineData("7", new[] { 7 })]
    [InlineData("3,1,2", new[] { 3, 1, 2 })]
    [InlineData("-2-1", new[] { -2, -1, 0, 1 })]
    public void A_batch_names_its_seeds_as_a_range_or_a_list(string seeds, int[] expected)
    {
        var o = SimOptions.Parse(["--seeds", seeds, "--parallel", "3", "--seconds", "30"], out var error);

        Assert.Null(error);
        Assert.Equal(expected, o!.Seeds);
        Assert.Equal(3, o.Parallel);
        Assert.Equal(30, o.Seconds);
    }

    /// <summary>
    /// A negative value must work in both forms: "--seed=-4" and "--seed" followed by "-4".
    /// </summary>
    [Theory]
    [InlineData("--seconds=30", "--seed=-4", "--give-up-after=12", "--fps=144")]
    [InlineData("--seconds", "30", "--seed", "-4", "--give-up-after", "12", "--fps", "144")]
    public void Both_spellings_of_a_value_read_the_same(params string[] args)
    {
        var o = SimOptions.Parse(args, out var error);

        Assert.Null(error);
        Assert.Equal(30, o!.Seconds);
        Assert.Equal(-4, o.Seed);
        Assert.Equal(12, o.GiveUpAfter);
        Assert.Equal(144, o.FramesPerSecond);
    }

    [Fact]
    public void The_help_and_the_readme_list_every_option()
    {
        var readme = File.ReadAllText(Path.Combine(RepoRoot(), "tools", "Squidgeroo.Sim", "README.md"));
        // An option counts as missing if the help lacks its synopsis or the readme lacks its name
        // after a backtick. Options come from the parser itself, so a new one fails here until
        // both texts mention it.
        var missing = SimOptions.Parser.Options
            .Where(o => !SimOptions.Usage.Contains(o.Synopsis, StringComparison.Ordinal) || !readme.Contains("`" + o.Name, StringComparison.Ordinal))
            .Select(o => o.Name);

        Assert.Empty(missing);
    }

    /// <summary>
    /// Attributes take only constants, and the temporary paths exist only at run time, so each row
    /// names a case that the test turns into a path.
    /// </summary>
    public enum DataDirCase
    {
        AFile,
        UnderAFile,
        New,
        Existing,
    }

    [Theory]
    [InlineData(DataDirCase.AFile, false, "is a file")]
    [InlineData(DataDirCase.UnderAFile, false, "cannot be made")]
    [InlineData(DataDirCase.New, true, null)]
    [InlineData(DataDirCase.Existing, true, null)]
    public void A_data_directory_that_cannot_be_one_is_refused_before_the_run(DataDirCase kind, bool ok, string? reason)
    {
        var root = Directory.CreateTempSubdirectory("squidgeroo-datadir-").FullName;
        try
        {
            var file = Path.Combine(root, "a-file");
            File.WriteAllText(file, "x");
            string dir = kind switch
            {
                DataDirCase.AFile => file,
                DataDirCase.UnderAFile => Path.Combine(file, "data"),
                DataDirCase.New => Path.Combine(root, "new", "deeper"),
                _ => root,
            };
            // Parsing accepts even the bad paths, as it does not look at the disk; the refusal has
            // to come from PrepareDataDir.
            var o = SimOptions.Parse(["--data-dir", dir], out _)!;

            Assert.Equal(ok, o.PrepareDataDir(out var error));
            if (reason != null) Assert.Contains(reason, error);
            // On success the directory is there, with its missing parents made too; on refusal
            // nothing was made, and Directory.Exists is false for a plain file.
            Assert.Equal(ok, Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void A_returning_player_run_keeps_the_save_already_in_its_data_directory()
    {
        var root = Directory.CreateTempSubdirectory("squidgeroo-keep-").FullName;
        try
        {
            var save = Path.Combine(root, "High Score.uwu");
            // A real save is put in place first, since without one a returning player's run has
            // nothing to keep.
            File.Copy(Path.Combine(AppContext.BaseDirectory, "Fixtures", "save-written-by-dotnet-serializer.uwu"), save);
            var before = File.ReadAllBytes(save);
            var notes = new StringWriter();

            using (var sim = new Simulator(new SimOptions { DataDir = root, ReturningPlayer = true, Seconds = 1 }, notes))
            {
                // Compared once after the constructor and again after disposal, because either
                // could write the save. The game is never stepped in between.
                Assert.Equal(before, File.ReadAllBytes(save));
            }

            Assert.Contains("keeping the save file", notes.ToString());
            Assert.Equal(before, File.ReadAllBytes(save));
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>
    /// Walks up from the test binaries to the first directory holding Squidgeroo.slnx, and throws
    /// if it reaches the root without finding it. RemoteDocumentRunTests uses it too, so renaming
    /// the solution file breaks both classes.
    /// </summary>
    internal static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Squidgeroo.slnx"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("The repository root was not found above " + AppContext.BaseDirectory);
    }
}
