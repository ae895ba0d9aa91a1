using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Game;

/// <summary>
/// Plays a recorded run's ticks back as the engine's input: each tick gets exactly the input its
/// recorded tick got, the screen it had, the tuning documents that arrived in it, and the pause
/// the window made after it.
/// </summary>
public sealed class ReplayInput : IInputSource
{
    private readonly RunRecording run;
    private readonly Engine engine;
    private int at;
    private long nextAt = long.MaxValue;
    private InputSample current;
    private bool pauseAfterTick;

    public ReplayInput(RunRecording run, Engine engine)
    {
        this.run = run;
        this.engine = engine;
        current = run.InputBefore;
        ReadGap(0);
        engine.Ticked += AfterTick;
    }

    /// <summary>Ticks played so far.</summary>
    public long Tick { get; private set; }

    /// <summary>Every recorded tick has been played.</summary>
    public bool Done => Tick >= run.TickCount;

    /// <summary>The tick the blob died in, in this playback (-1: not yet).</summary>
    public long DeathTick { get; private set; } = -1;

    public RunRecording Run => run;

    public void Fill(InputState state, Engine engine)
    {
        if (Done) return;
        Tick++;
        pauseAfterTick = false;
        while (nextAt == Tick) ReadRecord();
        current.ApplyTo(state);
    }

    private void ReadGap(long from)
    {
        if (at >= run.Ticks.Length)
        {
            nextAt = long.MaxValue;
            return;
        }
        var r = new ByteReader(run.Ticks.AsSpan(at));
        ulong gap = r.VarUInt();
        at += r.Position;
        if (gap > (ulong)run.TickCount) throw new RunFileException("a tick in it lies past its end (the file is damaged)");
        nextAt = from + (long)gap;
    }

    private void ReadRecord()
    {
        var r = new ByteReader(run.Ticks.AsSpan(at));
        byte mask = r.Byte();
        current = TickRecords.ReadFields(ref r, mask, current);
        if ((mask & TickRecords.Screen) != 0)
        {
            int w = r.Int32(), h = r.Int32();
            float dpi = r.Single();
            if (w > 0 && h > 0 && dpi > 0)
            {
                engine.Screen.Width = w;
                engine.Screen.Height = h;
                engine.Screen.Dpi = dpi;
            }
        }
        if ((mask & TickRecords.Remote) != 0)
        {
            var origin = (ConfigOrigin)r.Byte();
            var status = (FetchStatus)r.Byte();
            var doc = r.Bytes(RunRecording.MaxFileBytes);
            var values = RemoteConfigValues.Empty;
            if (doc.Length > 0 && !RemoteConfigValues.TryParse(doc.ToArray(), out values)) values = RemoteConfigValues.Empty;
            engine.Services.Get<RemoteConfigClient>()?.DeliverAtNextPoll(new ConfigResponse(origin, status), values);
        }
        if ((mask & TickRecords.Pause) != 0) pauseAfterTick = true;
        at += r.Position;
        ReadGap(Tick);
    }

    private void AfterTick(Engine e)
    {
        if (DeathTick < 0 && PlayerManager.playerDeath && Tick > 0) DeathTick = Tick;
        if (pauseAfterTick)
        {
            pauseAfterTick = false;
            WindowPause.Take(e);
        }
    }

    /// <summary>Stops listening to the engine (the playback is over).</summary>
    public void Detach() => engine.Ticked -= AfterTick;
}
