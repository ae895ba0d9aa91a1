using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Squidgeroo.Desktop;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Desktop.Scripted;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Sim.Bot;
using Squidgeroo.Sim.Input;

namespace Squidgeroo.HitchRun;

/// <summary>
/// The scripted run in the real window: the menu for a while, PLAY, the tutorial played by the
/// autoplay bot through the ordinary input path, free play until every kind of wall and obstacle
/// has come, then the blob is left alone until a wall takes it, and the lose screen for a while.
/// Every frame is timed and put down to the phase showing after it.
/// </summary>
internal sealed class ScriptedRun : IFrameDriver
{
    private const double SettleSeconds = 1.0;

    // the sightings are looked for a few times a second: enough, and cheap beside the frame
    private const int LookEvery = 6;

    private readonly ScriptSettings settings;
    private readonly SimInput input = new();
    private readonly AutoplayBot bot = new();
    private readonly Sightings sightings = new();
    private readonly List<FrameRecord> frames = new(1 << 16);
    private readonly Stopwatch sinceStart = new();
    private Engine? engine;
    private GameClock? clock;
    private RunPhase? phase;
    private double phaseSeconds;
    private double freePlaySeconds;
    private bool leftAlone;
    private bool finished;
    private long lastFrameEnd;
    private int gen0, gen1, gen2;
    private long jitted;
    private TimeSpan jitTime;
    private long allocated;
    private OneOffWork oneOff;

    public ScriptedRun(ScriptSettings settings) => this.settings = settings;

    public bool Done { get; private set; }

    public void Attach(Engine engine, GameClock clock)
    {
        this.engine = engine;
        this.clock = clock;
        clock.Input.Source = input;
        // the bot's own code is compiled ahead too, so the first time it reaches a move is no slow frame of the game's
        CodeWarmUp.Start([typeof(AutoplayBot).Assembly, typeof(ScriptedRun).Assembly]);
        // a seeded session: each run draws its seed from this
        GameRandom.Seed(settings.Seed);
        sinceStart.Start();
        lastFrameEnd = Stopwatch.GetTimestamp();
        Counters(out gen0, out gen1, out gen2, out jitted, out jitTime, out allocated);
        oneOff = OneOffWork.Now;
    }

    public void BeforeFrame(float realSeconds)
    {
        if (engine == null || clock == null || phase == null) return;
        switch (phase.Value)
        {
            case RunPhase.Menu:
                if (phaseSeconds >= settings.MenuSeconds && !finished) Play(realSeconds);
                break;
            case RunPhase.Lose:
                if (phaseSeconds < settings.LoseSeconds) break;
                if (finished) Done = true;
                else Play(realSeconds);
                break;
            case RunPhase.Tutorial:
                Play(realSeconds);
                break;
            case RunPhase.FreePlay:
                if (!leftAlone && ((sightings.All && freePlaySeconds >= settings.FreePlayAtLeastSeconds) || freePlaySeconds >= settings.FreePlaySeconds))
                {
                    // the finger lets go and stays off: the next wall that does not fit ends the run
                    leftAlone = true;
                    finished = true;
                    input.ReleaseEverything();
                }
                if (!leftAlone) Play(realSeconds);
                break;
        }
    }

    private void Play(float realSeconds) => bot.Play(engine!, clock!, input, realSeconds);

    public void AfterFrame(FrameSample sample)
    {
        if (engine == null) return;
        long now = Stopwatch.GetTimestamp();
        double frameMilliseconds = Stopwatch.GetElapsedTime(lastFrameEnd, now).TotalMilliseconds;
        lastFrameEnd = now;
        var shown = PhaseNow(engine);
        if (shown != phase)
        {
            phase = shown;
            phaseSeconds = 0;
        }
        // settled once the phase has shown for a second before this frame began: a long first frame is not past it
        bool settled = phaseSeconds >= SettleSeconds;
        phaseSeconds += frameMilliseconds / 1000.0;
        if (shown == RunPhase.FreePlay) freePlaySeconds += frameMilliseconds / 1000.0;
        Counters(out int g0, out int g1, out int g2, out long jit, out var jitAt, out long bytes);
        frames.Add(new FrameRecord(sinceStart.Elapsed.TotalSeconds, DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), shown, settled,
            frameMilliseconds, sample.FrameWorkMilliseconds, sample.RenderMilliseconds, sample.WorldMilliseconds, sample.UiMilliseconds, sample.GpuWaitMilliseconds, sample.Ticks,
            g0 - gen0, g1 - gen1, g2 - gen2, jit - jitted, (jitAt - jitTime).TotalMilliseconds, bytes - allocated, SpriteTextures.Pending, OneOffWork.Now - oneOff, engine.Scene.Name));
        oneOff = OneOffWork.Now;
        (gen0, gen1, gen2, jitted, jitTime, allocated) = (g0, g1, g2, jit, jitAt, bytes);
        if (shown == RunPhase.FreePlay && frames.Count % LookEvery == 0) sightings.Look(engine, GameClock.TickSeconds);
    }

    private static RunPhase PhaseNow(Engine engine)
    {
        if (engine.Scene.Name == GameScenes.Lose) return RunPhase.Lose;
        if (!SceneManager.playButtonPressed) return RunPhase.Menu;
        return Tutorial.tutorialMode ? RunPhase.Tutorial : RunPhase.FreePlay;
    }

    private static void Counters(out int g0, out int g1, out int g2, out long jit, out TimeSpan jitTime, out long bytes)
    {
        g0 = GC.CollectionCount(0);
        g1 = GC.CollectionCount(1);
        g2 = GC.CollectionCount(2);
        // the window's thread only: what the background tiers compile holds no frame up
        jit = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        jitTime = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        bytes = GC.GetTotalAllocatedBytes(precise: false);
    }

    public void Finish(TextWriter output)
    {
        var figures = Enum.GetValues<RunPhase>().Select(p => new PhaseFigures(p, frames)).ToList();
        output.WriteLine(FormattableString.Invariant($"scripted run: {frames.Count} frames in {sinceStart.Elapsed.TotalSeconds:0.0} s; free play {freePlaySeconds:0.0} s; {sightings.Describe()}"));
        output.WriteLine("phase      frames  median     p99     max  over 2x  over 3x  cpu median  gpu-wait median");
        foreach (var f in figures)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{f.Phase,-9} {f.Frames.Count,7} {f.Median,7:0.00} {f.P99,7:0.00} {f.Max,7:0.00} {f.OverTwice,8} {f.OverThrice,8} {f.CpuMedian,11:0.00} {f.GpuWaitMedian,16:0.00}"));
        }
        foreach (var f in figures)
        {
            foreach (var h in f.Hitches.Take(12))
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"  hitch {f.Phase} at {h.Seconds:0.00} s: {h.FrameMilliseconds:0.0} ms ({h.FrameMilliseconds / f.Median:0.0}x), work {h.WorkMilliseconds:0.0}, render {h.RenderMilliseconds:0.0} (world {h.WorldMilliseconds:0.0}, ui {h.UiMilliseconds:0.0}), gpu wait {h.GpuWaitMilliseconds:0.0}; {h.Events()}"));
            }
        }
        if (settings.OutDir == null) return;
        Directory.CreateDirectory(settings.OutDir);
        using (var csv = new StreamWriter(Path.Combine(settings.OutDir, "frames.csv")))
        {
            csv.WriteLine(FrameRecord.CsvHeader);
            foreach (var r in frames) csv.WriteLine(r.ToCsv());
        }
        var json = figures.Select(f => new Dictionary<string, object>
        {
            ["phase"] = f.Phase.ToString(),
            ["frames"] = f.Frames.Count,
            ["medianMs"] = Math.Round(f.Median, 3),
            ["p99Ms"] = Math.Round(f.P99, 3),
            ["maxMs"] = Math.Round(f.Max, 3),
            ["overTwice"] = f.OverTwice,
            ["overThrice"] = f.OverThrice,
            ["cpuMedianMs"] = Math.Round(f.CpuMedian, 3),
            ["gpuWaitMedianMs"] = Math.Round(f.GpuWaitMedian, 3),
        }).ToList();
        File.WriteAllText(Path.Combine(settings.OutDir, "figures.json"), JsonSerializer.Serialize(new { phases = json, met = sightings.Describe(), sightings.All, freePlaySeconds }, JsonOptions));
    }

    private static readonly JsonSerializerOptions JsonOptions = new() { WriteIndented = true };
}
