/*
 * Checks the audio path from outside, by running the probe in a separate process and comparing the
 * key=value lines it prints. Each test supplies an ALSA configuration, which goes into a temporary
 * home folder that the child sees as its own. One configuration gives a device that accepts sound
 * and discards it, the other names a card that should not exist. The shared runner returns the
 * exit code, the parsed values and the whole text.
 */
using System.Diagnostics;
using Squidgeroo.Desktop.Audio;
using Xunit.Abstractions;

namespace Squidgeroo.Desktop.Tests.Audio;

/// <summary>
/// Runs <see cref="AudioProbe"/> in a child process whose HOME holds an ALSA configuration:
/// the null device lets a machine without a sound card run the real Raylib path; a missing
/// card shows the silent fallback. A crash shows up as the child's exit code.
/// </summary>
public class RaylibAudioProbeTests
{
    private readonly ITestOutputHelper output;

    public RaylibAudioProbeTests(ITestOutputHelper output) => this.output = output;

    [Fact]
    public void The_real_device_path_runs_on_the_null_alsa_device()
    {
        var (exit, probe, text) = RunProbe("pcm.!default { type null }\nctl.!default { type hw card 0 }\n");

        // Checked before any key is read, so a crash shows the child's full output rather than a
        // missing dictionary key.
        Assert.True(exit == 0, $"probe exited with {exit}:\n{text}");
        Assert.Equal("True", probe["ready"]);
        Assert.Equal(nameof(RaylibAudioBackend), probe["backend"]);
        // The 13 sounds and the one loop below add up to the 14 events; a new sound changes these
        // counts and the voice count, which is 13 times the voices per sound.
        Assert.Equal("13", probe["sounds"]);
        Assert.Equal("0", probe["clips_kept_after_loading"]);
        Assert.Equal("14", probe["events_known_after_loading"]);
        Assert.Equal("1", probe["loops"]);
        Assert.Equal((13 * RaylibAudioBackend.VoicesPerSound).ToString(System.Globalization.CultureInfo.InvariantCulture), probe["voices"]);
        Assert.Equal(nameof(Squidgeroo.Platform.Audio.NullAudioBackend), probe["backend_while_making_sounds"]);
        Assert.Equal("True", probe["theme_playing_while_making_sounds"]);
        Assert.Equal("True", probe["theme_playing"]);
        Assert.Equal("True", probe["theme_streaming"]);
        Assert.Equal("True", probe["theme_held_while_paused"]);
        Assert.Equal("False", probe["theme_streaming_while_paused"]);
        Assert.Equal("True", probe["theme_playing_after_resume"]);
        Assert.Equal("True", probe["theme_streaming_after_resume"]);
        Assert.True(double.Parse(probe["theme_seconds_streamed"], System.Globalization.CultureInfo.InvariantCulture) > 0);
        Assert.Equal("False", probe["theme_playing_after_stop"]);
        Assert.Equal("True", probe["closed"]);
        Assert.Equal("0", probe["warnings"]);
        Assert.Equal("0", probe["errors"]);
    }

    [Fact]
    public void Without_a_device_the_game_stays_silent_after_one_warning()
    {
        var (exit, probe, text) = RunProbe("pcm.!default { type hw card 63 }\nctl.!default { type hw card 63 }\n");

        Assert.True(exit == 0, $"probe exited with {exit}:\n{text}");
        Assert.Equal("True", probe["closed"]);
        Assert.Equal("0", probe["errors"]);
        if (probe["ready"] == "True") return; // a sound server answered: this machine has a device after all
        Assert.Equal(nameof(Squidgeroo.Platform.Audio.NullAudioBackend), probe["backend"]);
        Assert.Equal("1", probe["warnings"]);
        Assert.Contains($"log: [Warning] {RaylibAudioBackend.NoDeviceWarning}", text, StringComparison.Ordinal);
        // The emitter still counts as playing on the silent backend, so game code sees the same
        // state with or without a device.
        Assert.Equal("True", probe["theme_playing"]);
    }

    private (int exit, Dictionary<string, string> probe, string text) RunProbe(string asoundrc)
    {
        var home = Path.Combine(Path.GetTempPath(), $"squidgeroo-audio-home-{Guid.NewGuid():N}");
        Directory.CreateDirectory(home);
        try
        {
            File.WriteAllText(Path.Combine(home, ".asoundrc"), asoundrc);
            var testAssembly = typeof(AudioProbe).Assembly.Location;
            // Prefers the dotnet host that runs these tests, when the variable names it, over
            // whichever one is on the path.
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet";
            var start = new ProcessStartInfo(dotnet, ["exec", testAssembly])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                WorkingDirectory = Path.GetDirectoryName(testAssembly)!,
            };
            start.Environment["HOME"] = home;
            start.Environment["XDG_RUNTIME_DIR"] = home; // no sound server socket to find
            // The runtime runs a startup hook before the program's own entry point, which lets the
            // test assembly act as the probe; the variable below tells the hook that this is
            // wanted.
            start.Environment["DOTNET_STARTUP_HOOKS"] = testAssembly;
            start.Environment[StartupHook.ProbeVariable] = "1";
            using var p = Process.Start(start)!;
            // Read in the background while stdout is read to its end: if one pipe were left alone,
            // the child could fill it and block, and both processes would wait for each other.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEnd();
            if (!p.WaitForExit(120_000))
            {
                p.Kill(entireProcessTree: true);
                throw new TimeoutException("The audio probe did not finish in two minutes:\n" + stdout);
            }
            var text = stdout + stderr.Result;
            output.WriteLine(text);
            var probe = new Dictionary<string, string>();
            foreach (var line in stdout.Split('\n'))
            {
                if (!line.StartsWith("probe: ", StringComparison.Ordinal)) continue;
                // Trim drops a carriage return left by the split on newlines, and the limit of 2
                // keeps any further equals sign inside the value.
                var kv = line["probe: ".Length..].Trim().Split('=', 2);
                probe[kv[0]] = kv[1];
            }
            return (p.ExitCode, probe, text);
        }
        finally
        {
            // Runs after a failure or timeout too, so the temporary home doesn't pile up between
            // runs.
            Directory.Delete(home, recursive: true);
        }
    }
}
