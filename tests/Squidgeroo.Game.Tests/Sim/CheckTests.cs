/*
 * Breaks a live game on purpose and checks that the simulator notices. The invariant and pool
 * tests start from LiveRun, confirm that the checker is content, plant one fault chosen by name,
 * and look for its message. The remaining tests cover how figures become an exit code and how a
 * throwing component is counted while the frames go on.
 */
using Squidgeroo.Game;
using Squidgeroo.Sim;
using Squidgeroo.Sim.Checks;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>The simulator's checks find the faults they are there for, and its guard keeps a broken frame from ending the run.</summary>
public class CheckTests
{
    /// <summary>
    /// The first string picks the case in the test's switch and must match it exactly; the second
    /// is a part of the message expected.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "a wall kind recorded that is not out", "activeWallType records" },
        { "the main pool forgotten", "WallPool.Instance" },
        { "paused with the clock running", "paused True" },
        { "a recycled object still tracked", "tracked but not out" },
        { "a gesture flag not mirrored", "inputs[" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void The_invariant_check_names_what_broke(string fault, string expected)
    {
        using var sim = LiveRun.Start();
        var checker = new InvariantChecker();
        // The untouched game must pass twice, so that a complaint later on comes from the planted
        // fault and not from the run itself.
        Assert.Null(checker.Check(sim.Engine));
        Assert.Null(checker.Check(sim.Engine));

        switch (fault)
        {
            case "a wall kind recorded that is not out":
                WallManager.Instance!.activeWallType.Add(WallPool.WallEditor.WallType.Middle_Left);
                break;
            case "the main pool forgotten":
                WallPool.Instance = null;
                break;
            case "paused with the clock running":
                Pause.gamePaused = true;
                break;
            case "a recycled object still tracked":
                // FirstQueued only peeks, so the object stays in its pool queue while the tracker
                // lists it as out.
                ObstacleTracker.objsToTrack!.Add(FirstQueued());
                break;
            case "a gesture flag not mirrored":
                var recogniser = sim.Engine.Scene.FindComponent<SwipeSystemManager>()!;
                // Set on the recogniser alone, behind the back of whatever normally keeps its
                // flags in step.
                recogniser.inputs[SwipeSystemManager.tapTypes.swipeHoldDown] = true;
                break;
        }

        var problem = checker.Check(sim.Engine);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("an object switched off without going back", "neither queued nor out")]
    [InlineData("an object queued twice", "queued twice")]
    [InlineData("an obstacle queued under another kind", "of kind Dodge_Obstacle is queued under Tap_Jump")]
    [InlineData("a wall queued under an obstacle kind", "is queued under Chop_Obstacle")]
    public void The_pool_audit_finds_what_does_not_add_up(string fault, string expected)
    {
        using var sim = LiveRun.Start();
        var audit = new PoolAudit();
        Assert.True(audit.Audit(sim.Engine, 0), audit.FirstFailure);
        // Some objects must be out of the pool, or the audit would have passed without looking at
        // any in play.
        Assert.True(audit.Out > 0);
        var queues = WallPool.Instance!.pooledDictionary;
        var taps = queues[WallPool.WallEditor.WallType.Tap_Jump];

        switch (fault)
        {
            case "an object switched off without going back":
                // The wall is inactive but was never put back in its queue, so it counts as
                // neither out nor queued.
                sim.Engine.Scene.FindComponents<Wall>().First(w => w.SceneObject.ActiveSelf).SceneObject.SetActive(false);
                break;
            case "an object queued twice":
                // Peek leaves the object at the head, so the same object is now in the queue
                // twice.
                taps.Enqueue(taps.Peek());
                break;
            case "an obstacle queued under another kind":
                // Dequeue takes it out of its own queue first; otherwise the audit could report it
                // as queued twice instead of misfiled.
                taps.Enqueue(queues[WallPool.WallEditor.WallType.Dodge_Obstacle].Dequeue());
                break;
            case "a wall queued under an obstacle kind":
                // Takes the first wall kind with something left in its queue, since Dequeue throws
                // on an empty one. None is skipped because it is no wall kind, though
                // IsObstacleKind does not rule it out.
                var wall = queues.First(q => !WallManager.IsObstacleKind(q.Key) && q.Key != WallPool.WallEditor.WallType.None && q.Value.Count > 0).Value;
                queues[WallPool.WallEditor.WallType.Chop_Obstacle].Enqueue(wall.Dequeue());
                break;
        }

        Assert.False(audit.Audit(sim.Engine, 1));
        Assert.Contains(expected, audit.FirstFailure, StringComparison.Ordinal);
        // The clean audit before the fault added nothing to the count.
        Assert.Equal(1, audit.Failures);
    }

    /// <summary>
    /// Each row after the first raises a single count to 1, which shows that each of the four is
    /// enough to fail the run by itself.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(1, 0, 0, 0, 1)]
    [InlineData(0, 1, 0, 0, 1)]
    [InlineData(0, 0, 1, 0, 1)]
    [InlineData(0, 0, 0, 1, 1)]
    public void The_simulator_fails_when_a_run_got_stuck_an_exception_escaped_or_a_check_broke(int stuck, long exceptions, long invariants, long pool, int exitCode)
    {
        var figures = new SimFigures { StuckRuns = stuck, Exceptions = exceptions, InvariantViolations = invariants, PoolAccountingFailures = pool };
        Assert.Equal(exitCode, figures.ExitCode);
    }

    [Fact]
    public void An_exception_in_a_frame_is_counted_and_the_game_goes_on()
    {
        var errors = new StringWriter();
        using var sim = new Simulator(new SimOptions { Seed = 1, Seconds = 600, ReturningPlayer = true }, errors);
        sim.Step();
        // Added after the first step, so the game is already set up when the frames begin to fail.
        var thrower = sim.Engine.Scene.Create("Broken").AddComponent<ThrowingComponent>();
        for (int i = 0; i < 400; i++) sim.Step();

        // The component counts a frame before it throws, so equal numbers mean that no exception
        // was lost or counted twice.
        Assert.Equal(thrower.Frames, sim.Figures.Exceptions);
        Assert.True(sim.Figures.Exceptions > 300);
        // the first few are written out in full, the rest only counted
        var text = errors.ToString();
        // Splitting gives one piece more than there are matches: two matches make three pieces,
        // hence the minus one.
        Assert.Equal(Simulator.ExceptionsShown, text.Split("broken on purpose").Length - 1);
        Assert.Contains(nameof(ThrowingComponent), text, StringComparison.Ordinal);
        // the frames went on: the run got going regardless
        Assert.True(SceneManager.gameHaStarted);
    }

    /// <summary>
    /// Returns an object waiting in the pool without removing it, and throws if there is none, so a
    /// test cannot go on without its fault.
    /// </summary>
    private static Squidgeroo.Platform.Scene.SceneObject FirstQueued()
    {
        foreach (var q in WallPool.Instance!.pooledDictionary.Values)
        {
            if (q.Count > 0) return q.Peek();
        }
        throw new InvalidOperationException("every queue is empty");
    }
}
