namespace Squidgeroo.Platform.Scene;

/// <summary>Components that receive one kind of handler, kept in execution order; safe to change while iterating.</summary>
internal sealed class HandlerList
{
    private readonly List<Component> items = new();
    private readonly List<Component> added = new();
    private bool dirty;

    public int Count => items.Count;

    public Component this[int i] => items[i];

    public void Add(Component c) => added.Add(c);

    public void MarkRemoved() => dirty = true;

    /// <summary>Merges new components (stable in order) and drops destroyed ones; call before iterating.</summary>
    public void Prepare()
    {
        if (dirty)
        {
            items.RemoveAll(static c => c.Destroyed);
            dirty = false;
        }
        if (added.Count == 0) return;
        foreach (var c in added)
        {
            if (c.Destroyed) continue;
            // insert after every item with an order not greater than c's: stable
            int lo = 0, hi = items.Count;
            while (lo < hi)
            {
                int mid = (lo + hi) >> 1;
                if (items[mid].Order <= c.Order) lo = mid + 1;
                else hi = mid;
            }
            items.Insert(lo, c);
        }
        added.Clear();
    }

    public void Clear()
    {
        items.Clear();
        added.Clear();
        dirty = false;
    }
}
