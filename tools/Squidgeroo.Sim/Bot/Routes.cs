/*
 * Searches breadth-first over the grid's neighbour links, afresh on each call, and keeps just the
 * opening hop; Visit marks and queues cells in the spans that FirstHop owns.
 */
namespace Squidgeroo.Sim.Bot;

/// <summary>Shortest hop routes between cells over the platforms that stand now.</summary>
public static class Routes
{
    /// <summary>The first hop from <paramref name="from"/> towards <paramref name="to"/>, or null when there is no way now.</summary>
    public static MoveKind? FirstHop(BotView v, int from, int to)
    {
        var g = v.Grid!;
        if (from == to) return null;
        Span<int> previous = stackalloc int[g.Home.Length];
        Span<int> queue = stackalloc int[g.Home.Length];
        // None - 1 means not reached yet, so a value of None or above counts as reached.
        previous.Fill(CellGrid.None - 1);
        previous[from] = from;
        int head = 0, tail = 0;
        queue[tail++] = from;
        while (head < tail)
        {
            int c = queue[head++];
            if (c == to) break;
            // Between equally short routes, this order decides: left, right, up, down.
            Visit(v, c, g.Left[c], previous, queue, ref tail);
            Visit(v, c, g.Right[c], previous, queue, ref tail);
            Visit(v, c, g.Up[c], previous, queue, ref tail);
            Visit(v, c, g.Down[c], previous, queue, ref tail);
        }
        if (previous[to] < CellGrid.None) return null;
        // Walks back to the cell entered straight from the start: for a route 4, 5, 8, step goes
        // from 8 to 5 and stops, as previous[5] is 4.
        int step = to;
        while (previous[step] != from) step = previous[step];
        if (step == g.Left[from]) return MoveKind.HopLeft;
        if (step == g.Right[from]) return MoveKind.HopRight;
        if (step == g.Up[from]) return MoveKind.HopUp;
        return MoveKind.HopDown;
    }

    private static void Visit(BotView v, int from, int next, Span<int> previous, Span<int> queue, ref int tail)
    {
        // A cell is queued once at most, so the queue can't outgrow its span.
        if (next == CellGrid.None || previous[next] >= CellGrid.None || !v.Present(next, 0)) return;
        previous[next] = from;
        queue[tail++] = next;
    }
}
