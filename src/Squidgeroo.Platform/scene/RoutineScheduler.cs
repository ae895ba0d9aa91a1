using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Runs timed routines: resumes each on its wait, once per frame, after the per-frame handlers.
/// The records of ended routines are kept for later ones, so starting a routine allocates nothing
/// here.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly Engine engine;
    private readonly List<RoutineRun?> routines = new();
    private readonly Stack<RoutineRun> spare = new();
    private int liveCount;
    private bool inPass;

    internal RoutineScheduler(Engine engine) => this.engine = engine;

    /// <summary>Routines not yet finished.</summary>
    public int LiveCount => liveCount;

    internal Routine Start(Component owner, IEnumerator<Wait> body)
    {
        if (!owner.SceneObject.ActiveInHierarchy)
        {
            // A routine cannot start on an inactive object; a reusable body is free again at once.
            (body as RoutineBody)?.Unclaim();
            return default;
        }
        var r = spare.Count > 0 ? spare.Pop() : new RoutineRun(this);
        r.Owner = owner;
        r.Body = body;
        r.Finished = false;
        var handle = new Routine(r);
        r.Slot = routines.Count;
        routines.Add(r);
        liveCount++;
        owner.LiveRoutines++;
        Step(r);
        return handle;
    }

    internal void Stop(RoutineRun r)
    {
        if (r.Finished) return;
        Finish(r);
    }

    internal void StopAll(Component owner)
    {
        for (int i = 0; i < routines.Count && owner.LiveRoutines > 0; i++)
        {
            var r = routines[i];
            if (r != null && r.Owner == owner) Finish(r);
        }
    }

    internal void Clear()
    {
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r != null) Finish(r);
        }
        routines.Clear();
        liveCount = 0;
    }

    private void Finish(RoutineRun r)
    {
        r.Finished = true;
        if (r.Slot >= 0 && r.Slot < routines.Count && routines[r.Slot] == r) routines[r.Slot] = null;
        r.Slot = -1;
        liveCount--;
        r.Owner.LiveRoutines--;
        // A body still inside its own step is disposed once the step returns.
        if (!r.Stepping) Dispose(r);
    }

    /// <summary>Ends the body where it waits, so its finally blocks run; a fault there is logged, not thrown into the caller.</summary>
    private void Dispose(RoutineRun r)
    {
        try
        {
            r.Body.Dispose();
        }
        catch (Exception e)
        {
            Log.Error($"A routine of {r.Owner.GetType().Name} failed while ending: {e.Message}");
        }
        // the record goes back for a later routine; the handles of this one now read as finished
        r.Generation++;
        r.Owner = null!;
        r.Body = null!;
        r.Current = default;
        spare.Push(r);
    }

    /// <summary>Runs one step of <paramref name="r"/> and records its next wait.</summary>
    private void Step(RoutineRun r)
    {
        bool more;
        r.Stepping = true;
        try
        {
            more = r.Body.MoveNext();
        }
        finally
        {
            r.Stepping = false;
        }
        if (r.Finished)
        {
            // stopped from inside its own step
            Dispose(r);
            return;
        }
        if (!more)
        {
            Finish(r);
            return;
        }
        r.Current = r.Body.Current;
        r.WaitFrame = engine.Time.FrameCount;
        switch (r.Current.kind)
        {
            case Wait.Kind.Seconds:
                r.ResumeAt = engine.Time.GameTime + r.Current.seconds;
                break;
            case Wait.Kind.UnscaledSeconds:
                r.ResumeAt = engine.Time.UnscaledTime + r.Current.seconds;
                break;
        }
        if (inPass) r.WaitFrame = long.MaxValue; // no second step in the same pass
    }

    /// <summary>The routine phase of a frame.</summary>
    internal void Run()
    {
        int count = routines.Count;
        long frame = engine.Time.FrameCount;
        inPass = true;
        try
        {
            for (int i = 0; i < count; i++)
            {
                var r = routines[i];
                if (r == null) continue;
                if (r.WaitFrame == long.MaxValue)
                {
                    // stepped earlier in this pass (resumed by another routine): wait for the next frame
                    r.WaitFrame = frame;
                    continue;
                }
                if (!Due(r, frame)) continue;
                Step(r);
                if (!r.Finished) r.WaitFrame = r.WaitFrame == long.MaxValue ? frame : r.WaitFrame;
            }
        }
        finally
        {
            inPass = false;
        }
        // Routines started during the pass keep the mark; clear it so they are considered next frame.
        for (int i = count; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r != null && r.WaitFrame == long.MaxValue) r.WaitFrame = frame;
        }
        Compact();
    }

    private bool Due(RoutineRun r, long frame)
    {
        switch (r.Current.kind)
        {
            case Wait.Kind.Frame:
                return r.WaitFrame < frame;
            case Wait.Kind.Seconds:
                return engine.Time.GameTime >= r.ResumeAt;
            case Wait.Kind.UnscaledSeconds:
                return engine.Time.UnscaledTime >= r.ResumeAt;
            case Wait.Kind.Until:
                return r.Current.condition!();
            case Wait.Kind.Routine:
                return r.Current.routine.Finished;
            default:
                return true;
        }
    }

    private void Compact()
    {
        if (routines.Count - liveCount < 32 && routines.Count < 2 * liveCount + 8) return;
        int w = 0;
        for (int i = 0; i < routines.Count; i++)
        {
            var r = routines[i];
            if (r == null) continue;
            r.Slot = w;
            routines[w++] = r;
        }
        routines.RemoveRange(w, routines.Count - w);
    }
}
