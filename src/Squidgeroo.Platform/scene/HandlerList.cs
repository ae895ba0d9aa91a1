using System.Runtime.CompilerServices;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Components that receive one kind of handler, in execution order (their order, then the order
/// they were created). Only enabled ones are kept, so the many pooled objects waiting inactive cost
/// nothing per frame. Safe to change while iterating: an entry visits each component at most once,
/// in order, and reaches one enabled during the pass if its place is still ahead.
/// </summary>
internal sealed class HandlerList
{
    private readonly List<Component> live = new();
    private readonly List<Component> added = new();
    private readonly bool physics;
    private bool iterating;
    private int next;
    private Component? lastVisited;

    public HandlerList(bool physics) => this.physics = physics;

    /// <summary>A component just created; it joins at the next <see cref="Prepare"/>.</summary>
    public void Add(Component c) => added.Add(c);

    /// <summary>Joins the components created since the last call; call before iterating.</summary>
    public void Prepare()
    {
        if (added.Count == 0) return;
        for (int i = 0; i < added.Count; i++)
        {
            var c = added[i];
            if (c.Destroyed) continue;
            Joined(c) = true;
            if (c.EnableRaised) Insert(c);
        }
        added.Clear();
    }

    /// <summary>Starts a pass over the list; <see cref="TryNext"/> then yields each component once.</summary>
    public void Begin()
    {
        iterating = true;
        next = 0;
        lastVisited = null;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool TryNext(out Component c)
    {
        if (next >= live.Count)
        {
            iterating = false;
            c = null!;
            return false;
        }
        c = live[next++];
        lastVisited = c;
        return true;
    }

    /// <summary>The component's enable was raised.</summary>
    public void Enabled(Component c)
    {
        if (Joined(c)) Insert(c);
    }

    /// <summary>The component's disable was raised.</summary>
    public void Disabled(Component c)
    {
        if (!Joined(c)) return;
        int i = Find(c);
        if (i >= live.Count || live[i] != c) return;
        live.RemoveAt(i);
        if (iterating && !IsAhead(c)) next--;
    }

    public void Clear()
    {
        live.Clear();
        added.Clear();
        iterating = false;
    }

    private ref bool Joined(Component c) => ref physics ? ref c.InPhysicsList : ref c.InFrameList;

    private void Insert(Component c)
    {
        int i = Find(c);
        if (i < live.Count && live[i] == c) return;
        live.Insert(i, c);
        // a place already passed stays passed: the component waits for the next pass
        if (iterating && !IsAhead(c)) next++;
    }

    /// <summary>Whether the component comes after the one the running pass visited last.</summary>
    private bool IsAhead(Component c) => lastVisited == null || Before(lastVisited, c);

    private static bool Before(Component a, Component b) => a.Order < b.Order || (a.Order == b.Order && a.Sequence < b.Sequence);

    /// <summary>The index of the first component not before <paramref name="c"/>.</summary>
    private int Find(Component c)
    {
        int lo = 0, hi = live.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >> 1;
            if (Before(live[mid], c)) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }
}
