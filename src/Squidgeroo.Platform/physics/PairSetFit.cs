using System.Reflection;
using Jitter2.Collision;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Physics;

/// <summary>
/// Keeps the broad phase's table of candidate pairs sized to the pairs it holds. Jitter2 2.13
/// never lets that open-addressing table drop below 16,384 slots, and every step scans all of
/// them (about 55 µs, nearly the whole cost of a step in a small scene). Our scenes hold a few
/// dozen pairs. Which pairs are in the table, and so which contacts a step finds, does not depend
/// on its size; only the order of discovery does, and the event pass does not rely on that order.
/// </summary>
internal static class PairSetFit
{
    /// <summary>The tree prunes stale pairs from a 1/128 share of the slots each step: fewer slots would stop the pruning.</summary>
    public const int MinimumSlots = 128;

    // Jitter2 internals, looked up once; a version without them leaves the table as it is and says so once.
    private static readonly FieldInfo? PairsField = typeof(DynamicTree).GetField("potentialPairs", BindingFlags.Instance | BindingFlags.NonPublic);
    private static readonly MethodInfo? Resize = PairsField?.FieldType.GetMethod("Resize", BindingFlags.Instance | BindingFlags.NonPublic, [typeof(int)]);

    /// <summary>Whether this Jitter2 build lets the table be resized.</summary>
    public static bool Supported => Resize != null;

    private static int warned;

    /// <summary>
    /// Resizes the table when it is more than twice the size its pairs need (a quarter full). The
    /// tree itself grows a table past half full, straight to 16,384 slots; the next call brings it back.
    /// Allocates only when it resizes.
    /// </summary>
    public static void Fit(DynamicTree tree)
    {
        var (size, count) = tree.HashSetInfo;
        int wanted = SlotsFor(count);
        if (size <= 2 * wanted) return;
        if (Resize == null)
        {
            if (Interlocked.Exchange(ref warned, 1) == 0)
                Log.Warning("The physics pair table can't be resized in this build of the physics library; every step scans its full table.");
            return;
        }
        var pairs = PairsField!.GetValue(tree);
        if (pairs == null) return;
        Resize.Invoke(pairs, [wanted]);
    }

    /// <summary>The table size for <paramref name="count"/> pairs: a power of two at least four times as many.</summary>
    public static int SlotsFor(int count)
    {
        int slots = MinimumSlots;
        while (slots < 4L * count && slots < 1 << 30) slots *= 2;
        return slots;
    }
}
