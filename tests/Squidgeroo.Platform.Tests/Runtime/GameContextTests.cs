/*
 * Checks that each engine has a context of its own, holding its data path, log and random source,
 * and that static calls such as GameRandom.Range and Storage.PersistentDataPath reach the context
 * current for the caller. Making or stepping a host changes which context that is, so the order of
 * those calls decides what a later static call reads. Tests that change the flow's context on the
 * test's own thread save FlowValue first and restore it in a finally block. Other tests cover
 * awaited code, two threads at once, ownership of a context and mutable static fields.
 */
using System.Reflection;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Runtime;

public class GameContextTests
{
    /// <summary>
    /// Draws from whichever context is current for the caller, so the same call reads a different
    /// source after another host is stepped.
    /// </summary>
    private static int[] Draws(int n)
    {
        var d = new int[n];
        for (int i = 0; i < n; i++) d[i] = GameRandom.Range(0, 1_000_000);
        return d;
    }

    /// <summary>
    /// Gives the expected numbers from a source outside any context, with the same bounds as Draws
    /// so the two sequences can be compared item by item.
    /// </summary>
    private static int[] SeededDraws(int seed, int n)
    {
        var r = new RandomSource();
        r.Seed(seed);
        var d = new int[n];
        for (int i = 0; i < n; i++) d[i] = r.Range(0, 1_000_000);
        return d;
    }

    [Fact]
    public void What_a_flow_sets_before_making_its_engine_is_that_engines_and_the_next_engine_starts_its_own()
    {
        var before = GameContext.FlowValue;
        try
        {
            // Clearing the flow's context first makes the seed, path and log switch below the only
            // settings the first engine can pick up.
            GameContext.Restore(null);
            GameRandom.Seed(11);
            Storage.PersistentDataPath = "/tmp/squidgeroo-context-a";
            Log.Enabled = false;
            using var first = new HeadlessHost(captureLog: false);
            Assert.Equal("/tmp/squidgeroo-context-a", first.Engine.Context.DataPath);
            Assert.False(first.Engine.Context.Log.Enabled);
            Assert.Equal(SeededDraws(11, 3), Draws(3));

            using var second = new HeadlessHost(captureLog: false);
            Assert.NotSame(first.Engine.Context, second.Engine.Context);
            // The second engine is current from its creation, so this must not touch the first
            // one's path.
            Storage.PersistentDataPath = "/tmp/squidgeroo-context-b";
            second.Step();
            Assert.Equal("/tmp/squidgeroo-context-b", Storage.PersistentDataPath);
            // Stepping makes the first engine's context current again; the path read and draws
            // below depend on it.
            first.Step();
            // the first game's path and random source are where it left them
            Assert.Equal("/tmp/squidgeroo-context-a", Storage.PersistentDataPath);
            // Three numbers were drawn earlier, so these must be the fourth and fifth of seed 11;
            // making and stepping the second engine used up none of them.
            Assert.Equal(SeededDraws(11, 5)[3..], Draws(2));
        }
        finally
        {
            GameContext.Restore(before);
        }
    }

    [Fact]
    public void One_thread_stepping_two_engines_in_turn_logs_each_frames_lines_to_that_engines_game()
    {
        var before = GameContext.FlowValue;
        try
        {
            using var a = new HeadlessHost();
            using var b = new HeadlessHost();
            a.Load("a", s => s.Create("o").AddComponent<Probe>().Text = "a");
            b.Load("b", s => s.Create("o").AddComponent<Probe>().Text = "b");
            // Alternating the steps means a context left over from the other engine would put a
            // line in the wrong capture.
            for (int i = 0; i < 3; i++)
            {
                a.Step();
                b.Step();
            }
            Assert.Equal(3, a.LogLines!.Count("frame a"));
            Assert.Equal(0, a.LogLines.Count("frame b"));
            Assert.Equal(3, b.LogLines!.Count("frame b"));
            Assert.Equal(0, b.LogLines.Count("frame a"));
        }
        finally
        {
            GameContext.Restore(before);
        }
    }

    [Fact]
    public async Task Awaited_code_and_pool_continuations_still_see_the_game_that_awaited()
    {
        using var host = new HeadlessHost();
        Storage.PersistentDataPath = "/tmp/squidgeroo-context-await";
        await Task.Yield();
        Assert.Same(host.Engine.Context, GameContext.Current);
        string seen = await Task.Run(async () =>
        {
            // The delay makes the warning and the path read run in a continuation, not in the code
            // that Task.Run entered first.
            await Task.Delay(1);
            Log.Warning("from the pool");
            return Storage.PersistentDataPath;
        });
        Assert.Equal("/tmp/squidgeroo-context-await", seen);
        Assert.Equal(1, host.LogLines!.Count("from the pool"));
    }

    [Fact]
    public void Two_threads_seeding_and_drawing_at_once_each_draw_what_that_seed_draws_alone()
    {
        const int n = 20_000;
        var results = new int[2][];
        // Holds both threads until each has seeded and built its host, so that the two long runs
        // of draws overlap.
        using var start = new Barrier(2);
        var threads = new Thread[2];
        for (int t = 0; t < 2; t++)
        {
            // The lambda needs its own copy, because the loop variable is shared and may have
            // moved on by the time the thread reads it.
            int k = t;
            threads[t] = new Thread(() =>
            {
                // Seeding comes before the host is made, so the new engine must take over this
                // thread's random source for the draws to match.
                GameRandom.Seed(100 + k);
                using var host = new HeadlessHost(captureLog: false);
                start.SignalAndWait();
                results[k] = Draws(n);
            });
            threads[t].Start();
        }
        // Both threads must have ended before their result slots are read.
        foreach (var th in threads) th.Join();
        Assert.Equal(SeededDraws(100, n), results[0]);
        Assert.Equal(SeededDraws(101, n), results[1]);
    }

    [Fact]
    public void A_context_given_to_an_engine_cannot_be_given_to_a_second()
    {
        var before = GameContext.FlowValue;
        try
        {
            var context = new GameContext();
            using var host = new HeadlessHost(context: context, captureLog: false);
            Assert.Same(context, host.Engine.Context);
            Assert.Same(host.Engine, context.Owner);
            // The host's engine already owns this context, so a second engine must refuse it.
            Assert.Throws<ArgumentException>(() => new Engine(context));
        }
        finally
        {
            GameContext.Restore(before);
        }
    }

    [Fact]
    public void The_engine_layer_shares_nothing_between_games_but_what_the_process_has_once()
    {
        // each kept for a reason: one warning a process about the physics library, a capability of
        // the system probed once, and the two per-thread slots (a text buffer, the current context)
        var allowed = new[]
        {
            "FileKind.statxMissing", "GameContext.onThread", "LogInterpolatedStringHandler.cached", "PairSetFit.warned",
        };
        // Lists static fields that are neither const nor readonly as "Type.field" in ordinal
        // order. The comparison is exact, so a new mutable static field fails the test until it is
        // added to the allowed names, at its ordinal place.
        var shared = typeof(Engine).Assembly.GetTypes()
            .Where(t => t.GetCustomAttribute<System.Runtime.CompilerServices.CompilerGeneratedAttribute>() == null)
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly)
            .Select(f => f.DeclaringType!.Name + "." + f.Name)
            .Order(StringComparer.Ordinal);
        Assert.Equal(allowed, shared);
    }

    /// <summary>
    /// Logs through the static Log, so the capture that receives the line shows which context was
    /// current during the frame.
    /// </summary>
    private sealed class Probe : Component
    {
        public string Text = "";

        protected internal override void OnFrame() => Log.Info("frame " + Text);
    }
}
