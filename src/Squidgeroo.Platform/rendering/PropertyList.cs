/*
 * Keeps names and values in parallel arrays, where slot i of one belongs to slot i of the other.
 * Reads and the setter both find the slot through IndexOf. Only the first count slots are live,
 * and entries are never removed.
 */
namespace Squidgeroo.Platform.Rendering;

/// <summary>Named values in the order they were first set; a name is found by reference, then by ordinal comparison.</summary>
internal sealed class PropertyList<T>
{
    private string[] names = new string[4];
    private T[] values = new T[4];
    private int count;

    public bool ContainsKey(string name) => IndexOf(name) >= 0;

    public bool TryGetValue(string name, out T value)
    {
        int i = IndexOf(name);
        if (i < 0)
        {
            value = default!;
            return false;
        }
        value = values[i];
        return true;
    }

    public T this[string name]
    {
        set
        {
            int i = IndexOf(name);
            if (i < 0)
            {
                // Both arrays grow together, so one length check serves both: a fifth name takes
                // them from 4 slots to 8.
                if (count == names.Length)
                {
                    Array.Resize(ref names, count * 2);
                    Array.Resize(ref values, count * 2);
                }
                i = count++;
                names[i] = name;
            }
            values[i] = value;
        }
    }

    /// <summary>
    /// Copies both arrays, so a later set on either list leaves the other unchanged.
    /// </summary>
    public PropertyList<T> Clone() => new()
    {
        names = (string[])names.Clone(),
        values = (T[])values.Clone(),
        count = count,
    };

    private int IndexOf(string name)
    {
        for (int i = 0; i < count; i++)
        {
            if (ReferenceEquals(names[i], name)) return i;
        }
        // Reached only when no reference matched: finds an equal name held in another string
        // instance.
        for (int i = 0; i < count; i++)
        {
            if (string.Equals(names[i], name, StringComparison.Ordinal)) return i;
        }
        return -1;
    }
}
