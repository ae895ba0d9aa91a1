using Squidgeroo.Game;

namespace Squidgeroo.Desktop;

/// <summary>--replay FILE: plays a run file without a window and prints how it ended (0: as recorded, 1: not, 2: the file is refused).</summary>
internal static class HeadlessReplay
{
    public static int Run(string path, TextWriter output, TextWriter errors)
    {
        var run = RunRecording.Load(path, out var error);
        if (run == null)
        {
            errors.WriteLine(error);
            return 2;
        }
        var outcome = RunReplay.PlayHeadless(run);
        bool same = outcome.Matches(run);
        output.WriteLine(FormattableString.Invariant(
            $"score {outcome.Score}, digest {StateDigest.Text(outcome.Digest)}, death at tick {outcome.DeathTick}, {outcome.Ticks} ticks ({outcome.Ticks / 60.0:0.0} s)"));
        if (!same)
        {
            errors.WriteLine(FormattableString.Invariant(
                $"The run did not end as recorded: it was recorded with score {run.Score}, digest {StateDigest.Text(run.Digest)}, death at tick {run.DeathTick}."));
        }
        return same ? 0 : 1;
    }
}
