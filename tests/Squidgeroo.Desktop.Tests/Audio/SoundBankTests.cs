/*
 * Tests the synthesised sounds as data, with no audio device. Most checks go through Render, which
 * encodes a clip to a WAV file, reads it back and measures the result, so the encoder is covered
 * as well. If sox gives figures for the same file, they serve as a second opinion on the
 * one-shots. The bank is built once and shared, so tests must not change its clips.
 */
using Squidgeroo.Desktop.Audio;
using Squidgeroo.Game;
using Xunit.Abstractions;

namespace Squidgeroo.Desktop.Tests.Audio;

public class SoundBankTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test; Lazy builds the bank
    /// at first use and shares it.
    /// </summary>
    private static readonly Lazy<SoundBank> Bank = new(SoundBank.Build);
    private readonly ITestOutputHelper output;

    public SoundBankTests(ITestOutputHelper output) => this.output = output;

    /// <summary>Set SQUIDGEROO_AUDIO_OUT to a folder to keep the rendered WAV files for listening.</summary>
    private static string OutputFolder()
    {
        var keep = Environment.GetEnvironmentVariable("SQUIDGEROO_AUDIO_OUT");
        // The process id keeps test processes that run at the same time out of each other's
        // folder.
        var dir = string.IsNullOrEmpty(keep) ? Path.Combine(Path.GetTempPath(), "squidgeroo-sounds-" + Environment.ProcessId) : keep;
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Writes the clip as a WAV file, reads it back through the file and measures the 16-bit samples.</summary>
    private (float[] samples, ClipStats stats, string file) Render(string path)
    {
        var clip = Bank.Value.Find(path);
        Assert.NotNull(clip);
        var file = Path.Combine(OutputFolder(), clip.Name + ".wav");
        File.WriteAllBytes(file, WavFile.Encode(clip));
        var (samples, rate) = WavReader.Read(File.ReadAllBytes(file));
        Assert.Equal(44100, rate);
        // The edges are 11 samples at this rate, so the silence checks look at the very first and
        // last moments only.
        var stats = ClipStats.Of(samples, rate, edgeSeconds: 0.00025);
        output.WriteLine($"{clip.Name}: {stats}");
        return (samples, stats, file);
    }

    [Fact]
    public void Every_event_the_game_plays_has_a_sound_and_only_the_theme_loops()
    {
        // Both sides are sorted, so only the set of paths matters: a missing sound fails as surely
        // as an extra one.
        Assert.Equal(SoundPaths.All.Order(), Bank.Value.Clips.Keys.Order());
        Assert.Equal(14, SoundPaths.All.Distinct().Count());
        foreach (var (path, clip) in Bank.Value.Clips) Assert.Equal(path == SoundPaths.MainTheme, clip.Looping);
        // what the silent start-up knows before the sounds exist is what they turn out to be
        Assert.Equal(Bank.Value.Events.OrderBy(e => e.Path), SoundBank.KnownEvents.OrderBy(e => e.Path));
        output.WriteLine($"bank synthesised in {Bank.Value.BuildTime.TotalMilliseconds:F0} ms");
    }

    /// <summary>
    /// Each row gives a sound's path and the shortest and longest length allowed, in seconds; the
    /// level limits are the same for all rows.
    /// </summary>
    [Theory]
    [InlineData(SoundPaths.Hop, 0.15, 0.5)]
    [InlineData(SoundPaths.Stretch, 0.2, 0.7)]
    [InlineData(SoundPaths.Unstretch, 0.1, 0.4)]
    [InlineData(SoundPaths.Jump, 0.2, 0.6)]
    [InlineData(SoundPaths.Landing, 0.15, 0.5)]
    [InlineData(SoundPaths.ChopSlash, 0.15, 0.5)]
    [InlineData(SoundPaths.PassWallSuccessfully, 0.3, 1.2)]
    [InlineData(SoundPaths.HitByObstacle, 0.2, 0.8)]
    [InlineData(SoundPaths.ChopObstacleBreaking, 0.3, 1.0)]
    [InlineData(SoundPaths.HittingScreen, 0.2, 0.8)]
    [InlineData(SoundPaths.LoseGame, 1.2, 3.0)]
    [InlineData(SoundPaths.TutorialCorrect, 0.3, 1.2)]
    public void A_one_shot_is_short_clean_and_starts_and_ends_in_silence(string path, double minSeconds, double maxSeconds)
    {
        var (_, stats, file) = Render(path);

        Assert.InRange(stats.Seconds, minSeconds, maxSeconds);
        // As amplitudes, -8 dB is about 0.40 and -1 dB about 0.89.
        Assert.InRange(ClipStats.Db(stats.Peak), -8, -1);   // loud enough, never at full scale
        Assert.True(ClipStats.Db(stats.Rms) > -32, $"too quiet: {stats}");
        Assert.True(Math.Abs(stats.Mean) < 0.002, $"DC offset: {stats}");
        // The start may reach 0.1, which leaves room for a quick attack, while the end must have
        // faded to under 0.002.
        Assert.True(stats.HeadPeak < 0.1 && stats.TailPeak < 0.002, $"clicks at the ends: {stats}");

        var sox = SoxStat.Read(file);
        // Without sox figures the test passes on its own measurements.
        if (sox == null) return;
        output.WriteLine($"  sox: max {sox["Maximum amplitude"]:F4}, min {sox["Minimum amplitude"]:F4}, RMS {sox["RMS amplitude"]:F4}, mean {sox["Mean amplitude"]:E1}, length {sox["Length (seconds)"]:F3} s");
        // Compared to three decimals, so lengths have to agree to about a millisecond.
        Assert.Equal(stats.Seconds, sox["Length (seconds)"], 3);
        Assert.Equal(stats.Rms, sox["RMS amplitude"], 3);
        // The minimum is negated so that the larger swing counts, whichever side of zero it is on.
        Assert.True(Math.Max(sox["Maximum amplitude"], -sox["Minimum amplitude"]) < 0.95);
    }

    [Fact]
    public void The_theme_is_a_gentle_seamless_loop_with_bass_and_melody()
    {
        var (samples, stats, file) = Render(SoundPaths.MainTheme);

        Assert.InRange(stats.Seconds, 16, 30);
        Assert.InRange(ClipStats.Db(stats.Peak), -9, -3);
        Assert.InRange(ClipStats.Db(stats.Rms), -30, -14);
        Assert.True(Math.Abs(stats.Mean) < 0.001, $"DC offset: {stats}");
        // the end runs on into the start no harder than the music moves anywhere else
        Assert.True(stats.SeamJump <= stats.TypicalJump, $"seam: {stats}");

        var spectrum = Spectrum.Of(samples, 44100);
        double bass = spectrum.Share(50, 200), melody = spectrum.Share(250, 2500);
        output.WriteLine($"  power share: 50-200 Hz {bass:P1}, 250-2500 Hz {melody:P1}");
        // The shares are of the whole power, so each band needs more than a tenth of it; a theme
        // that lost its bass line or its tune would fail here.
        Assert.True(bass > 0.1 && melody > 0.1, $"bass {bass:P1}, melody {melody:P1}");

        var sox = SoxStat.Read(file);
        if (sox != null) output.WriteLine($"  sox: max {sox["Maximum amplitude"]:F4}, RMS {sox["RMS amplitude"]:F4}, length {sox["Length (seconds)"]:F3} s");
    }

    [Fact]
    public void No_two_sounds_are_alike()
    {
        // Computed once per sound, straight from the bank's samples, because each spectrum is used
        // in 13 comparisons.
        var spectra = SoundPaths.All.ToDictionary(p => p, p => Spectrum.Of(Bank.Value.Find(p)!.Samples, 44100));
        double worst = 0;
        string worstPair = "";
        foreach (var a in SoundPaths.All)
        {
            foreach (var b in SoundPaths.All)
            {
                // Takes each pair once and skips a sound against itself: 14 sounds give 91
                // comparisons instead of 196.
                if (string.CompareOrdinal(a, b) >= 0) continue;
                double c = spectra[a].Likeness(spectra[b]);
                if (c > worst) (worst, worstPair) = (c, $"{a} ~ {b}");
            }
        }
        output.WriteLine($"closest pair: {worstPair} ({worst:F3})");
        // Only the closest pair needs testing, since all others score no higher; its names become
        // the failure message.
        Assert.True(worst < 0.995, worstPair);
    }
}
