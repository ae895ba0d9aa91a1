using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Everything one game keeps for itself beside its engine: its log, its data directory, its
/// random source and the game layer's own state. The current one flows with the async context,
/// so awaited code and the continuations of a fetch still see the game that started them, and
/// two games on two threads never see each other's. An engine makes its own current whenever it
/// runs; before any engine exists the process default serves reads, and the first change made
/// in a flow gives that flow a context of its own, which the next engine made there adopts.
/// A thread inherits the context of the flow that started it: threads that each make a game of
/// their own begin with <see cref="BeginNew"/> (or hand their engine a context), so what they set
/// before their engine exists is theirs alone.
/// </summary>
public sealed class GameContext
{
    private static readonly AsyncLocal<GameContext?> flow = new(OnFlowChanged);

    // Mirrors the flow's value on each thread (kept by the change callback) so a look-up is one
    // thread-static read rather than an execution-context search.
    [ThreadStatic] private static GameContext? onThread;

    private Engine? owner;

    /// <summary>A context with the log switches and sinks of <paramref name="inheritFrom"/> (none: the process default's) and its own data path override, a fresh random source and no game state.</summary>
    public GameContext(GameContext? inheritFrom = null)
        : this(inheritFrom ?? Default, root: false)
    {
    }

    private GameContext(GameContext? from, bool root)
    {
        _ = root;
        Log = new Logger(from?.Log);
        DataPath = from?.DataPath;
    }

    /// <summary>What serves reads where no flow has a context of its own (start-up, tools, other threads).</summary>
    public static GameContext Default { get; } = new(null, root: true);

    /// <summary>The context of the running flow, or the process default when it has none.</summary>
    public static GameContext Current => onThread ?? Default;

    /// <summary>The running flow's own context, made (from the default's settings) when it has none yet: where a change belongs.</summary>
    public static GameContext Own() => onThread ?? BeginNew();

    /// <summary>The flow's own context, or none: what <see cref="Restore"/> takes back.</summary>
    public static GameContext? FlowValue => onThread;

    /// <summary>Gives the running flow a fresh context, inheriting the current one's log and data path; the next engine made in this flow adopts it.</summary>
    public static GameContext BeginNew()
    {
        var c = new GameContext(Current);
        flow.Value = c;
        return c;
    }

    /// <summary>Puts back what <see cref="FlowValue"/> was (none: the flow goes back to the process default).</summary>
    public static void Restore(GameContext? flowValue)
    {
        if (onThread != flowValue) flow.Value = flowValue;
    }

    /// <summary>Makes this the running flow's context; nothing is allocated when it already is.</summary>
    public void MakeCurrent()
    {
        if (onThread != this) flow.Value = this;
    }

    /// <summary>The engine that adopted this context; none until one does.</summary>
    public Engine? Owner => owner;

    /// <summary>Lines this game logs go through here.</summary>
    public Logger Log { get; }

    /// <summary>The persistent data directory a test or tool set for this game; none: the user's own.</summary>
    public string? DataPath { get; set; }

    /// <summary>The game's random source (seeded for tests, replays and the simulator).</summary>
    public RandomSource Random { get; } = new();

    /// <summary>The game layer's per-game state; the engine never looks inside.</summary>
    public object? State { get; set; }

    /// <summary>The context a new engine runs in: the flow's own if no engine has it yet, otherwise a new one.</summary>
    internal static GameContext ForNewEngine(Engine engine)
    {
        var c = onThread;
        if (c != null && c.TryAdopt(engine)) return c;
        c = new GameContext(Current);
        c.TryAdopt(engine);
        return c;
    }

    /// <summary>Binds the context to <paramref name="engine"/>; false when another engine has it.</summary>
    internal bool TryAdopt(Engine engine)
    {
        var was = Interlocked.CompareExchange(ref owner, engine, null);
        return was == null || was == engine;
    }

    private static void OnFlowChanged(AsyncLocalValueChangedArgs<GameContext?> change) => onThread = change.CurrentValue;
}
