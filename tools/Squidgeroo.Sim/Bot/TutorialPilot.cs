using System.Numerics;
using Squidgeroo.Game;
using tapTypes = Squidgeroo.Game.SwipeSystemManager.tapTypes;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// The first-time tutorial, read off the current instruction as a player reads its card: a
/// position step is walked to (hopping, or stretching across a gap and holding on), a gesture
/// step gets its gesture once the step is ready for it. A held stretch is let go when the next
/// step asks to stand somewhere.
/// </summary>
public sealed class TutorialPilot
{
    private Tutorial? director;
    private int gestureDoneFor = -1;
    private int tappedAt = -1;
    private bool chopPending;

    public Action<string>? Trace { get; set; }

    public void Reset()
    {
        director = null;
        gestureDoneFor = -1;
        chopPending = false;
    }

    public void Decide(BotView v, Hands hands, long frame)
    {
        if (hands.Busy) return;
        director ??= v.Player!.SceneObject.Scene!.FindComponent<Tutorial>();
        var steps = director?.instructions;
        int index = Tutorial.instructionIndex;
        if (steps == null || index < 0 || index >= steps.Length) return;
        var step = steps[index];
        var grid = v.Grid!;

        if (chopPending)
        {
            // the second tap of a double tap, once the jump has left the ground
            if (frame - tappedAt > 10) chopPending = false;
            else if (!v.Ready && v.Position.Y > RestBelow(v) + 0.25f)
            {
                hands.Do(MoveKind.Jump, grid, CellGrid.None, frame);
                chopPending = false;
            }
            return;
        }

        if (step.canTap)
        {
            if (gestureDoneFor == index)
            {
                return;
            }
            if (step.useTrigger && !Tutorial.canTap) return;
            if (step.inputsToWaitFor.Length == 0 || step.invert) return;
            if (hands.Holding && !v.Hooked) return;
            var wanted = step.inputsToWaitFor[0];
            if (!Perform(v, hands, wanted, frame)) return;
            gestureDoneFor = index;
            Trace?.Invoke($"f{frame} tutorial step {index} {step.elementName}: {wanted}");
            return;
        }

        // a position step; nothing moves while a wall is going by the blob
        var target = PoseAt(grid, step.correctPos);
        if (target == null || Passing(v)) return;
        var pose = target.Value;
        if (hands.Holding)
        {
            // holding on across a gap for this step: keep holding; otherwise the stretch is done with
            if (pose.IsStretched) return;
            if (v.Hooked || v.Ready) hands.Release();
            return;
        }
        if (!v.Ready || v.Pose is not { Kind: PoseKind.Stand } here) return;
        if (pose.Kind == PoseKind.Stand)
        {
            if (Vector3.Distance(v.Position, step.correctPos) < 1e-4f) return;
            if (Routes.FirstHop(v, here.Cell, pose.Cell) is { } hop)
            {
                Trace?.Invoke($"f{frame} tutorial step {index} {step.elementName}: {hop}");
                hands.Do(hop, grid, here.Cell, frame);
            }
            return;
        }
        if (pose.Kind == PoseKind.Flat && v.Present(pose.Cell, 0) && v.Present(pose.Other, 0))
        {
            // stretch across from whichever side the blob is on
            if (here.Cell == pose.Cell) hands.Do(MoveKind.HoldRight, grid, here.Cell, frame);
            else if (here.Cell == pose.Other) hands.Do(MoveKind.HoldLeft, grid, here.Cell, frame);
            else if (Routes.FirstHop(v, here.Cell, pose.Other) is { } hop) hands.Do(hop, grid, here.Cell, frame);
        }
    }

    /// <summary>Makes the gesture a step waits for; false when the blob is not ready for it yet.</summary>
    private bool Perform(BotView v, Hands hands, tapTypes wanted, long frame)
    {
        var grid = v.Grid!;
        int cell = v.Pose is { Kind: PoseKind.Stand } s ? s.Cell : CellGrid.None;
        if (!v.Ready || cell == CellGrid.None) return false;
        if (wanted is tapTypes.tap or tapTypes.doubleTap && !JumpDue(v, cell)) return false;
        switch (wanted)
        {
            case tapTypes.tap:
                hands.Do(MoveKind.Jump, grid, cell, frame);
                return true;
            case tapTypes.doubleTap:
                hands.Do(MoveKind.Jump, grid, cell, frame);
                tappedAt = (int)frame;
                chopPending = true;
                return true;
            case tapTypes.swipeLeft: hands.Do(MoveKind.HopLeft, grid, cell, frame); return true;
            case tapTypes.swipeRight: hands.Do(MoveKind.HopRight, grid, cell, frame); return true;
            case tapTypes.swipeUp: hands.Do(MoveKind.HopUp, grid, cell, frame); return true;
            case tapTypes.swipeDown: hands.Do(MoveKind.HopDown, grid, cell, frame); return true;
            case tapTypes.swipeHoldLeft: hands.Do(MoveKind.HoldLeft, grid, cell, frame); return true;
            case tapTypes.swipeHoldRight: hands.Do(MoveKind.HoldRight, grid, cell, frame); return true;
            case tapTypes.swipeHoldUp: hands.Do(MoveKind.HoldUp, grid, cell, frame); return true;
            case tapTypes.swipeHoldDown: hands.Do(MoveKind.HoldDown, grid, cell, frame); return true;
            default: return false;
        }
    }

    /// <summary>
    /// The pose whose resting place is <paramref name="p"/>: standing on a cell, or stretched flat
    /// across the gap between two cells of a row (level with their tops).
    /// </summary>
    public static Pose? PoseAt(CellGrid g, Vector3 p)
    {
        foreach (int c in g.Cells)
        {
            if (Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(g.Rest(c).X, g.Rest(c).Y)) < 0.05f) return Pose.Stand(c);
        }
        foreach (int c in g.Cells)
        {
            int r = g.Right[c];
            if (r == CellGrid.None) continue;
            float mid = (g.Home[c].X + g.Home[r].X) / 2;
            if (MathF.Abs(p.X - mid) < 0.3f && MathF.Abs(p.Y - g.Top(c)) < 0.35f) return new Pose(PoseKind.Flat, c, r);
        }
        return null;
    }

    /// <summary>
    /// A jump over an obstacle in the blob's cell is timed to put the obstacle under the top of
    /// the jump (17 frames after the tap); with none coming, or one standing still, it goes now.
    /// </summary>
    private static bool JumpDue(BotView v, int cell)
    {
        foreach (var h in v.Hazards)
        {
            if (h.IsWall || h.Cell != cell || h.Out > 120) continue;
            return (h.In + h.Out) / 2 <= 17;
        }
        return true;
    }

    /// <summary>Whether a wall or obstacle is crossing the blob's depth now or in the next few frames.</summary>
    private static bool Passing(BotView v)
    {
        foreach (var h in v.Hazards)
        {
            if (h.In <= 3) return true;
        }
        return false;
    }

    private static float RestBelow(BotView v)
    {
        var g = v.Grid!;
        int c = g.Nearest(new Vector3(v.Position.X, v.Position.Y, 0f), 10f);
        float best = float.MinValue;
        foreach (int k in g.Cells)
        {
            float y = g.Rest(k).Y;
            if (MathF.Abs(g.Home[k].X - v.Position.X) < 0.5f && y <= v.Position.Y + 0.01f && y > best) best = y;
        }
        return best == float.MinValue && c != CellGrid.None ? g.Rest(c).Y : best;
    }
}
