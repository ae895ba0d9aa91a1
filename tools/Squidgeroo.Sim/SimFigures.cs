using System.Text;
using System.Text.Json;

namespace Squidgeroo.Sim;

/// <summary>What a simulation measured. All but the wall-clock and memory figures repeat for a seed.</summary>
public sealed class SimFigures
{
    public string Mode { get; set; } = "";
    public int Seed { get; set; }
    public long Frames { get; set; }
    public double SimulatedSeconds { get; set; }
    /// <summary>Wall clock from making the simulator (loading the scenes) to the end of the run.</summary>
    public double WallClockSeconds { get; set; }

    /// <summary>Of that, making the simulator: the scene load before the first frame.</summary>
    public double SetupSeconds { get; set; }

    /// <summary>Wall clock since the process started (the runtime's start and compiling included), when known; else 0.</summary>
    public double ProcessSeconds { get; set; }

    /// <summary>Of the wall clock: the bot or storm deciding, the engine's frames, and the simulator's checks.</summary>
    public double DriverSeconds { get; set; }
    public double EngineSeconds { get; set; }
    public double CheckSeconds { get; set; }

    /// <summary>
    /// The process's exit code for these figures: 1 when an exception escaped a frame, an
    /// invariant or the pool's account broke, or a run got stuck; 0 otherwise.
    /// </summary>
    public int ExitCode => Exceptions == 0 && InvariantViolations == 0 && PoolAccountingFailures == 0 && StuckRuns == 0 ? 0 : 1;

    /// <summary>Simulated seconds per second of wall clock.</summary>
    public double RealTimeFactor => WallClockSeconds > 0 ? SimulatedSeconds / WallClockSeconds : 0;

    /// <summary>Simulated seconds per second of the whole process's life; 0 when that is not known.</summary>
    public double ProcessRealTimeFactor => ProcessSeconds > 0 ? SimulatedSeconds / ProcessSeconds : 0;

    /// <summary>Walls passed in free play, all runs together.</summary>
    public long WallsPassed { get; set; }

    /// <summary>Runs that went live (the camera reached its play position).</summary>
    public int Runs { get; set; }

    /// <summary>Runs that ended in the lose scene.</summary>
    public int Deaths { get; set; }

    /// <summary>Replay presses that brought the game scene back.</summary>
    public int Replays { get; set; }

    public int BestScore { get; set; }

    /// <summary>The free-play score of each finished run, in order.</summary>
    public List<int> RunScores { get; } = new();

    /// <summary>Finished runs that got past the first five walls of free play.</summary>
    public int RunsPastFiveWalls => RunScores.Count(s => s >= 5);

    /// <summary>The score of the first run whose free play follows the tutorial (or the first free run); -1 before it ends.</summary>
    public int FirstFreeRunScore { get; set; } = -1;

    /// <summary>The score of a run still going when the simulation stopped; -1 when none was.</summary>
    public int UnfinishedRunScore { get; set; } = -1;

    public bool TutorialCompleted { get; set; }

    /// <summary>Seconds of simulated time from pressing play to the tutorial's hand-over.</summary>
    public double TutorialSeconds { get; set; }

    /// <summary>How replay was pressed: "pointer" (a touch on the control) or "bound" (the control's operation called).</summary>
    public string ReplayPath { get; set; } = "pointer";

    /// <summary>Runs in which the blob was hit but the lose scene never came, and the game scene had to be reloaded.</summary>
    public int StuckRuns { get; set; }

    /// <summary>Of those, runs whose blob fell below the field, where nothing can touch it any more.</summary>
    public int FallsOffField { get; set; }

    public long Exceptions { get; set; }

    /// <summary>Finger events and key changes sent through the input.</summary>
    public long Inputs { get; set; }

    /// <summary>Frames on which a class-wide invariant of the game did not hold, and the first few of them.</summary>
    public long InvariantViolations { get; set; }

    public List<string> FirstViolations { get; } = new();

    public double AllocatedBytesPerFrame { get; set; }

    /// <summary>Bytes the driver (bot or storm) allocates per frame while it decides.</summary>
    public double DriverAllocatedBytesPerFrame { get; set; }

    /// <summary>Bytes allocated per frame while a run is live, past its first second.</summary>
    public double AllocatedBytesPerLiveFrame { get; set; }

    public int Gen0Collections { get; set; }
    public int Gen1Collections { get; set; }
    public int Gen2Collections { get; set; }

    /// <summary>Full collections the simulator forced for its heap samples (not in the counts above).</summary>
    public int ForcedCollections { get; set; }

    public long PeakManagedHeapBytes { get; set; }

    public List<HeapSample> HeapAfterCollection { get; } = new();

    /// <summary>Change of the collected heap from the sample at minute 10 (or the first) to the last, in percent.</summary>
    public double HeapDriftPercent { get; set; }

    public int LiveRoutines { get; set; }
    public int PeakLiveRoutines { get; set; }

    /// <summary>Pooled walls and obstacles out in the scene, and waiting in their queues, at the end.</summary>
    public int PooledOut { get; set; }
    public int PooledIn { get; set; }

    /// <summary>Pool audits in which some object was neither queued and inactive nor out and active, or sat twice in a queue.</summary>
    public long PoolAccountingFailures { get; set; }

    /// <summary>Frames at which a kind's queue was empty (every copy out).</summary>
    public long PoolEmptyFrames { get; set; }

    /// <summary>Fewest copies of any one kind left in its queue.</summary>
    public int PoolLowestFree { get; set; } = int.MaxValue;

    /// <summary>The kinds whose queue was seen empty.</summary>
    public List<string> PoolKindsRunDry { get; } = new();

    /// <summary>With a served document: the origin of the first fetch ("remote", "cached", "default"); empty otherwise.</summary>
    public string RemoteOrigin { get; set; } = "";

    /// <summary>With a served document: the base wall and blob speeds the game scene started its first run with.</summary>
    public float StartWallSpeed { get; set; }

    public float StartPlayerSpeed { get; set; }

    public string ToJson()
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteString("mode", Mode);
            w.WriteNumber("seed", Seed);
            w.WriteNumber("frames", Frames);
            w.WriteNumber("simulatedSeconds", Math.Round(SimulatedSeconds, 3));
            w.WriteNumber("wallClockSeconds", Math.Round(WallClockSeconds, 3));
            w.WriteNumber("realTimeFactor", Math.Round(RealTimeFactor, 1));
            w.WriteNumber("setupSeconds", Math.Round(SetupSeconds, 3));
            w.WriteNumber("processSeconds", Math.Round(ProcessSeconds, 3));
            w.WriteNumber("processRealTimeFactor", Math.Round(ProcessRealTimeFactor, 1));
            w.WriteNumber("driverSeconds", Math.Round(DriverSeconds, 3));
            w.WriteNumber("engineSeconds", Math.Round(EngineSeconds, 3));
            w.WriteNumber("checkSeconds", Math.Round(CheckSeconds, 3));
            w.WriteNumber("driverMicrosecondsPerFrame", Math.Round(Frames > 0 ? DriverSeconds / Frames * 1e6 : 0, 2));
            w.WriteNumber("engineMicrosecondsPerFrame", Math.Round(Frames > 0 ? EngineSeconds / Frames * 1e6 : 0, 2));
            w.WriteString("remoteOrigin", RemoteOrigin);
            w.WriteNumber("startWallSpeed", Math.Round(StartWallSpeed, 3));
            w.WriteNumber("startPlayerSpeed", Math.Round(StartPlayerSpeed, 3));
            w.WriteNumber("wallsPassed", WallsPassed);
            w.WriteNumber("runs", Runs);
            w.WriteNumber("deaths", Deaths);
            w.WriteNumber("replays", Replays);
            w.WriteNumber("bestScore", BestScore);
            w.WriteNumber("firstFreeRunScore", FirstFreeRunScore);
            w.WriteStartArray("runScores");
            foreach (int s in RunScores) w.WriteNumberValue(s);
            w.WriteEndArray();
            w.WriteNumber("runsPastFiveWalls", RunsPastFiveWalls);
            w.WriteNumber("unfinishedRunScore", UnfinishedRunScore);
            w.WriteBoolean("tutorialCompleted", TutorialCompleted);
            w.WriteNumber("tutorialSeconds", Math.Round(TutorialSeconds, 2));
            w.WriteString("replayPath", ReplayPath);
            w.WriteNumber("stuckRuns", StuckRuns);
            w.WriteNumber("fallsOffField", FallsOffField);
            w.WriteNumber("exceptions", Exceptions);
            w.WriteNumber("inputs", Inputs);
            w.WriteNumber("invariantViolations", InvariantViolations);
            w.WriteStartArray("firstViolations");
            foreach (var v in FirstViolations) w.WriteStringValue(v);
            w.WriteEndArray();
            w.WriteNumber("allocatedBytesPerFrame", Math.Round(AllocatedBytesPerFrame, 1));
            w.WriteNumber("allocatedBytesPerLiveFrame", Math.Round(AllocatedBytesPerLiveFrame, 1));
            w.WriteNumber("driverAllocatedBytesPerFrame", Math.Round(DriverAllocatedBytesPerFrame, 1));
            w.WriteNumber("gen0Collections", Gen0Collections);
            w.WriteNumber("gen1Collections", Gen1Collections);
            w.WriteNumber("gen2Collections", Gen2Collections);
            w.WriteNumber("forcedCollections", ForcedCollections);
            w.WriteNumber("peakManagedHeapBytes", PeakManagedHeapBytes);
            w.WriteStartArray("heapAfterCollection");
            foreach (var h in HeapAfterCollection)
            {
                w.WriteStartObject();
                w.WriteNumber("minute", Math.Round(h.Minute, 2));
                w.WriteNumber("bytes", h.Bytes);
                w.WriteEndObject();
            }
            w.WriteEndArray();
            w.WriteNumber("heapDriftPercent", Math.Round(HeapDriftPercent, 2));
            w.WriteNumber("liveRoutines", LiveRoutines);
            w.WriteNumber("peakLiveRoutines", PeakLiveRoutines);
            w.WriteNumber("pooledOut", PooledOut);
            w.WriteNumber("pooledIn", PooledIn);
            w.WriteNumber("poolAccountingFailures", PoolAccountingFailures);
            w.WriteNumber("poolEmptyFrames", PoolEmptyFrames);
            w.WriteNumber("poolLowestFree", PoolLowestFree == int.MaxValue ? -1 : PoolLowestFree);
            w.WriteStartArray("poolKindsRunDry");
            foreach (var k in PoolKindsRunDry) w.WriteStringValue(k);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    /// <summary>The figures that must repeat for a seed, in one line (no wall clock, no memory).</summary>
    public string DeterministicDigest() =>
        FormattableString.Invariant($"{Mode} {Seed} f{Frames} s{SimulatedSeconds:F3} w{WallsPassed} r{Runs} d{Deaths} p{Replays} b{BestScore} first{FirstFreeRunScore} u{UnfinishedRunScore} [{string.Join(",", RunScores)}] t{TutorialCompleted} ts{TutorialSeconds:F2} x{Exceptions} i{Inputs} v{InvariantViolations} stuck{StuckRuns} fall{FallsOffField} out{PooledOut} in{PooledIn} pf{PoolAccountingFailures} pe{PoolEmptyFrames} lr{LiveRoutines} plr{PeakLiveRoutines}");
}
