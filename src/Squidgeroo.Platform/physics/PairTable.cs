using System.Runtime.InteropServices;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// The pairs of colliders found touching, step by step. A pair whose collider left the world
/// since it was recorded (its epoch moved on) is dropped without a leave; found again, it is new.
/// </summary>
internal sealed class PairTable
{
    private struct Entry
    {
        public Collider A;
        public Collider B;
        public int EpochA;
        public int EpochB;
        public int Seen;
    }

    private readonly Dictionary<ulong, Entry> entries = new();
    private readonly List<ulong> stale = new();

    public int Count => entries.Count;

    /// <summary>Records the pair as touching in <paramref name="step"/>; true when it was not touching before.</summary>
    public bool Mark(Collider a, Collider b, int step)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, Key(a, b), out bool exists);
        bool fresh = !exists || !Live(e);
        if (fresh)
        {
            e.A = a;
            e.B = b;
            e.EpochA = a.Epoch;
            e.EpochB = b.Epoch;
        }
        e.Seen = step;
        return fresh;
    }

    /// <summary>Removes the pairs not seen in <paramref name="step"/>; those still in the world go to <paramref name="ended"/>.</summary>
    public void Sweep(int step, List<(Collider A, Collider B)> ended)
    {
        foreach (var (key, e) in entries)
        {
            if (e.Seen == step) continue;
            stale.Add(key);
            if (Live(e)) ended.Add((e.A, e.B));
        }
        for (int i = 0; i < stale.Count; i++) entries.Remove(stale[i]);
        stale.Clear();
    }

    public void Clear() => entries.Clear();

    /// <summary>The pair's key, the same in either order: the smaller collider id first.</summary>
    public static ulong Key(Collider a, Collider b) =>
        a.Id < b.Id ? ((ulong)(uint)a.Id << 32) | (uint)b.Id : ((ulong)(uint)b.Id << 32) | (uint)a.Id;

    private static bool Live(in Entry e) => e.A.InWorld && e.B.InWorld && e.A.Epoch == e.EpochA && e.B.Epoch == e.EpochB;
}
