using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// The runtime under the game: one loaded scene, its components' handlers, timed routines,
/// delayed calls, input, physics and time, advanced one frame at a time by <see cref="Frame"/>.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly HandlerList frameHandlers = new(physics: false);
    private readonly HandlerList physicsHandlers = new(physics: true);
    private readonly List<Component> firstFramePending = new();
    private readonly List<Component> firstFrameRunning = new();
    private string? pendingLoad;
    private long createdComponents;
    private bool disposed;

    /// <summary>
    /// An engine in <paramref name="context"/> (a host's), or else in the running flow's own
    /// context when no engine has it yet, or else in a new one; that context becomes current.
    /// </summary>
    public Engine(GameContext? context = null)
    {
        if (context != null && !context.TryAdopt(this)) throw new ArgumentException("Another engine already runs in this context.", nameof(context));
        Context = context ?? GameContext.ForNewEngine(this);
        Context.MakeCurrent();
        Routines = new RoutineScheduler(this);
        Invocations = new InvocationQueue(this);
        Physics = new PhysicsWorld(this);
        Scene = new Scene(this, "");
        Scene.IsLive = true;
    }

    /// <summary>This game's log, data directory, random source and game state; current whenever the engine runs.</summary>
    public GameContext Context { get; }

    public Time Time { get; } = new();

    public Screen Screen { get; } = new();

    public InputState Input { get; } = new();

    /// <summary>Fills <see cref="Input"/> at the start of every frame; none means no input.</summary>
    public IInputSource? InputSource { get; set; }

    public PhysicsWorld Physics { get; }

    public SceneRegistry Scenes { get; } = new();

    public RoutineScheduler Routines { get; }

    public InvocationQueue Invocations { get; }

    /// <summary>Draws at the end of each frame (desktop only).</summary>
    public IFrameRenderer? Renderer { get; set; }

    /// <summary>Engine-wide services other layers hang here (audio, UI), by type.</summary>
    public ServiceBag Services { get; } = new();

    /// <summary>The scene now loaded.</summary>
    public Scene Scene { get; private set; }

    /// <summary>Raised before the scene now loaded is taken down for another (<paramref name="next"/> names it).</summary>
    public event Action<Scene, string>? SceneUnloading;

    /// <summary>Raised once the old scene is gone and before the new one is built (its name).</summary>
    public event Action<string>? SceneBuilding;

    /// <summary>Raised after a scene is built and its creation handlers ran.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Asks for the scene to be replaced at the start of the next frame.</summary>
    public void LoadScene(string name)
    {
        if (!Scenes.Contains(name))
        {
            Log.Error($"Scene '{name}' couldn't be loaded: it is not registered.");
            return;
        }
        pendingLoad = name;
    }

    /// <summary>Replaces the scene at once (start-up and tests); in play use <see cref="LoadScene"/>.</summary>
    public Scene LoadSceneNow(string name)
    {
        if (!Scenes.TryGet(name, out var build)) throw new ArgumentException($"Scene '{name}' is not registered.", nameof(name));
        return Replace(name, build);
    }

    /// <summary>Replaces the scene at once with one built by <paramref name="build"/> (fixtures).</summary>
    public Scene LoadSceneNow(string name, Action<Scene> build) => Replace(name, build);

    public bool SceneLoadPending => pendingLoad != null;

    /// <summary>Placements of the drawn objects over the last two ticks, for drawing between them.</summary>
    public PoseStore Poses { get; } = new();

    /// <summary>Raised after every tick, before anything draws (shell keys that must see each edge once).</summary>
    public event Action<Engine>? Ticked;

    /// <summary>One tick of <paramref name="unscaledDeltaTime"/> real seconds, then a draw (tests and tools that step the engine by hand).</summary>
    public void Frame(float unscaledDeltaTime)
    {
        Context.MakeCurrent();
        Tick(unscaledDeltaTime);
        Poses.Alpha = 1f;
        Renderer?.Render(this);
    }

    /// <summary>
    /// One logic tick (steps 1 to 8 of a frame): <paramref name="unscaledDeltaTime"/> real seconds
    /// have passed since the last. The game runs these at a fixed rate through <see cref="GameClock"/>.
    /// </summary>
    public void Tick(float unscaledDeltaTime)
    {
        ThrowIfDisposed();
        Context.MakeCurrent();
        // 1. A load asked for in an earlier frame replaces the scene now.
        if (pendingLoad != null)
        {
            var name = pendingLoad;
            pendingLoad = null;
            if (Scenes.TryGet(name, out var build)) Replace(name, build);
        }

        // Frame time: real time clamped, then scaled.
        Time.FrameCount++;
        float raw = float.IsFinite(unscaledDeltaTime) && unscaledDeltaTime > 0 ? unscaledDeltaTime : 0;
        Time.UnscaledDeltaTime = MathF.Min(raw, Time.MaximumFrameTime);
        Time.FrameDelta = Time.UnscaledDeltaTime * Time.TimeScale;
        Time.UnscaledTime += Time.UnscaledDeltaTime;

        // 2. Input for this frame.
        Time.InputDeltaTime = Time.UnscaledDeltaTime;
        Input.BeginFrame(Time.FrameCount);
        InputSource?.Fill(Input, this);

        // 3. First-frame handlers of components that have not had theirs.
        RunFirstFrames();

        // 4. Physics: every whole fixed step of accumulated game time.
        Time.Accumulator += Time.FrameDelta;
        while (Time.Accumulator >= Time.FixedStep - 1e-6f)
        {
            Time.Accumulator -= Time.FixedStep;
            if (Time.Accumulator < 0) Time.Accumulator = 0;
            Time.InPhysicsStep = true;
            try
            {
                physicsHandlers.Prepare();
                physicsHandlers.Begin();
                while (physicsHandlers.TryNext(out var c))
                {
                    if (c.Started && c.Enabled && c.EnableRaised) c.OnPhysicsStep();
                }
                Physics.Step(Time.FixedStep);
            }
            finally
            {
                Time.InPhysicsStep = false;
            }
        }

        // Game time advances once the steps of this frame have run.
        Time.GameTime += Time.FrameDelta;

        // 5. Per-frame handlers, in execution order.
        frameHandlers.Prepare();
        frameHandlers.Begin();
        while (frameHandlers.TryNext(out var c))
        {
            if (c.Started && c.Enabled && c.EnableRaised) c.OnFrame();
        }

        // 6. Routines waiting for a frame, game seconds or a condition.
        Routines.Run();

        // 7. Delayed calls that are due.
        Invocations.Run();

        // 8. Sounds that played out are freed and the audio backend refills its streams: in the
        // tick, so every host advances the sound model alike (an engine without audio has none).
        Services.Get<AudioSystem>()?.Update();

        Poses.Capture(Scene, Time.FrameCount);
        Ticked?.Invoke(this);
    }

    private void RunFirstFrames()
    {
        if (firstFramePending.Count == 0) return;
        firstFrameRunning.AddRange(firstFramePending);
        firstFramePending.Clear();
        for (int i = 0; i < firstFrameRunning.Count; i++)
        {
            var c = firstFrameRunning[i];
            if (c.Started || c.Destroyed) continue;
            if (!c.Enabled || !c.EnableRaised)
            {
                // waits until it is enabled again
                continue;
            }
            c.Started = true;
            c.OnFirstFrame();
        }
        firstFrameRunning.Clear();
    }

    private Scene Replace(string name, Action<Scene> build)
    {
        ThrowIfDisposed();
        Context.MakeCurrent();
        // a load asked for earlier is superseded by this one
        pendingLoad = null;
        SceneUnloading?.Invoke(Scene, name);
        Unload();
        SceneBuilding?.Invoke(name);
        var scene = new Scene(this, name);
        Scene = scene;
        build(scene);
        scene.IsLive = true;
        // Creation for every active object before any first-frame handler.
        foreach (var root in scene.Roots.ToArray()) AwakenTree(root);
        SceneLoaded?.Invoke(scene);
        return scene;
    }

    private void AwakenTree(SceneObject o)
    {
        if (!o.ActiveInHierarchy) return;
        var comps = o.Components;
        for (int i = 0; i < comps.Count; i++) Awaken(comps[i]);
        var t = o.Transform;
        for (int i = 0; i < t.ChildCount; i++) AwakenTree(t.GetChild(i).SceneObject);
    }

    /// <summary>True once <see cref="Dispose"/> has run: the scene is unloaded and the physics world freed.</summary>
    public bool IsDisposed => disposed;

    /// <summary>
    /// Unloads the scene (its components are disabled and destroyed, its routines end and run
    /// their finally blocks) and frees the physics world's native buffers now rather than at
    /// collection. Frames and loads after this throw.
    /// </summary>
    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Context.MakeCurrent();
        try
        {
            Unload();
        }
        finally
        {
            Physics.Dispose();
        }
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);

    private void Unload()
    {
        var old = Scene;
        old.IsLive = false;
        foreach (var o in old.AllObjects().ToArray())
        {
            foreach (var c in o.Components)
            {
                if (!c.Created || c.Destroyed) continue;
                if (c.EnableRaised) RaiseDisable(c);
            }
        }
        foreach (var o in old.AllObjects().ToArray())
        {
            foreach (var c in o.Components)
            {
                if (!c.Created || c.Destroyed) continue;
                c.Destroyed = true;
                c.OnDestroy();
            }
        }
        Routines.Clear();
        Invocations.Clear();
        frameHandlers.Clear();
        physicsHandlers.Clear();
        firstFramePending.Clear();
        Physics.Clear();
    }

    /// <summary>Raises whatever a component still owes on becoming live: creation, then enable.</summary>
    internal void Awaken(Component c)
    {
        if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        if (!c.Created)
        {
            c.Created = true;
            var info = HandlerInfo.For(c.GetType());
            c.Order = info.Order;
            c.Sequence = ++createdComponents;
            c.Events = info.Events;
            if (info.Frame) frameHandlers.Add(c);
            if (info.PhysicsStep) physicsHandlers.Add(c);
            c.OnCreate();
            if (c.Destroyed || !c.SceneObject.ActiveInHierarchy) return;
        }
        if (c.Enabled && !c.EnableRaised)
        {
            c.EnableRaised = true;
            frameHandlers.Enabled(c);
            physicsHandlers.Enabled(c);
            c.OnEnable();
            if (!c.Started) firstFramePending.Add(c);
        }
    }

    /// <summary>The object went inactive: disable, and its routines end.</summary>
    internal void Deactivate(Component c)
    {
        if (!c.Created || c.Destroyed) return;
        c.StopAllRoutines();
        if (c.EnableRaised) RaiseDisable(c);
    }

    /// <summary>The component's own flag went off; its routines keep running, as on an active object.</summary>
    internal void DisableComponent(Component c)
    {
        if (!c.Created || c.Destroyed || !c.EnableRaised) return;
        RaiseDisable(c);
    }

    private void RaiseDisable(Component c)
    {
        c.EnableRaised = false;
        frameHandlers.Disabled(c);
        physicsHandlers.Disabled(c);
        c.OnDisable();
    }
}
