using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Physics;

namespace Squidgeroo.Platform.Scene;

/// <summary>
/// Base of every behaviour on a scene object. The engine calls the handlers: creation when the
/// object is first active, enable/disable on activation changes, first frame once before the
/// first per-frame call, per frame, per physics step, trigger and collision events, destroy at unload.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object the component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    public string Tag => SceneObject.Tag;

    public bool CompareTag(string tag) => SceneObject.Tag == tag;

    /// <summary>The engine running the component's scene.</summary>
    public Engine Engine => SceneObject.Scene?.Engine ?? throw new InvalidOperationException($"{GetType().Name} on {SceneObject.Name} is not in a scene.");

    public Time Time => Engine.Time;

    public InputState Input => Engine.Input;

    public PhysicsWorld Physics => Engine.Physics;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            var scene = SceneObject?.Scene;
            if (scene is not { IsLive: true } || !SceneObject!.ActiveInHierarchy) return;
            if (value) scene.Engine.Awaken(this);
            else scene.Engine.DisableComponent(this);
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && SceneObject != null && SceneObject.ActiveInHierarchy;

    internal bool Created;
    internal bool EnableRaised;
    internal bool Started;
    internal bool Destroyed;
    internal int LiveRoutines;
    internal int Order;
    internal long Sequence; // creation order, which breaks ties of Order
    internal bool InFrameList;
    internal bool InPhysicsList;
    internal ContactEvents Events; // the contact and trigger handlers it overrides, set at creation

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    /// <summary>Starts a routine; its first step runs now, up to its first wait.</summary>
    public Routine StartRoutine(IEnumerator<Wait> body) => Engine.Routines.Start(this, body);

    /// <summary>Stops the routine if it is still running; a handle of one that has ended stops nothing.</summary>
    public void StopRoutine(Routine routine) => routine.Stop();

    public void StopAllRoutines()
    {
        if (LiveRoutines == 0) return;
        SceneObject.Scene?.Engine.Routines.StopAll(this);
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, at the engine's delayed-call phase (never inside the current step).</summary>
    public void Invoke(Action action, float delaySeconds) => Engine.Invocations.Schedule(this, action, delaySeconds);

    public void CancelInvoke() => SceneObject.Scene?.Engine.Invocations.Cancel(this);

    /// <summary>Called when the component is attached to its object, before any scene callback.</summary>
    internal virtual void OnAttached()
    {
    }

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnPhysicsStep()
    {
    }

    protected internal virtual void OnTriggerEnter(Collider other)
    {
    }

    protected internal virtual void OnTriggerStay(Collider other)
    {
    }

    protected internal virtual void OnTriggerLeave(Collider other)
    {
    }

    protected internal virtual void OnCollisionBegin(Collision collision)
    {
    }

    protected internal virtual void OnCollisionEnd(Collision collision)
    {
    }

    protected internal virtual void OnDestroy()
    {
    }
}
