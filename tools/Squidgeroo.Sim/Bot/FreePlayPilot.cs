using System.Globalization;
using System.Text;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Free play: a plan gives a move (or a wait) for every pose at every frame up to its horizon;
/// whenever the blob can take a move the bot looks up what the plan does there and then. A hold
/// the plan makes on arriving from a hop or jump has its finger pressed before the blob is ready
/// (the hold's wait runs out while the move finishes); while a stretch is held, the bot lets go
/// when the plan says so. A plan is made again when a wall or obstacle comes out that it does not
/// know of, when a platform arrives or goes, and when it grows old.
/// </summary>
public sealed class FreePlayPilot
{
    /// <summary>A hold that has not turned into a stretch by then is given up.</summary>
    private const int HoldGiveUpFrames = 60;

    /// <summary>Longest a plan is followed without looking again (the guesses of when platforms arrive firm up).</summary>
    private const int ReplanEvery = 60;

    private readonly Planner planner = new();
    private readonly Planner probe = new();
    private long planMadeAt = -1;
    /// <summary>The walls and obstacles the current plan knows of, by <see cref="Hazard.Id"/>.</summary>
    private bool[] known = Array.Empty<bool>();
    private bool lastSafe = true;

    /// <summary>Receives a line per decision when set (for looking into a run).</summary>
    public Action<string>? Trace { get; set; }

    public Planner Planner => planner;

    /// <summary>Plays like a person: no finger goes down for the next move before the blob is ready from the last.</summary>
    public bool OneMoveAtATime { get; init; }

    /// <summary>
    /// Frames between making up its mind and the finger moving: a person's reaction time. The
    /// move is the one the plan makes for the frame the finger will move in, and once decided it
    /// is done, whatever comes out meanwhile.
    /// </summary>
    public int ReactionFrames { get; init; }

    private long actAt = -1;
    private bool actRelease;
    private MoveKind actMove;
    private int actCell;

    public int Plans { get; private set; }

    public int UnsafePlans { get; private set; }

    /// <summary>
    /// Decides at tick <paramref name="frame"/>; the next look comes only after
    /// <paramref name="ahead"/> more ticks (a display slower than the tick), so a move the plan
    /// makes in between is queued now to start on its tick.
    /// </summary>
    public void Decide(BotView v, Hands hands, long frame, int ahead = 0)
    {
        if (v.Dying)
        {
            hands.Reset();
            planMadeAt = -1;
            pressAt = -1;
            quietUntil = 0;
            actAt = -1;
            return;
        }
        if (hands.Busy) return;
        var grid = v.Grid!;
        if (actAt >= 0)
        {
            if (frame + ahead < actAt) return;
            int wait = (int)Math.Max(0, actAt - frame);
            actAt = -1;
            if (actRelease)
            {
                hands.Wait(wait);
                hands.Release();
            }
            else if (v.Ready && v.Pose is { Kind: PoseKind.Stand } now && now.Cell == actCell)
            {
                hands.Wait(wait);
                hands.Do(actMove, grid, actCell, frame + wait);
                quietUntil = frame + wait + GestureFrames;
            }
            planMadeAt = -1;
            return;
        }
        if (hands.Holding)
        {
            pressAt = -1;
            if (v.Pose is { IsStretched: true } held)
            {
                if (!Plan(v, held, hands.ReleaseCell, frame))
                {
                    // nothing coming: let go
                    hands.Release();
                    planMadeAt = -1;
                    return;
                }
                for (int k = 0; k <= ahead; k++)
                {
                    if (!planner.Next(held, hands.ReleaseCell, (int)(frame - planMadeAt) + ReactionFrames + k, 0, out var step, out _)) continue;
                    if (step.Move != MoveKind.Release) break;
                    Trace?.Invoke(FormattableString.Invariant($"f{frame + k} {held} release safe {planner.Safe} plan [{Steps()}]"));
                    if (ReactionFrames > 0)
                    {
                        actAt = frame + ReactionFrames + k;
                        actRelease = true;
                    }
                    else
                    {
                        hands.Wait(k);
                        hands.Release();
                    }
                    break;
                }
            }
            else if (frame - hands.HoldStartedAt > HoldGiveUpFrames && v.Ready)
            {
                hands.Release();
                planMadeAt = -1;
            }
            return;
        }
        // the frame a gesture ends the blob has not begun to move: it still looks ready
        if (v.Ready && v.Pose is { Kind: PoseKind.Stand } stand && frame >= quietUntil)
        {
            pressAt = -1;
            if (!Plan(v, stand, CellGrid.None, frame)) return;
            int t = (int)(frame - planMadeAt) + ReactionFrames;
            int k = 0;
            PlanStep step;
            while (!planner.Next(stand, CellGrid.None, t + k, 0, out step, out _))
            {
                if (++k > ahead) return;
            }
            if (ReactionFrames > 0)
            {
                actAt = frame + ReactionFrames + k;
                actRelease = false;
                actMove = step.Move;
                actCell = stand.Cell;
                return;
            }
            Trace?.Invoke(FormattableString.Invariant($"f{frame + k} {stand} do {step.Move} safe {planner.Safe} plan [{Steps()}] h{planner.Horizon}") + (planner.Safe ? "" : " | " + v.Describe()));
            hands.Wait(k);
            hands.Do(step.Move, grid, stand.Cell, frame + k);
            quietUntil = frame + k + GestureFrames;
            // a hold the plan makes next, on arrival, may need its finger down before then
            if (!OneMoveAtATime && planner.Outcome(stand, CellGrid.None, step, out var next, out int nextRelease, out int readyAt, out int credit) && credit > 0
                && FirstMoveFrom(next, nextRelease, readyAt, credit) is { } after && IsHold(after.Move) && after.Start < readyAt)
            {
                pressAt = planMadeAt + after.Start;
                pressMove = after.Move;
                pressCell = next.Cell;
            }
            return;
        }
        // on the way: a hold whose finger goes down before the blob is ready
        if (pressAt >= 0 && frame + ahead >= pressAt)
        {
            int k = (int)Math.Max(0, pressAt - frame);
            Trace?.Invoke(FormattableString.Invariant($"f{frame + k} pressing {pressMove} ahead from {pressCell}"));
            hands.Wait(k);
            hands.Do(pressMove, grid, pressCell, frame + k);
            pressAt = -1;
        }
    }

    /// <summary>Frames from the start of a swipe or tap until the blob has begun the move (the gesture's frames and one).</summary>
    private const int GestureFrames = 4;

    private long quietUntil;
    private long pressAt = -1;
    private MoveKind pressMove;
    private int pressCell;

    /// <summary>The plan's first move from a pose from a frame on, past its waits (which keep the finger's credit).</summary>
    private PlanStep? FirstMoveFrom(Pose pose, int release, int from, int credit)
    {
        for (int t = from; t < from + ReplanEvery; t++)
        {
            if (planner.Next(pose, release, t, credit, out var step, out bool idle)) return step;
            if (idle) return null;
        }
        return null;
    }

    private static bool IsHold(MoveKind m) => m is MoveKind.HoldLeft or MoveKind.HoldRight or MoveKind.HoldUp or MoveKind.HoldDown;

    /// <summary>
    /// Plans again when needed; false when there is nothing to plan for. A plan holds for every
    /// pose and frame up to its horizon, so it is only made again when something new comes, a
    /// platform arrives or goes, or it has grown old.
    /// </summary>
    private bool Plan(BotView v, Pose pose, int releaseCell, long frame)
    {
        int t = (int)(frame - planMadeAt);
        bool stale = planMadeAt < 0 || t >= ReplanEvery || t >= planner.Horizon || SomethingNew(v) || !AsPlanned(v, t);
        if (!stale) return true;
        Remember(v);
        planMadeAt = frame;
        Plans++;
        if (!planner.Plan(v, pose, releaseCell))
        {
            planMadeAt = -1;
            return false;
        }
        if (!planner.Safe) UnsafePlans++;
        if (Trace != null && !planner.Safe && lastSafe) Trace(FormattableString.Invariant($"f{frame} {pose} plan turned unsafe; safe from:{SafeStarts(v)} | {v.Describe()}"));
        lastSafe = planner.Safe;
        return true;
    }

    /// <summary>Frames by which a platform may come or go earlier or later than the plan took it to.</summary>
    private const int PresenceSlack = 2;

    /// <summary>Whether every platform stands, or not, as the plan took it to at this frame (give or take a little).</summary>
    private bool AsPlanned(BotView v, int t)
    {
        var cells = v.Grid!.Cells;
        for (int i = 0; i < cells.Length; i++)
        {
            int c = cells[i];
            bool now = v.Present(c, 0);
            if (now == planner.PlannedPresent(c, t)) continue;
            if (now == planner.PlannedPresent(c, t - PresenceSlack) || now == planner.PlannedPresent(c, t + PresenceSlack)) continue;
            return false;
        }
        return true;
    }

    /// <summary>A wall or obstacle has come out that the plan does not know of (one going by changes nothing).</summary>
    private bool SomethingNew(BotView v)
    {
        var hz = v.Hazards;
        for (int i = 0; i < hz.Count; i++)
        {
            int id = hz[i].Id;
            if (id < 0 || id >= known.Length || !known[id]) return true;
        }
        return false;
    }

    private void Remember(BotView v)
    {
        if (known.Length != v.ShapeCount) known = new bool[v.ShapeCount];
        Array.Clear(known);
        var hz = v.Hazards;
        for (int i = 0; i < hz.Count; i++)
        {
            if (hz[i].Id >= 0 && hz[i].Id < known.Length) known[hz[i].Id] = true;
        }
    }

    private string Steps()
    {
        var sb = new StringBuilder();
        foreach (var step in planner.Steps) sb.Append(CultureInfo.InvariantCulture, $"{step.Move}@{step.Start} ");
        return sb.ToString();
    }

    /// <summary>The cells from which a safe plan would exist now (for traces).</summary>
    private string SafeStarts(BotView v)
    {
        var sb = new StringBuilder();
        foreach (int c in v.Grid!.Cells)
        {
            if (!v.Present(c, 0)) continue;
            if (probe.Plan(v, Pose.Stand(c), CellGrid.None) && probe.Safe) sb.Append(' ').Append(c);
        }
        return sb.ToString();
    }
}
