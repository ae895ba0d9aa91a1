using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// A control the pointer can press (a button, a toggle): it tints its target graphic with the
/// colour of its state, fading over the colour set's fade duration in real time.
/// </summary>
public abstract class Selectable : Component
{
    private Colour lastWanted = new(-1, -1, -1, -1);

    /// <summary>Off: the control shows its disabled colour and ignores the pointer.</summary>
    public bool interactable = true;

    public ColourBlock colors = ColourBlock.Default;

    /// <summary>The graphic tinted by the state colours; when none is set, the graphic on the same object.</summary>
    public Graphic? targetGraphic;

    /// <summary>The control the keyboard and gamepad focus starts on when its screen comes up (PLAY, PLAY AGAIN).</summary>
    public bool mainAction;

    /// <summary>Escape or the gamepad's B act on this control while its screen is up (close, back).</summary>
    public bool backAction;

    /// <summary>Off: the keyboard and gamepad focus passes it by (the pointer still can use it).</summary>
    public bool navigable = true;

    internal bool IsPointerDown;
    internal bool IsPointerInside;
    internal bool HasSelection;

    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable()) return SelectionState.Disabled;
            if (IsPointerDown) return SelectionState.Pressed;
            if (HasSelection) return SelectionState.Selected;
            if (IsPointerInside) return SelectionState.Highlighted;
            return SelectionState.Normal;
        }
    }

    /// <summary>Interactable itself, live, and not inside a canvas group that switches interaction off.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowInteraction(SceneObject);

    /// <summary>A press and release on the control (or the submit key while it is selected).</summary>
    internal abstract void Activate();

    /// <summary>A direction key while focused: true when the control used it itself (a slider's left and right).</summary>
    internal virtual bool Navigate(NavigationDirection direction) => false;

    /// <summary>Each frame the pointer holds the control down, with where it is and the control's rectangle.</summary>
    internal virtual void PointerHeld(System.Numerics.Vector2 position, ScreenRect rect)
    {
    }

    protected internal override void OnCreate() => targetGraphic ??= GetComponent<Graphic>();

    protected internal override void OnEnable() => ApplyState(instant: true);

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        HasSelection = false;
        var engine = SceneObject.Scene?.Engine;
        if (engine != null) CanvasRegistry.For(engine).Current?.Forget(this);
        targetGraphic?.CrossFadeColour(Colour.White, 0);
        lastWanted = new Colour(-1, -1, -1, -1);
    }

    protected internal override void OnFrame() => ApplyState(instant: false);

    private void ApplyState(bool instant)
    {
        // a graphic added after the control still becomes its target
        targetGraphic ??= GetComponent<Graphic>();
        if (targetGraphic == null) return;
        var want = colors.For(CurrentState) * colors.colorMultiplier;
        if (want == lastWanted) return;
        lastWanted = want;
        targetGraphic.CrossFadeColour(want, instant ? 0 : colors.fadeDuration);
    }
}
