namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Free play: whenever the blob can take a move, plans against what is coming and makes the
/// plan's first move when it is due; while a stretch is held, lets go when the plan says so.
/// A plan is made again when what the bot sees changes, when its next move falls due, and every
/// few frames in between.
/// </summary>
public sealed class FreePlayPilot
{
    /// <summary>A hold that has not turned into a stretch by then is given up.</summary>
    private const int HoldGiveUpFrames = 60;

    /// <summary>Longest a plan is followed without looking again.</summary>
    private const int ReplanEvery = 10;

    private readonly Planner planner = new();
    private readonly List<PlanStep> plan = new();
    private long planMadeAt = -1;
    private long signature;

    /// <summary>Receives a line per decision when set (for looking into a run).</summary>
    public Action<string>? Trace { get; set; }

    public Planner Planner => planner;

    public int Plans { get; private set; }

    public int UnsafePlans { get; private set; }

    public void Decide(BotView v, Hands hands, long frame)
    {
        if (v.Dying)
        {
            hands.Reset();
            planMadeAt = -1;
            return;
        }
        if (hands.Busy) return;
        var grid = v.Grid!;
        if (hands.Holding)
        {
            if (v.Pose is { IsStretched: true } held)
            {
                if (!Plan(v, held, hands.ReleaseCell, frame))
                {
                    // nothing coming: let go
                    hands.Release();
                    planMadeAt = -1;
                    return;
                }
                if (Due(frame) is { Move: MoveKind.Release })
                {
                    Trace?.Invoke($"f{frame} {held} release safe {planner.Safe} plan [{string.Join(" ", plan)}]");
                    hands.Release();
                    planMadeAt = -1;
                }
            }
            else if (frame - hands.HoldStartedAt > HoldGiveUpFrames && v.Ready)
            {
                hands.Release();
                planMadeAt = -1;
            }
            return;
        }
        if (!v.Ready || v.Pose is not { Kind: PoseKind.Stand } stand) return;
        if (!Plan(v, stand, CellGrid.None, frame)) return;
        if (Due(frame) is { } step)
        {
            Trace?.Invoke($"f{frame} {stand} do {step.Move} safe {planner.Safe} plan [{string.Join(" ", plan)}] h{planner.Horizon}");
            hands.Do(step.Move, grid, stand.Cell, frame);
            planMadeAt = -1;
        }
    }

    /// <summary>Plans again when needed; false when there is nothing to plan for.</summary>
    private bool Plan(BotView v, Pose pose, int releaseCell, long frame)
    {
        long sig = Signature(v, pose);
        bool stale = planMadeAt < 0 || sig != signature || frame - planMadeAt >= ReplanEvery
            || (plan.Count > 0 && planMadeAt + plan[0].Start <= frame + 1);
        if (!stale) return plan.Count > 0 || planner.Horizon > 0;
        signature = sig;
        planMadeAt = frame;
        plan.Clear();
        Plans++;
        if (!planner.Plan(v, pose, releaseCell)) return false;
        if (!planner.Safe) UnsafePlans++;
        plan.AddRange(planner.Steps);
        return true;
    }

    /// <summary>The plan's first move when it is due this frame.</summary>
    private PlanStep? Due(long frame)
    {
        if (plan.Count == 0) return null;
        var first = plan[0];
        return planMadeAt + first.Start <= frame ? first : null;
    }

    /// <summary>What the plan depends on: the pose, which platforms stand, and what is coming.</summary>
    private static long Signature(BotView v, Pose pose)
    {
        long h = pose.GetHashCode();
        for (int i = 0; i < v.PresentIn.Length; i++) h = h * 31 + (v.PresentIn[i] == 0 ? 1 : v.PresentIn[i] == int.MaxValue ? 2 : 3);
        for (int i = 0; i < v.Hazards.Count; i++) h = h * 31 + (int)v.Hazards[i].Kind * 7 + v.Hazards[i].Cell;
        return h;
    }
}
