/*
 * Starts the release build as a separate process with a damaged save in a temporary home
 * directory, then inspects its log file, its error output and the files left behind. ReleaseGame
 * supplies the assembly to start, and ProcessRun runs both the build and the game to their end. On
 * systems other than Linux the test returns early and checks nothing.
 */
using System.Diagnostics;
using System.Reflection;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Desktop.Tests.Release;

/// <summary>The build players run still reports what goes wrong, on the terminal and in a log file.</summary>
public class ReleaseLogTests
{
    /// <summary>The game's release build: the one beside the tests when they are a release build, else one made now.</summary>
    private static async Task<string> ReleaseGame()
    {
        // The configuration is read from the game's assembly, so a debug test run triggers a
        // separate release build into a fixed temporary directory.
        var config = typeof(CrashReport).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration;
        if (config == "Release") return Path.Combine(AppContext.BaseDirectory, "Squidgeroo.dll");
        var output = Path.Combine(Path.GetTempPath(), "squidgeroo-release-log-build");
        var build = await ProcessRun.RunAsync(new ProcessStartInfo(ProcessRun.Dotnet,
            ["build", RepoFiles.Path("src", "Squidgeroo.Desktop", "Squidgeroo.Desktop.csproj"), "-c", "Release", "-o", output, "-nologo", "-v", "q"]));
        // The build's own output becomes the failure message, since otherwise a compile error
        // would be lost.
        Assert.True(build.ExitCode == 0, build.Output + build.Errors);
        return Path.Combine(output, "Squidgeroo.dll");
    }

    [Fact]
    public async Task A_release_build_reports_an_unreadable_save_in_the_log_file_and_leaves_out_the_commentary()
    {
        if (!OperatingSystem.IsLinux()) return;
        var game = await ReleaseGame();
        var home = Directory.CreateTempSubdirectory("squidgeroo-release-log-").FullName;
        try
        {
            var data = Path.Combine(home, ".config", "Squidgeroo");
            Directory.CreateDirectory(data);
            File.WriteAllBytes(Path.Combine(data, "High Score.uwu"), [0, 1, 0, 0, 0, 255, 255, 0x13, 0x37]);
            // xvfb-run provides a virtual display, with -a choosing a free server number, and the
            // frame limit is there to make the game end by itself.
            var start = new ProcessStartInfo("xvfb-run", ["-a", "-s", "-screen 0 1280x720x24", ProcessRun.Dotnet, game, "--frames", "30"]);
            start.Environment["HOME"] = home;
            // XDG_CONFIG_HOME takes precedence over HOME/.config, so if it were inherited the game
            // would look outside the prepared directory and miss the damaged save.
            start.Environment.Remove("XDG_CONFIG_HOME");

            var run = await ProcessRun.RunAsync(start);

            var logFile = Path.Combine(data, FileLogSink.FileName);
            Assert.True(File.Exists(logFile), $"no log file; the game said: {run.Errors}");
            var log = File.ReadAllText(logFile);
            Assert.Contains("[Warning] Save file in " + Path.Combine(data, "High Score.uwu") + " could not be read", log, StringComparison.Ordinal);
            Assert.DoesNotContain("[Information]", log, StringComparison.Ordinal);
            Assert.Contains("could not be read", run.Errors, StringComparison.Ordinal);
            Assert.DoesNotContain("[Information]", run.Errors, StringComparison.Ordinal);
            // the unreadable save is kept beside it
            Assert.Single(Directory.GetFiles(data, "High Score.uwu.unreadable-*"));
        }
        finally
        {
            Directory.Delete(home, recursive: true);
        }
    }
}
