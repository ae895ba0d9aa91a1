using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Sim.Checks;

/// <summary>
/// Accounts for every pooled wall and obstacle of the game scene: each is either waiting in
/// exactly one queue, its own kind's, and inactive, or out and active; no queue ever runs dry.
/// </summary>
public sealed class PoolAudit
{
    private readonly List<Wall> pooled = new();
    private readonly HashSet<SceneObject> queued = new();
    private Scene? scene;
    private WallPool? pool;

    /// <summary>Objects out in the scene at the last full audit.</summary>
    public int Out { get; private set; }

    /// <summary>Objects waiting in queues at the last full audit.</summary>
    public int In { get; private set; }

    /// <summary>Full audits that found an object unaccounted for.</summary>
    public long Failures { get; private set; }

    /// <summary>Frames at which some kind's queue was empty.</summary>
    public long EmptyFrames { get; private set; }

    /// <summary>Fewest objects seen waiting in any one queue.</summary>
    public int LowestFree { get; private set; } = int.MaxValue;

    /// <summary>What the first failed audit found.</summary>
    public string? FirstFailure { get; private set; }

    /// <summary>Fewest objects seen waiting, per kind.</summary>
    public Dictionary<WallPool.WallEditor.WallType, int> LowestFreeByKind { get; } = new();

    /// <summary>Whether the pool of the scene now loaded has been built.</summary>
    public bool Ready(Engine engine)
    {
        if (scene != null && scene != engine.Scene)
        {
            // let go of the scene that went, so that it can be collected
            scene = null;
            pool = null;
            pooled.Clear();
        }
        var p = WallPool.Instance;
        if (p == null || p.SceneObject.Scene != engine.Scene || p.pooledDictionary.Count == 0) return false;
        if (pool != p || scene != engine.Scene)
        {
            pool = p;
            scene = engine.Scene;
            pooled.Clear();
            foreach (var w in engine.Scene.FindComponents<Wall>()) pooled.Add(w);
        }
        return true;
    }

    /// <summary>The cheap part, every frame: is any queue empty?</summary>
    public void CheckQueues(Engine engine)
    {
        if (!Ready(engine)) return;
        bool empty = false;
        foreach (var (kind, q) in pool!.pooledDictionary)
        {
            if (q.Count < LowestFree) LowestFree = q.Count;
            if (!LowestFreeByKind.TryGetValue(kind, out int low) || q.Count < low) LowestFreeByKind[kind] = q.Count;
            if (q.Count == 0) empty = true;
        }
        if (empty) EmptyFrames++;
    }

    /// <summary>The whole account; false (and a failure counted) when something does not add up.</summary>
    public bool Audit(Engine engine, long frame)
    {
        if (!Ready(engine)) return true;
        queued.Clear();
        string? problem = null;
        int expected = 0;
        foreach (var slot in pool!.wallPool) expected += Math.Max(0, slot.poolSize);
        int inQueues = 0;
        foreach (var (kind, q) in pool.pooledDictionary)
        {
            foreach (var o in q)
            {
                inQueues++;
                if (!queued.Add(o)) problem ??= $"{o.Name} is queued twice (kind {kind})";
                else if (o.ActiveSelf) problem ??= $"{o.Name} is queued under {kind} but active";
                else if (pool.TryGetKindOfTag(o.Tag, out var own) && own != kind) problem ??= $"{o.Name} of kind {own} is queued under {kind}";
            }
        }
        int outCount = 0;
        for (int i = 0; i < pooled.Count; i++)
        {
            var o = pooled[i].SceneObject;
            bool isQueued = queued.Contains(o);
            if (!isQueued)
            {
                if (o.ActiveSelf) outCount++;
                else problem ??= $"{o.Name} is neither queued nor out";
            }
        }
        if (pooled.Count != expected) problem ??= $"{pooled.Count} pooled objects in the scene, the slots make {expected}";
        if (inQueues + outCount != expected) problem ??= $"{inQueues} queued and {outCount} out, the slots make {expected}";
        Out = outCount;
        In = inQueues;
        if (problem == null) return true;
        Failures++;
        FirstFailure ??= $"frame {frame}: {problem}";
        return false;
    }
}
