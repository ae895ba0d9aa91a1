/*
 * Loads a recorded run, plays it again without a display at the chosen frame rate and compares the
 * outcome with the record. The verdict goes out as JSON or as one line of text, and also decides
 * the exit code.
 */
using System.Text.Json;
using Squidgeroo.Game;

namespace Squidgeroo.Sim;

/// <summary>--replay: plays a run file headless and prints how it ended; exit 0 when it ended as recorded, 1 when not, 2 when the file was refused.</summary>
public static class ReplayCommand
{
    public static int Run(SimOptions options, TextWriter output, TextWriter errors)
    {
        // Replay must be non-null here; Program calls this only after checking it.
        var run = RunRecording.Load(options.Replay!, out var error);
        if (run == null)
        {
            errors.WriteLine("Squidgeroo.Sim: " + error);
            // Kept apart from 1, so a script can tell an unreadable recording from one that ended
            // differently.
            return 2;
        }
        var outcome = RunReplay.PlayHeadless(run, options.FramesPerSecond);
        bool same = outcome.Matches(run);
        if (options.Json)
        {
            using var stream = new MemoryStream();
            // The inner block disposes the JSON writer, which flushes its buffer into the stream;
            // ToArray before that would miss output.
            using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                w.WriteStartObject();
                w.WriteString("replay", options.Replay);
                w.WriteNumber("score", outcome.Score);
                w.WriteString("digest", StateDigest.Text(outcome.Digest));
                w.WriteNumber("deathTick", outcome.DeathTick);
                w.WriteNumber("ticks", outcome.Ticks);
                // The recorded figures are written even when they match, whereas the text form
                // below shows them only on a mismatch.
                w.WriteNumber("recordedScore", run.Score);
                w.WriteString("recordedDigest", StateDigest.Text(run.Digest));
                w.WriteNumber("recordedDeathTick", run.DeathTick);
                w.WriteBoolean("asRecorded", same);
                w.WriteEndObject();
            }
            output.WriteLine(System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        }
        else
        {
            output.WriteLine(FormattableString.Invariant($"score {outcome.Score}, digest {StateDigest.Text(outcome.Digest)}, death at tick {outcome.DeathTick}, {outcome.Ticks} ticks: {(same ? "as recorded" : "NOT as recorded (recorded score " + run.Score + ", digest " + StateDigest.Text(run.Digest) + ")")}"));
        }
        return same ? 0 : 1;
    }
}
