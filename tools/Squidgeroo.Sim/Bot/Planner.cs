using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Finds the cheapest moves that keep the blob clear of every obstacle and inside the next wall's
/// opening until that wall has gone by. It searches poses against frames: each move is modelled by
/// the space the blob sweeps while it runs and the frame it is done (both measured on the real
/// controller), and the frames in which each space is unsafe are worked out once per plan. A plan
/// that cannot avoid every hazard still comes out, as the one that meets the fewest.
/// </summary>
public sealed class Planner
{
    /// <summary>Furthest ahead the search looks, in frames.</summary>
    public const int MaxHorizon = 400;

    /// <summary>Frames of room kept before and after anything passes.</summary>
    public const int TimeMargin = 2;

    private const float HitCost = 1000f;
    private const float HopCost = 1f;
    /// <summary>
    /// A jump is the last resort: an obstacle riding a hair low on a platform knocks that platform
    /// away while the blob is in the air over it, and the blob then falls through.
    /// </summary>
    private const float JumpCost = 4f;
    private const float HoldCost = 1.6f;
    private const float ReleaseCost = 0.4f;
    private const int MoveCount = (int)MoveKind.Jump + 1;

    private readonly List<Pose> poses = new();
    private readonly List<int> releaseTo = new();
    private readonly List<Rect> boxes = new();
    private readonly Dictionary<Rect, int> boxIndex = new();
    private int[] poseBox = Array.Empty<int>();
    /// <summary>Per pose and move: the box swept while the move runs (or -1 when it does not apply).</summary>
    private int[] sweepBox = Array.Empty<int>();
    private int[] nextPose = Array.Empty<int>();
    private int[] prefix = Array.Empty<int>();
    private float[] cost = Array.Empty<float>();
    private int[] choice = Array.Empty<int>();
    private bool[] known = Array.Empty<bool>();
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
        if (horizon <= 0) return false;
        int s0 = IndexOf(start, releaseCell);
        if (s0 < 0) return false;
        stride = horizon + 2;
        FillDurations();
        FillPrefix();
        EnsureTables(poses.Count * stride);
        Array.Clear(known, 0, poses.Count * stride);
        float c = Solve(s0, 0);
        Safe = c < HitCost;
        int p = s0, t = 0;
        for (int guard = 0; guard < 400 && t < horizon; guard++)
        {
            int m = choice[p * stride + t];
            if (m == -2) break;
            if (m == -1)
            {
                t++;
                continue;
            }
            Steps.Add(new PlanStep((MoveKind)m, t));
            int done = t + Duration(p, (MoveKind)m);
            p = nextPose[p * MoveCount + m];
            t = done;
        }
        return true;
    }

    /// <summary>Up to the frame the wall after next has passed (where the next leaves the blob matters), or the last obstacle before it.</summary>
    private static int HorizonOf(BotView v)
    {
        int h = 0, walls = 0;
        foreach (var hz in v.Hazards)
        {
            if (hz.In > MaxHorizon) break;
            h = Math.Max(h, hz.Out + TimeMargin + 1);
            if (hz.IsWall && ++walls == 2) break;
        }
        return Math.Min(h, MaxHorizon);
    }

    private void Build(CellGrid g)
    {
        grid = g;
        poses.Clear();
        releaseTo.Clear();
        boxes.Clear();
        boxIndex.Clear();
        foreach (int c in g.Cells) AddPose(Pose.Stand(c), CellGrid.None);
        foreach (int c in g.Cells)
        {
            if (g.Up[c] != CellGrid.None && !g.IsUpper(c)) AddPose(new Pose(PoseKind.Upright, c, g.Up[c]), c);
            if (g.Right[c] != CellGrid.None)
            {
                // a flat stretch lands where its hold pointed: one state each way
                AddPose(new Pose(PoseKind.Flat, c, g.Right[c]), c);
                AddPose(new Pose(PoseKind.Flat, c, g.Right[c]), g.Right[c]);
            }
        }
        poseBox = new int[poses.Count];
        for (int i = 0; i < poses.Count; i++) poseBox[i] = Box(poses[i].Box(g));
        sweepBox = new int[poses.Count * MoveCount];
        nextPose = new int[poses.Count * MoveCount];
        Array.Fill(sweepBox, -1);
        Array.Fill(nextPose, -1);
        for (int i = 0; i < poses.Count; i++)
        {
            for (int m = 0; m < MoveCount; m++) Describe(i, (MoveKind)m);
        }
    }

    private void AddPose(Pose p, int release)
    {
        poses.Add(p);
        releaseTo.Add(release);
    }

    private int IndexOf(Pose p, int release)
    {
        for (int i = 0; i < poses.Count; i++)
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

    /// <summary>Where a move from a pose leads and the space it sweeps on the way.</summary>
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
                sweepBox[k] = Box(new Rect(flight.Left, flight.Bottom, flight.Right, g.Rest(to).Y + 2.0f));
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
            MoveKind.HopLeft or MoveKind.HoldLeft => g.Left[c],
            MoveKind.HopRight or MoveKind.HoldRight => g.Right[c],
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
                break;
            case MoveKind.Jump:
                sweepBox[k] = Box(new Rect(here.Left, here.Bottom, here.Right, here.Top + 2.1f));
                nextPose[k] = p;
                break;
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
            {
                var sweep = here.Union(CellBox(n));
                sweepBox[k] = Box(new Rect(sweep.Left, g.Top(c) - 0.85f, sweep.Right, sweep.Top));
                int left = m == MoveKind.HoldLeft ? n : c, right = m == MoveKind.HoldLeft ? c : n;
                nextPose[k] = IndexOf(new Pose(PoseKind.Flat, left, right), n);
                break;
            }
            case MoveKind.HoldUp:
                if (g.IsUpper(c)) return;
                sweepBox[k] = Box(here.Union(CellBox(n)));
                nextPose[k] = IndexOf(new Pose(PoseKind.Upright, c, n), c);
                break;
            case MoveKind.HoldDown:
                if (!g.IsUpper(c)) return;
                sweepBox[k] = Box(here.Union(CellBox(n)));
                nextPose[k] = IndexOf(new Pose(PoseKind.Upright, n, c), n);
                break;
        }
    }

    private Rect CellBox(int c) => Pose.Stand(c).Box(grid!);

    /// <summary>For every box, how many of the frames up to each frame something unsafe passes.</summary>
    private void FillPrefix()
    {
        int n = boxes.Count * stride;
        if (prefix.Length < n) prefix = new int[n];
        Array.Clear(prefix, 0, n);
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
                for (int t = from; t <= to; t++) prefix[row + t + 1] = 1;
            }
            for (int t = 1; t < stride; t++) prefix[row + t] += prefix[row + t - 1];
        }
    }

    /// <summary>Unsafe frames of box <paramref name="b"/> in [<paramref name="from"/>, <paramref name="to"/>).</summary>
    private int Hits(int b, int from, int to)
    {
        from = Math.Clamp(from, 0, horizon + 1);
        to = Math.Clamp(to, 0, horizon + 1);
        if (to <= from) return 0;
        int row = b * stride;
        return prefix[row + to] - prefix[row + from];
    }

    private void EnsureTables(int n)
    {
        if (cost.Length >= n) return;
        cost = new float[n];
        choice = new int[n];
        known = new bool[n];
    }

    /// <summary>The cheapest way from pose <paramref name="p"/> at frame <paramref name="t"/> to the horizon.</summary>
    private float Solve(int p, int t)
    {
        if (t >= horizon) return 0;
        int k = p * stride + t;
        if (known[k]) return cost[k];
        known[k] = true;
        int stay = poseBox[p];
        float best;
        int bestMove;
        int hitsToEnd = Hits(stay, t, horizon + 1);
        if (hitsToEnd == 0)
        {
            float risk = Knocks(p, t, horizon + 1);
            if (risk == 0)
            {
                cost[k] = 0;
                choice[k] = -2;
                return 0;
            }
        }
        // waiting a frame
        best = Hits(stay, t, t + 1) * HitCost + Knocks(p, t, t + 1) + Solve(p, t + 1);
        bestMove = -1;
        for (int m = 0; m < MoveCount; m++)
        {
            int next = nextPose[p * MoveCount + m];
            if (next < 0 || !Applicable(p, (MoveKind)m, t)) continue;
            int done = t + Duration(p, (MoveKind)m);
            float c = MoveCostAt(p, (MoveKind)m, t) + Landing(next, done);
            if (c >= best) continue;
            c += Solve(next, done);
            // acting sooner wins a tie: more room for what comes after
            if (c <= best)
            {
                best = c;
                bestMove = m;
            }
        }
        cost[k] = best;
        choice[k] = bestMove;
        return best;
    }

    private bool Applicable(int p, MoveKind m, int t)
    {
        var pose = poses[p];
        if (pose.Kind != PoseKind.Stand) return m == MoveKind.Release;
        var g = grid!;
        int c = pose.Cell;
        return m switch
        {
            MoveKind.HopLeft => view.Present(g.Left[c], t + 2),
            MoveKind.HopRight => view.Present(g.Right[c], t + 2),
            MoveKind.HopUp => view.Present(g.Up[c], t + 2),
            MoveKind.HopDown => view.HopsDownWork && view.Present(g.Down[c], t + 2),
            MoveKind.HoldLeft => view.SidewaysHoldsWork && view.Present(g.Left[c], t + holdFrames + 1),
            MoveKind.HoldRight => view.SidewaysHoldsWork && view.Present(g.Right[c], t + holdFrames + 1),
            MoveKind.HoldUp => view.Present(g.Up[c], t + holdFrames + 1),
            MoveKind.HoldDown => view.Present(g.Down[c], t + holdFrames + 1),
            MoveKind.Jump => true,
            _ => false,
        };
    }

    private int[] durations = Array.Empty<int>();

    private void FillDurations()
    {
        int n = poses.Count * MoveCount;
        if (durations.Length != n) durations = new int[n];
        for (int p = 0; p < poses.Count; p++)
        {
            for (int m = 0; m < MoveCount; m++) durations[p * MoveCount + m] = DurationOf(p, (MoveKind)m);
        }
    }

    /// <summary>Frames from the start of a move's gesture until the blob can take the next.</summary>
    private int Duration(int p, MoveKind m) => durations[p * MoveCount + (int)m];

    private int DurationOf(int p, MoveKind m)
    {
        switch (m)
        {
            case MoveKind.HopLeft:
            case MoveKind.HopRight:
                return 3 + Scaled(10);
            case MoveKind.HopUp: return 5;
            case MoveKind.HopDown: return 6;
            case MoveKind.Jump: return Seconds(JumpSeconds);
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
                return holdFrames + 2 + Seconds(SidewaysStretchSeconds);
            case MoveKind.HoldUp:
            case MoveKind.HoldDown:
                return holdFrames + 4;
            default:
                return Seconds(poses[p].Kind == PoseKind.Flat ? FlatReleaseSeconds : UprightReleaseSeconds);
        }
    }

    /// <summary>The move's own price plus the hazards it meets while it runs.</summary>
    private float MoveCostAt(int p, MoveKind m, int s)
    {
        int here = poseBox[p];
        int sweep = sweepBox[p * MoveCount + (int)m];
        int end = s + Duration(p, m);
        switch (m)
        {
            case MoveKind.HopLeft:
            case MoveKind.HopRight:
            case MoveKind.HopUp:
            case MoveKind.HopDown:
                return HopCost + HitCost * (Hits(here, s, s + 2) + Hits(sweep, s + 2, end));
            case MoveKind.Jump:
                return JumpCost + HitCost * JumpHits(p, s) + KnockOf(poses[p].Cell, s, s + Seconds(JumpSeconds));
            case MoveKind.HoldLeft:
            case MoveKind.HoldRight:
            case MoveKind.HoldUp:
            case MoveKind.HoldDown:
            {
                int act = s + holdFrames + 1;
                int sweepEnd = m is MoveKind.HoldUp ? act + 3 : m is MoveKind.HoldDown ? act + Seconds(0.26f) : end;
                return HoldCost + HitCost * (Hits(here, s, act) + Hits(sweep, act, sweepEnd) + Hits(poseBox[nextPose[p * MoveCount + (int)m]], sweepEnd, end));
            }
            default:
                return ReleaseCost + HitCost * Hits(sweep, s, end);
        }
    }

    /// <summary>
    /// The price of relying on platforms an obstacle may knock away: once for a knock that falls
    /// while the pose is held from <paramref name="from"/> to <paramref name="to"/>.
    /// </summary>
    private float Knocks(int p, int from, int to)
    {
        var pose = poses[p];
        float c = KnockOf(pose.Kind == PoseKind.Upright ? pose.Other : pose.Cell, from, to);
        if (pose.Kind == PoseKind.Flat) c += KnockOf(pose.Other, from, to);
        return c;
    }

    /// <summary>Arriving in a pose whose platform may already be gone.</summary>
    private float Landing(int p, int at)
    {
        var pose = poses[p];
        float c = KnockOf(pose.Kind == PoseKind.Upright ? pose.Other : pose.Cell, int.MinValue, at);
        if (pose.Kind == PoseKind.Flat) c += KnockOf(pose.Other, int.MinValue, at);
        return c;
    }

    private float KnockOf(int platform, int from, int to)
    {
        if (platform < 0 || platform >= view.KnockedFrom.Length) return 0;
        int k = view.KnockedFrom[platform];
        return k >= from && k < to ? view.KnockRisk[platform] * HitCost : 0;
    }

    /// <summary>
    /// A jump rises clear of a low obstacle in its own cell from 0.12 s after the tap until 0.72 s
    /// (a crate, taller, from 0.19 s to 0.66 s); it must meet nothing else and fit any wall it meets.
    /// </summary>
    private int JumpHits(int p, int s)
    {
        var column = boxes[sweepBox[p * MoveCount + (int)MoveKind.Jump]];
        int end = s + Seconds(JumpSeconds);
        int hits = 0;
        foreach (var h in view.Hazards)
        {
            int hin = h.In - TimeMargin, hout = h.Out + TimeMargin;
            if (hout < s || hin >= end) continue;
            if (h.IsWall)
            {
                if (!h.Allows(column)) hits++;
                continue;
            }
            if (!column.Overlaps(h.Area)) continue;
            // only what stands on the blob's own platform can be jumped; the jump rises into the row above
            if (!h.LowEnoughToJump || h.Cell != poses[p].Cell)
            {
                hits++;
                continue;
            }
            bool crate = h.Kind == WallType.Chop_Obstacle;
            int from = s + Seconds(crate ? 0.2f : 0.14f), to = s + (int)((crate ? 0.65f : 0.71f) / view.FrameTime);
            if (hin < from || hout > to) hits++;
        }
        return hits;
    }

    private int Scaled(int frames) => (int)MathF.Ceiling(frames * stretch);

    /// <summary>Frames that take at least <paramref name="seconds"/>.</summary>
    private int Seconds(float seconds) => (int)MathF.Ceiling(seconds / view.FrameTime - 1e-3f);

    // Measured on the real controller (the physics parts: gravity and pushes, so in seconds).
    private const float JumpSeconds = 0.82f;
    private const float SidewaysStretchSeconds = 0.34f;
    private const float FlatReleaseSeconds = 0.68f;
    private const float UprightReleaseSeconds = 0.56f;
}
