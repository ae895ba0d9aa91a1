using Squidgeroo.Game;
using Squidgeroo.Sim;
using Squidgeroo.Sim.Checks;

namespace Squidgeroo.Game.Tests.Sim;

/// <summary>The simulator's checks find the faults they are there for, and its guard keeps a broken frame from ending the run.</summary>
public class CheckTests
{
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
                ObstacleTracker.objsToTrack!.Add(FirstQueued());
                break;
            case "a gesture flag not mirrored":
                var recogniser = sim.Engine.Scene.FindComponent<SwipeSystemManager>()!;
                recogniser.inputs[SwipeSystemManager.tapTypes.swipeHoldDown] = true;
                break;
        }

        var problem = checker.Check(sim.Engine);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
    }

    [Fact]
    public void The_pool_audit_finds_an_object_switched_off_without_going_back()
    {
        using var sim = LiveRun.Start();
        var audit = new PoolAudit();
        Assert.True(audit.Audit(sim.Engine, 0), audit.FirstFailure);
        Assert.True(audit.Out > 0);

        var outWall = sim.Engine.Scene.FindComponents<Wall>().First(w => w.SceneObject.ActiveSelf);
        outWall.SceneObject.SetActive(false);

        Assert.False(audit.Audit(sim.Engine, 1));
        Assert.Contains("neither queued nor out", audit.FirstFailure, StringComparison.Ordinal);
        Assert.Equal(1, audit.Failures);
    }

    [Fact]
    public void The_pool_audit_finds_an_object_queued_twice()
    {
        using var sim = LiveRun.Start();
        var audit = new PoolAudit();
        var queue = WallPool.Instance!.pooledDictionary[WallPool.WallEditor.WallType.Tap_Jump];
        queue.Enqueue(queue.Peek());

        Assert.False(audit.Audit(sim.Engine, 0));
        Assert.Contains("queued twice", audit.FirstFailure, StringComparison.Ordinal);
    }

    [Fact]
    public void An_exception_in_a_frame_is_counted_and_the_game_goes_on()
    {
        var errors = new StringWriter();
        using var sim = new Simulator(new SimOptions { Seed = 1, Seconds = 600, ReturningPlayer = true }, errors);
        sim.Step();
        var thrower = sim.Engine.Scene.Create("Broken").AddComponent<ThrowingComponent>();
        for (int i = 0; i < 400; i++) sim.Step();

        Assert.Equal(thrower.Frames, sim.Figures.Exceptions);
        Assert.True(sim.Figures.Exceptions > 300);
        // the first few are written out in full, the rest only counted
        var text = errors.ToString();
        Assert.Equal(Simulator.ExceptionsShown, text.Split("broken on purpose").Length - 1);
        Assert.Contains(nameof(ThrowingComponent), text, StringComparison.Ordinal);
        // the frames went on: the run got going regardless
        Assert.True(SceneManager.gameHaStarted);
    }

    private static Squidgeroo.Platform.Scene.SceneObject FirstQueued()
    {
        foreach (var q in WallPool.Instance!.pooledDictionary.Values)
        {
            if (q.Count > 0) return q.Peek();
        }
        throw new InvalidOperationException("every queue is empty");
    }
}
