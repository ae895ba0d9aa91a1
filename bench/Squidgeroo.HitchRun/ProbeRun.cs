using System.Diagnostics;
using Squidgeroo.Desktop.Scripted;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.HitchRun;

/// <summary>
/// The game's menu left alone in a second window beside a scripted run, every frame's length
/// written down as it ends: the same kind of drawing on the same machine at the same time, so
/// its slow frames are the machine's (others' builds taking the cores), not the run's.
/// </summary>
internal sealed class ProbeRun : IFrameDriver, IDisposable
{
    // written out about once a second, so a probe that is stopped loses little
    private const int FlushEvery = 60;

    private readonly StreamWriter log;
    private readonly double seconds;
    private readonly Stopwatch sinceStart = new();
    private long lastFrameEnd;
    private int frames;

    public ProbeRun(string path, double seconds)
    {
        log = new StreamWriter(path);
        log.WriteLine("end_unix_ms,frame_ms");
        this.seconds = seconds;
    }

    public bool Done { get; private set; }

    public void Attach(Engine engine, GameClock clock)
    {
        sinceStart.Start();
        lastFrameEnd = Stopwatch.GetTimestamp();
    }

    public void BeforeFrame(float realSeconds)
    {
    }

    public void AfterFrame(FrameSample sample)
    {
        long now = Stopwatch.GetTimestamp();
        double ms = Stopwatch.GetElapsedTime(lastFrameEnd, now).TotalMilliseconds;
        lastFrameEnd = now;
        log.WriteLine(FormattableString.Invariant($"{DateTimeOffset.UtcNow.ToUnixTimeMilliseconds()},{ms:0.000}"));
        if (++frames % FlushEvery == 0) log.Flush();
        Done = sinceStart.Elapsed.TotalSeconds >= seconds;
    }

    public void Finish(TextWriter output) => log.Flush();

    public void Dispose() => log.Dispose();
}
