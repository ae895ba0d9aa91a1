/*
 * Runs scripts/release.sh under bash with arguments it must refuse, and checks three things for
 * each case: exit code 2, the reason on standard error, and no mention of building on standard
 * output.
 */
using System.Diagnostics;

namespace Squidgeroo.Desktop.Tests.Release;

/// <summary>The release script refuses what it cannot build before it builds anything.</summary>
public class ReleaseScriptTests
{
    [Theory]
    [InlineData("--only linux-arm64", "linux-arm64 is refused: the window library has no native build for it")]
    [InlineData("--only linux-x64 --only win-arm64", "win-arm64 is refused")]
    [InlineData("--only beos", "unknown system 'beos'")]
    [InlineData("--only", "--only needs a system")]
    [InlineData("--out", "--out needs a folder")]
    [InlineData("--fast", "unknown option '--fast'")]
    public async Task What_cannot_be_built_is_refused_with_the_reason(string line, string reason)
    {
        // Splitting on spaces makes every word its own argument, so the second case passes four,
        // and its first system must not hide the refusal of the second.
        var start = new ProcessStartInfo("bash", [RepoFiles.Path("scripts", "release.sh"), .. line.Split(' ')]);

        var run = await ProcessRun.RunAsync(start);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Errors);
        Assert.DoesNotContain("building", run.Output);
    }
}
