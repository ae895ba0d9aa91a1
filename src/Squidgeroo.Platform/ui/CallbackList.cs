using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Callbacks bound to a UI control in the scene data. Invoking runs every callback once, in the
/// order added; a callback that throws is logged and the others still run.
/// </summary>
public sealed class CallbackList
{
    // Copy on write: invoking walks a snapshot, so callbacks may add or remove entries.
    private Action[] items = [];

    public int Count => items.Length;

    public void Add(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var next = new Action[items.Length + 1];
        items.CopyTo(next, 0);
        next[^1] = callback;
        items = next;
    }

    /// <summary>Removes the last entry equal to <paramref name="callback"/>; false when there was none.</summary>
    public bool Remove(Action callback)
    {
        int i = Array.LastIndexOf(items, callback);
        if (i < 0) return false;
        var next = new Action[items.Length - 1];
        Array.Copy(items, 0, next, 0, i);
        Array.Copy(items, i + 1, next, i, items.Length - i - 1);
        items = next;
        return true;
    }

    public void Clear() => items = [];

    public void Invoke()
    {
        var snapshot = items;
        for (int i = 0; i < snapshot.Length; i++)
        {
            try
            {
                snapshot[i]();
            }
            catch (Exception e)
            {
                Log.Error($"A UI callback failed: {e}");
            }
        }
    }
}
