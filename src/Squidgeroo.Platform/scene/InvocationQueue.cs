namespace Squidgeroo.Platform.Scene;

/// <summary>Delayed calls of a component's own operations, run after the routines of a frame.</summary>
public sealed class InvocationQueue
{
    private struct Pending
    {
        public Component Owner;
        public Action Action;
        public double DueAt;
        public long Sequence;
    }

    private readonly Engine engine;
    private readonly List<Pending> pending = new();
    private readonly List<Pending> due = new();
    private long sequence;
    private long passStart;

    internal InvocationQueue(Engine engine) => this.engine = engine;

    public int Count => pending.Count;

    internal void Schedule(Component owner, Action action, float delaySeconds)
    {
        pending.Add(new Pending
        {
            Owner = owner,
            Action = action,
            DueAt = engine.Time.GameTime + Math.Max(0f, delaySeconds),
            Sequence = sequence++,
        });
    }

    internal void Cancel(Component owner) => pending.RemoveAll(p => p.Owner == owner);

    internal void Clear() => pending.Clear();

    /// <summary>Runs the calls that are due; a call scheduled during this pass waits for the next.</summary>
    internal void Run()
    {
        if (pending.Count == 0) return;
        passStart = sequence;
        double now = engine.Time.GameTime;
        due.Clear();
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            var p = pending[i];
            if (p.DueAt <= now && p.Sequence < passStart)
            {
                due.Add(p);
                pending.RemoveAt(i);
            }
        }
        // earliest first, then in the order they were asked for
        due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Sequence.CompareTo(b.Sequence));
        for (int i = 0; i < due.Count; i++)
        {
            var p = due[i];
            if (p.Owner.Destroyed) continue;
            p.Action();
        }
        due.Clear();
    }
}
