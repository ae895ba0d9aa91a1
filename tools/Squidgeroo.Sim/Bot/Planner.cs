using System.Runtime.CompilerServices;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Finds the cheapest moves that keep the blob clear of every obstacle and inside each wall's
/// opening until the wall after next has gone by. It searches poses against frames: each move is
/// modelled by the space the blob sweeps while it runs and the frame it is done (both measured on
/// the real controller), and the price of standing in each space at each frame is worked out once
/// per plan. A plan that cannot avoid every hazard still comes out, as the one whose first hit
/// comes last.
/// </summary>
public sealed class Planner
{
    /// <summary>Furthest ahead the search looks, in frames.</summary>
    public const int MaxHorizon = 400;

    /// <summary>Frames of room kept before and after anything passes.</summary>
    public const int TimeMargin = 1;

    /// <summary>What meeting a hazard costs at the horizon; sooner it costs more (see <see cref="HitHalvingFrames"/>).</summary>
    private const double HitCost = 1000;

    /// <summary>How far a jump lifts the blob's top above where it stood (the game's jump rises 1.24).</summary>
    private const float JumpRise = 1.25f;

    /// <summary>Per frame held stretched: hook as late as the wall allows.</summary>
    private const double StretchedWaitCost = 0.5;

    /// <summary>
    /// Frames over which the price of a hit halves: only the first hit of a run counts (it ends
    /// it), so a plan that gets by the next wall and meets the one after is always the better one.
    /// </summary>
    private const double HitHalvingFrames = 8;

    private const double HopCost = 1;

    /// <summary>A jump is slow, and the blob can do nothing else until it lands.</summary>
    private const double JumpCost = 3;

    private const double HoldCost = 1.6;
    private const double ReleaseCost = 0.4;

    private static readonly int MoveCount = Enum.GetValues<MoveKind>().Length;

    /// <summary>
    /// How much of a hold's wait the finger has done before the blob is ready: none; since a hop's
    /// swipe was lifted (the hop still running); or all of it, during a jump or a drop.
    /// </summary>
    private const int CreditLevels = 3;

    private Pose[] poses = Array.Empty<Pose>();
    private int[] releaseTo = Array.Empty<int>();
    private readonly List<Rect> boxes = new();
    private readonly Dictionary<Rect, int> boxIndex = new();
    private int poseCount;
    private int[] poseBox = Array.Empty<int>();
    /// <summary>Per pose and move: the box swept while the move runs (or -1 when it does not apply).</summary>
    private int[] sweepBox = Array.Empty<int>();
    private int[] nextPose = Array.Empty<int>();
    /// <summary>Per pose and move: the platforms that must stand (at the frame the move needs them), or none.</summary>
    private int[] needs = Array.Empty<int>();
    private int[] needsAbsent = Array.Empty<int>();
    /// <summary>Per pose and move: the space of a drop's fall (after its sideways part), or -1.</summary>
    private int[] fallBox = Array.Empty<int>();
    /// <summary>Per pose and move: the space taken while the pose it leads to settles, or -1.</summary>
    private int[] settleBox = Array.Empty<int>();
    private double[] prefix = Array.Empty<double>();
    private double[] hitWeight = Array.Empty<double>();
    private double[] jumpHits = Array.Empty<double>();
    private double[] cost = Array.Empty<double>();
    private short[] choice = Array.Empty<short>();
    private int[] durations = Array.Empty<int>();
    private BotView view = null!;
    private CellGrid? grid;
    private int horizon;
    private int holdFrames;
    private float stretch;
    private int stride;

    /// <summary>The plan found by the last <see cref="Plan"/>.</summary>
    public List<PlanStep> Steps { get; } = new();

    /// <summary>Whether the last plan meets no hazard at all.</summary>
    public bool Safe { get; private set; }

    /// <summary>The frame the last plan looked up to.</summary>
    public int Horizon => horizon;

    /// <summary>
    /// Plans from <paramref name="start"/>; <paramref name="releaseCell"/> is where a flat stretch
    /// lands when let go. False when there is nothing to plan for.
    /// </summary>
    public bool Plan(BotView v, Pose start, int releaseCell)
    {
        view = v;
        holdFrames = v.HoldFrames;
        stretch = v.StretchFactor;
        if (!ReferenceEquals(grid, v.Grid)) Build(v.Grid!);
        horizon = HorizonOf(v);
        Steps.Clear();
        Safe = true;
        int s0 = IndexOf(start, releaseCell);
        if (horizon <= 0 || s0 < 0)
        {
            // nothing to look up until the next plan
            stride = 0;
            return false;
        }
        stride = horizon + 2;
        FillDurations();
        FillPrefix();
        FillJumps();
        Solve();
        Safe = cost[State(s0, 0, 0)] < HitCost;
        int p = s0, t = 0, c = 0;
        for (int guard = 0; guard < 400 && t < horizon; guard++)
        {
            int m = choice[State(p, t, c)];
            if (m == Done) break;
            if (m == WaitMove)
            {
                t++;
                continue;
            }
            var move = (MoveKind)m;
            int pressAhead = IsHold(move) ? Credit(c) : 0;
            Steps.Add(new PlanStep(move, t - pressAhead, poses[p].Cell));
            int done = t + Duration(p, m) - pressAhead;
            c = CreditAfter(move);
            p = nextPose[p * MoveCount + m];
            t = done;
        }
        return true;
    }

    /// <summary>
    /// What the last plan does from <paramref name="pose"/> at <paramref name="frame"/> (from when
    /// it was made), with the finger's <paramref name="credit"/> (0: none, 1: since a hop's swipe,
    /// 2: a whole hold's wait): true and the move when one is begun then (a hold's finger may go
    /// down earlier, see <see cref="PlanStep.Start"/>); false to wait. <paramref name="idle"/>
    /// tells that nothing is left to do at all, or that the pose or frame is outside the plan.
    /// </summary>
    public bool Next(Pose pose, int release, int frame, int credit, out PlanStep step, out bool idle)
    {
        step = default;
        idle = true;
        int p = IndexOf(pose, release);
        if (p < 0 || frame < 0 || frame >= horizon || stride == 0) return false;
        if (poses[p].Kind != PoseKind.Stand) credit = 0;
        int m = choice[State(p, frame, Math.Clamp(credit, 0, CreditLevels - 1))];
        if (m == Done) return false;
        idle = false;
        if (m == WaitMove) return false;
        var move = (MoveKind)m;
        int ahead = IsHold(move) ? Credit(credit) : 0;
        step = new PlanStep(move, frame - ahead, poses[p].Cell);
        return true;
    }

    /// <summary>Where a move from a pose at a frame leaves the blob in the last plan: its pose, the frame it is ready, and the finger's credit.</summary>
    public bool Outcome(Pose pose, int release, PlanStep step, out Pose next, out int nextRelease, out int readyAt, out int credit)
    {
        next = default;
        nextRelease = CellGrid.None;
        readyAt = 0;
        credit = 0;
        int p = IndexOf(pose, release);
        if (p < 0) return false;
        int k = p * MoveCount + (int)step.Move;
        if (nextPose[k] < 0) return false;
        next = poses[nextPose[k]];
        nextRelease = releaseTo[nextPose[k]];
        readyAt = step.Start + durations[k];
        credit = CreditAfter(step.Move);
        return true;
    }

    private const short Done = -2;
    private const short WaitMove = -1;

    /// <summary>Up to the frame the wall after next has passed (where the next leaves the blob matters), or the last obstacle before it.</summary>
    private static int HorizonOf(BotView v)
    {
        int h = 0, walls = 0;
        var hz = v.Hazards;
        for (int i = 0; i < hz.Count; i++)
        {
            var z = hz[i];
            if (z.In > MaxHorizon) break;
            h = Math.Max(h, z.Out + TimeMargin + 1);
            if (z.IsWall && ++walls == 2) break;
        }
        return Math.Min(h, MaxHorizon);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int State(int p, int t, int c) => (p * CreditLevels + c) * stride + t;

    private void Build(CellGrid g)
    {
        grid = g;
        var ps = new List<Pose>();
        var rs = new List<int>();
        foreach (int c in g.Cells)
        {
            ps.Add(Pose.Stand(c));
            rs.Add(CellGrid.None);
        }
        foreach (int c in g.Cells)
        {
            if (g.Up[c] != CellGrid.None && !g.IsUpper(c))
            {
                ps.Add(new Pose(PoseKind.Upright, c, g.Up[c]));
                rs.Add(c);
            }
            if (g.Right[c] != CellGrid.None)
            {
                // a flat stretch lands where its hold pointed: one state each way
                ps.Add(new Pose(PoseKind.Flat, c, g.Right[c]));
                rs.Add(c);
                ps.Add(new Pose(PoseKind.Flat, c, g.Right[c]));
                rs.Add(g.Right[c]);
            }
        }
        poses = ps.ToArray();
        releaseTo = rs.ToArray();
        poseCount = poses.Length;
        boxes.Clear();
        boxIndex.Clear();
        poseBox = new int[poseCount];
        for (int i = 0; i < poseCount; i++) poseBox[i] = Box(poses[i].Box(g));
        int n = poseCount * MoveCount;
        sweepBox = new int[n];
        nextPose = new int[n];
        needs = new int[n];
        needsAbsent = new int[n];
        settleBox = new int[n];
        fallBox = new int[n];
        durations = new int[n];
        Array.Fill(sweepBox, -1);
        Array.Fill(nextPose, -1);
        Array.Fill(needs, CellGrid.None);
        Array.Fill(needsAbsent, CellGrid.None);
        Array.Fill(settleBox, -1);
        Array.Fill(fallBox, -1);
        for (int i = 0; i < poseCount; i++)
        {
            for (int m = 0; m < MoveCount; m++) Describe(i, (MoveKind)m);
        }
    }

    private int IndexOf(Pose p, int release)
    {
        for (int i = 0; i < poseCount; i++)
        {
            if (poses[i] == p && (p.Kind != PoseKind.Flat || releaseTo[i] == release)) return i;
        }
        return -1;
    }

    private int Box(Rect r)
    {
        if (boxIndex.TryGetValue(r, out int i)) return i;
        boxes.Add(r);
        boxIndex[r] = boxes.Count - 1;
        return boxes.Count - 1;
    }

    /// <summary>Where a move from a pose leads, the space it sweeps on the way, and the platforms it needs.</summary>
    private void Describe(int p, MoveKind m)
    {
        var g = grid!;
        var pose = poses[p];
        int c = pose.Cell;
        int k = p * MoveCount + (int)m;
        var here = pose.Box(g);
        if (pose.Kind != PoseKind.Stand)
        {
            if (m != MoveKind.Release) return;
            if (pose.Kind == PoseKind.Flat)
            {
                int to = releaseTo[p];
                var flight = here.Union(CellBox(to));
                sweepBox[k] = Box(new Rect(flight.Left, flight.Bottom, flight.Right, g.Rest(to).Y + 1.55f));
                nextPose[k] = IndexOf(Pose.Stand(to), CellGrid.None);
            }
            else
            {
                sweepBox[k] = Box(CellBox(pose.Cell).Union(CellBox(pose.Other)));
                nextPose[k] = IndexOf(Pose.Stand(pose.Cell), CellGrid.None);
            }
            return;
        }
        int n = m switch
        {
            MoveKind.HopLeft or MoveKind.HoldLeft or MoveKind.DropLeft => g.Left[c],
            MoveKind.HopRight or MoveKind.HoldRight or MoveKind.DropRight => g.Right[c],
            MoveKind.HopUp or MoveKind.HoldUp => g.Up[c],
            MoveKind.HopDown or MoveKind.HoldDown => g.Down[c],
            MoveKind.Jump => c,
            _ => CellGrid.None,
        };
        if (n == CellGrid.None) return;
        switch (m)
        {
            case MoveKind.HopLeft:
            case MoveKind.HopRight:
            case MoveKind.HopUp:
            case MoveKind.HopDown:
                sweepBox[k] = Box(here.Union(CellBox(n)));
                nextPose[k] = IndexOf(Pose.Stand(n), CellGrid.None);
                needs[k] = n;
                break;
            case MoveKind.DropLeft:
            case MoveKind.DropRight:
            {
                // a sideways hop on the upper row with no platform beside: the blob falls to the one under it
                int below = g.Down[n];
                if (!g.IsUpper(c) || below == CellGrid.None) return;
                sweepBox[k] = Box(here.Union(CellBox(n)));
                fallBox[k] = Box(CellBox(n).Union(CellBox(below)));
                nextPose[k] = IndexOf(Pose.Stand(below), CellGrid.None);
                needs[k] = below;
                needsAbsent[k] = n;
                break;
            }
            case MoveKind.Jump:
                sweepBox[k] = Box(new Rect(here.Left, here.Bottom, here.Right, here.Top + JumpRise));
                nextPose[k] = p;
                break;
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
            {
                var sweep = here.Union(CellBox(n));
                sweepBox[k] = Box(new Rect(sweep.Left, g.Top(c) - 0.85f, sweep.Right, sweep.Top));
                int left = m == MoveKind.HoldLeft ? n : c, right = m == MoveKind.HoldLeft ? c : n;
                nextPose[k] = IndexOf(new Pose(PoseKind.Flat, left, right), n);
                needs[k] = n;
                break;
            }
            case MoveKind.HoldUp:
                if (g.IsUpper(c)) return;
                sweepBox[k] = Box(here.Union(CellBox(n)));
                nextPose[k] = IndexOf(new Pose(PoseKind.Upright, c, n), c);
                settleBox[k] = Box(Sinking(poses[nextPose[k]].Box(g)));
                needs[k] = n;
                break;
            case MoveKind.HoldDown:
                if (!g.IsUpper(c)) return;
                sweepBox[k] = Box(here.Union(CellBox(n)));
                nextPose[k] = IndexOf(new Pose(PoseKind.Upright, n, c), n);
                settleBox[k] = Box(Sinking(poses[nextPose[k]].Box(g)));
                needs[k] = n;
                break;
        }
    }

    private Rect CellBox(int c) => Pose.Stand(c).Box(grid!);

    /// <summary>
    /// An upright stretch ends a few centimetres above the lower platform and settles onto it
    /// under gravity; until it does, a wall sweeping that platform knocks it away (the blob does
    /// not stand on it) and the blob drops out of a slit's bottom.
    /// </summary>
    private static Rect Sinking(Rect upright) => new(upright.Left, upright.Bottom - 0.25f, upright.Right, upright.Top);

    /// <summary>Frames an upright stretch takes to settle onto the lower platform.</summary>
    private const int SettleFrames = 8;

    /// <summary>For every box, the price of the unsafe frames up to each frame.</summary>
    private void FillPrefix()
    {
        int n = boxes.Count * stride;
        if (prefix.Length < n) prefix = new double[n];
        Array.Clear(prefix, 0, n);
        if (hitWeight.Length < stride) hitWeight = new double[stride];
        for (int t = 0; t < stride; t++) hitWeight[t] = HitCost * Math.Pow(2, (horizon - t) / HitHalvingFrames);
        var hz = view.Hazards;
        for (int b = 0; b < boxes.Count; b++)
        {
            int row = b * stride;
            var box = boxes[b];
            for (int i = 0; i < hz.Count; i++)
            {
                var h = hz[i];
                if (h.In > horizon) break;
                if (h.Allows(box)) continue;
                int from = Math.Max(0, h.In - TimeMargin), to = Math.Min(horizon, h.Out + TimeMargin);
                for (int t = from; t <= to; t++) prefix[row + t + 1] = hitWeight[t];
            }
            for (int t = 1; t < stride; t++) prefix[row + t] += prefix[row + t - 1];
        }
    }

    /// <summary>The price of the unsafe frames of box <paramref name="b"/> in [<paramref name="from"/>, <paramref name="to"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private double Hits(int b, int from, int to)
    {
        if (from < 0) from = 0;
        if (to > horizon + 1) to = horizon + 1;
        if (to <= from) return 0;
        int row = b * stride;
        return prefix[row + to] - prefix[row + from];
    }

    /// <summary>The solve, from the horizon back to now: every pose, frame and credit of a held finger.</summary>
    private void Solve()
    {
        int n = poseCount * CreditLevels * stride;
        if (cost.Length < n)
        {
            cost = new double[n];
            choice = new short[n];
        }
        FillPresence();
        for (int t = horizon; t >= 0; t--)
        {
            for (int p = 0; p < poseCount; p++)
            {
                // a stretched pose is only ever reached with the finger on its hold: no credit
                if (poses[p].Kind == PoseKind.Stand) SolveStand(p, t);
                else SolveState(p, t, 0);
            }
        }
    }

    private readonly double[] ownCost = new double[32];
    private readonly double[] totalCost = new double[32];

    /// <summary>
    /// A standing pose at a frame, for each credit of the finger: the moves other than holds
    /// cost the same whatever the finger did, so they are priced once.
    /// </summary>
    private void SolveStand(int p, int t)
    {
        int stay = poseBox[p];
        if (t >= horizon || Hits(stay, t, horizon + 1) == 0)
        {
            for (int c = 0; c < CreditLevels; c++)
            {
                int k = State(p, t, c);
                cost[k] = 0;
                choice[k] = Done;
            }
            return;
        }
        int row = p * MoveCount;
        for (int m = 0; m < MoveCount; m++)
        {
            ownCost[m] = double.PositiveInfinity;
            int next = nextPose[row + m];
            var move = (MoveKind)m;
            if (next < 0 || IsHold(move) || !Applicable(p, m, t)) continue;
            int done = t + durations[row + m];
            ownCost[m] = MoveCostAt(p, move, t, 0);
            totalCost[m] = ownCost[m] + (done >= horizon ? 0 : cost[State(next, done, CreditAfter(move))]);
        }
        double here = Hits(stay, t, t + 1);
        for (int c = 0; c < CreditLevels; c++)
        {
            int k = State(p, t, c);
            // waiting a frame keeps what the finger has done (it may wait with it)
            double best = here + cost[k + 1];
            short bestMove = WaitMove;
            for (int m = 0; m < MoveCount; m++)
            {
                double mc, total;
                var move = (MoveKind)m;
                if (IsHold(move))
                {
                    int next = nextPose[row + m];
                    if (next < 0) continue;
                    int ahead = Credit(c);
                    if (!Applicable(p, m, t - ahead)) continue;
                    mc = MoveCostAt(p, move, t - ahead, ahead);
                    if (mc >= best) continue;
                    int done = t + durations[row + m] - ahead;
                    total = mc + (done >= horizon ? 0 : cost[State(next, done, 0)]);
                }
                else
                {
                    mc = ownCost[m];
                    if (mc >= best) continue;
                    total = totalCost[m];
                }
                // acting sooner wins a tie: more room for what comes after
                if (total <= best)
                {
                    best = total;
                    bestMove = (short)m;
                }
            }
            cost[k] = best;
            choice[k] = bestMove;
        }
    }

    /// <summary>A stretched pose at a frame: hold on, or let go.</summary>
    private void SolveState(int p, int t, int c)
    {
        int k = State(p, t, c);
        int stay = poseBox[p];
        if (t >= horizon || Hits(stay, t, horizon + 1) == 0)
        {
            cost[k] = 0;
            choice[k] = Done;
            return;
        }
        // every frame held stretched is a frame a wave not yet out could catch it across two platforms
        double best = Hits(stay, t, t + 1) + StretchedWaitCost + cost[k + 1];
        short bestMove = WaitMove;
        int m = (int)MoveKind.Release;
        int next = nextPose[p * MoveCount + m];
        if (next >= 0)
        {
            int done = t + Duration(p, m);
            double mc = MoveCostAt(p, MoveKind.Release, t, 0);
            if (mc < best)
            {
                mc += done >= horizon ? 0 : cost[State(next, done, 0)];
                if (mc <= best)
                {
                    best = mc;
                    bestMove = (short)m;
                }
            }
        }
        cost[k] = best;
        choice[k] = bestMove;
    }

    private byte[] presence = Array.Empty<byte>();

    /// <summary>Whether each platform stands at each frame, read once per plan.</summary>
    private void FillPresence()
    {
        int cells = grid!.Home.Length;
        int n = cells * (stride + MaxLookAhead);
        if (presence.Length < n) presence = new byte[n];
        for (int c = 0; c < cells; c++)
        {
            int row = c * (stride + MaxLookAhead);
            for (int t = 0; t < stride + MaxLookAhead; t++) presence[row + t] = view.Present(c, t) ? (byte)1 : (byte)0;
        }
    }

    /// <summary>Whether the last plan took the platform to stand at the frame (from when it was made).</summary>
    public bool PlannedPresent(int platform, int frame) => stride > 0 && platform >= 0 && platform < grid!.Home.Length && Present(platform, frame);

    /// <summary>Furthest past the horizon a move asks whether a platform stands.</summary>
    private const int MaxLookAhead = 96;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Present(int c, int t)
    {
        if (c < 0 || t < 0) return false;
        int width = stride + MaxLookAhead;
        if (t >= width) return view.Present(c, t);
        return presence[c * width + t] != 0;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static bool IsHold(MoveKind m) => m is MoveKind.HoldLeft or MoveKind.HoldRight or MoveKind.HoldUp or MoveKind.HoldDown;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int CreditAfter(MoveKind m) => m switch
    {
        MoveKind.HopLeft or MoveKind.HopRight or MoveKind.HopUp or MoveKind.HopDown => 1,
        MoveKind.Jump or MoveKind.DropLeft or MoveKind.DropRight => 2,
        _ => 0,
    };

    /// <summary>Frames by which a hold's finger goes down before the blob is ready for it.</summary>
    private int Credit(int c) => c switch
    {
        1 => Math.Min(holdFrames + 1, Scaled(8)),
        2 => holdFrames + 1,
        _ => 0,
    };

    /// <summary>Whether the move can be made with its gesture starting at frame <paramref name="s"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Applicable(int p, int m, int s)
    {
        int k = p * MoveCount + m;
        int need = needs[k];
        var move = (MoveKind)m;
        switch (move)
        {
            case MoveKind.HopLeft:
            case MoveKind.HopRight:
            case MoveKind.HopUp:
            case MoveKind.HopDown:
                return Present(need, s + 2);
            case MoveKind.DropLeft:
            case MoveKind.DropRight:
                return !Present(needsAbsent[k], s) && !Present(needsAbsent[k], s + durations[k] / 2)
                    && Present(need, s + durations[k] - 4);
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
            case MoveKind.HoldUp:
            case MoveKind.HoldDown:
                return s >= 0 && Present(need, s + holdFrames + 1);
            default:
                return true;
        }
    }

    private void FillDurations()
    {
        for (int p = 0; p < poseCount; p++)
        {
            for (int m = 0; m < MoveCount; m++) durations[p * MoveCount + m] = DurationOf(p, (MoveKind)m);
        }
    }

    /// <summary>Frames from the start of a move's gesture until the blob can take the next.</summary>
    private int Duration(int p, int m) => durations[p * MoveCount + m];

    private int DurationOf(int p, MoveKind m)
    {
        switch (m)
        {
            case MoveKind.HopLeft:
            case MoveKind.HopRight:
                return 3 + Scaled(10);
            case MoveKind.DropLeft:
            case MoveKind.DropRight:
                return 3 + Scaled(10) + Seconds(DropSeconds);
            case MoveKind.HopUp: return 6;
            case MoveKind.HopDown: return 6;
            case MoveKind.Jump: return Seconds(JumpSeconds);
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
                return holdFrames + Seconds(SidewaysStretchSeconds);
            case MoveKind.HoldUp:
            case MoveKind.HoldDown:
                return holdFrames + 4;
            default:
                return Seconds(poses[p].Kind == PoseKind.Flat ? FlatReleaseSeconds : UprightReleaseSeconds);
        }
    }

    /// <summary>The move's own price plus the hazards it meets while it runs, its gesture starting at <paramref name="s"/>.</summary>
    private double MoveCostAt(int p, MoveKind m, int s, int pressedAhead)
    {
        int k = p * MoveCount + (int)m;
        int here = poseBox[p];
        int sweep = sweepBox[k];
        int end = s + durations[k];
        switch (m)
        {
            case MoveKind.HopLeft:
            case MoveKind.HopRight:
            case MoveKind.HopUp:
            case MoveKind.HopDown:
                return HopCost + Hits(here, s, s + 2) + Hits(sweep, s + 2, end);
            case MoveKind.DropLeft:
            case MoveKind.DropRight:
            {
                // across to the column beside, then straight down
                int across = s + 3 + Scaled(9);
                return HopCost + Hits(here, s, s + 2) + Hits(sweep, s + 2, across) + Hits(fallBox[k], across, end);
            }
            case MoveKind.Jump:
                return JumpCost + jumpHits[p * stride + Math.Min(s, horizon)];
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
            case MoveKind.HoldUp:
            case MoveKind.HoldDown:
            {
                // a finger pressed ahead waited while the blob was still on its way (its sweep is counted there)
                int act = s + holdFrames + 1;
                int sweepEnd = m is MoveKind.HoldUp ? act + 3 : m is MoveKind.HoldDown ? act + Seconds(0.26f) : end;
                double c = HoldCost + Hits(here, s + pressedAhead, act) + Hits(sweep, act, sweepEnd) + Hits(poseBox[nextPose[k]], sweepEnd, end);
                if (settleBox[k] >= 0) c += Hits(settleBox[k], end, end + SettleFrames);
                return c;
            }
            default:
                return ReleaseCost + Hits(sweep, s, end);
        }
    }

    /// <summary>
    /// The price of a jump from each standing pose at each frame. A jump rises clear of a low
    /// obstacle in its own cell from 0.14 s after the tap until 0.55 s (a crate, taller, from
    /// 0.2 s to 0.46 s); it must meet nothing else and fit any wall it meets.
    /// </summary>
    private void FillJumps()
    {
        int n = poseCount * stride;
        if (jumpHits.Length < n) jumpHits = new double[n];
        Array.Clear(jumpHits, 0, n);
        int length = Seconds(JumpSeconds);
        int hurdleFrom = Seconds(0.14f), hurdleTo = (int)(0.48f / view.FrameTime);
        int crateFrom = Seconds(0.22f), crateTo = (int)(0.38f / view.FrameTime);
        var hz = view.Hazards;
        for (int p = 0; p < poseCount; p++)
        {
            int sweep = sweepBox[p * MoveCount + (int)MoveKind.Jump];
            if (sweep < 0) continue;
            var column = boxes[sweep];
            int cell = poses[p].Cell;
            int row = p * stride;
            for (int i = 0; i < hz.Count; i++)
            {
                var h = hz[i];
                if (h.In > horizon) break;
                int hin = h.In - TimeMargin, hout = h.Out + TimeMargin;
                double w = hitWeight[Math.Clamp(hin, 0, horizon)];
                bool blocks = h.IsWall ? !h.Allows(column) : column.Overlaps(h.Area);
                if (!blocks) continue;
                bool jumpable = !h.IsWall && h.LowEnoughToJump && h.Cell == cell;
                bool crate = h.Kind == WallType.Chop_Obstacle;
                int from = crate ? crateFrom : hurdleFrom, to = crate ? crateTo : hurdleTo;
                // jumps starting at s meet it when [s, s + length) overlaps [hin, hout]
                int first = Math.Max(0, hin - length + 1), last = Math.Min(horizon, hout);
                for (int s = first; s <= last; s++)
                {
                    // only what stands on the blob's own platform can be jumped; the jump rises into the row above
                    if (jumpable && hin >= s + from && hout <= s + to) continue;
                    jumpHits[row + s] += w;
                }
            }
        }
    }

    private int Scaled(int frames) => (int)MathF.Ceiling(frames * stretch);

    /// <summary>Frames that take at least <paramref name="seconds"/>.</summary>
    private int Seconds(float seconds) => (int)MathF.Ceiling(seconds / view.FrameTime - 1e-3f);

    // Measured on the real controller (the physics parts: gravity and pushes, so in seconds).
    private const float JumpSeconds = 0.62f;
    private const float SidewaysStretchSeconds = 0.32f;
    private const float FlatReleaseSeconds = 0.66f;
    private const float UprightReleaseSeconds = 0.54f;
    private const float DropSeconds = 0.36f;
}
