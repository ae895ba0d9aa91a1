using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Feeds the pointer to the UI each frame, before the game's own per-frame handlers: hit-tests
/// the laid-out graphics topmost first, highlights what the pointer is over, presses what it
/// goes down on, and clicks a control when the pointer comes up on the one it went down on.
/// It only reads the input: touches on the UI still reach the game, as on a phone.
/// The keyboard and the gamepad move a focus over the controls the pointer could click
/// (arrows, Tab, d-pad, stick), act on it (Enter, Space, A) and go back (Escape, B: the
/// screen's back control); the focus starts on a screen's main action, and the mouse moving
/// over a control brings it there. Keys used so are taken: the game makes no move of them.
/// One per scene with controls; a second one stays idle.
/// </summary>
[ExecutionOrder(-1100)]
public sealed class EventSystem : Component
{
    private readonly List<UIDrawItem> items = new();
    private readonly List<FocusCandidate> candidates = new();
    private Selectable? pressed;
    private ScreenRect pressedRect;
    private long keysUsedFrame = -1;
    private bool focusChosen;
    private Func<Vector2, Selectable?>? controlAt;
    private ScreenRect? lastFocus;
    private Canvas? lastFocusCanvas;
    private Vector2 lastPointer = new(float.NaN, float.NaN);
    private (int Width, int Height) lastScreenSize;
    private Selectable? hovered;
    private Selectable? selected;
    private Selectable? focusWhenShown;
    private int focusWaitFrames;

    /// <summary>Highlight the control under a pointer that is up (a mouse); off for touch-only play.</summary>
    public bool hoverEnabled = true;

    /// <summary>The key that clicks the selected control (none: no keyboard activation).</summary>
    public Key submitKey = Key.Enter;

    /// <summary>Keys, d-pad and stick move a focus over the controls and act on it; off while the game wants them for play.</summary>
    public bool navigationEnabled = true;

    /// <summary>The control last pressed or focused; it shows its selected colour until the pointer goes down elsewhere.</summary>
    public Selectable? CurrentSelected => selected;

    /// <summary>Where the focused control is on the screen, while keys and pad can reach it; null when there is nothing to show.</summary>
    public ScreenRect? FocusRect { get; private set; }

    /// <summary>The controls the keyboard and gamepad can reach this frame.</summary>
    public IReadOnlyList<FocusCandidate> Reachable => candidates;

    /// <summary>True when the event system in charge used this frame's keys (the game then makes no move of them).</summary>
    public static bool KeysUsedThisFrame(Engine engine) =>
        CanvasRegistry.For(engine).Current is { } current && current.keysUsedFrame == engine.Input.Frame;

    /// <summary>Whether the pointer was over a graphic that catches it, as of this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> that catches the pointer, as laid out now.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CanvasRegistry.For(Engine).Collect(Engine.Screen, items);
        return Hit(screenPoint);
    }

    /// <summary>
    /// Puts the focus on a control that is coming up this frame (a question shown in place of a
    /// button): it takes the focus as soon as it is on screen, before the focus looks elsewhere.
    /// </summary>
    public void FocusWhenShown(Selectable s)
    {
        focusWhenShown = s;
        // laid out by the next frame or two; one that never shows (covered, off screen) is let go
        focusWaitFrames = 3;
        SetSelected(s);
    }

    /// <summary>Makes <paramref name="s"/> the selected control (none clears the selection).</summary>
    public void SetSelected(Selectable? s)
    {
        if (selected == s) return;
        if (selected != null) selected.HasSelection = false;
        selected = s;
        if (s != null) s.HasSelection = true;
    }

    protected internal override void OnEnable()
    {
        var registry = CanvasRegistry.For(Engine);
        if (registry.Current == null || !registry.Current.IsActiveAndEnabled) registry.Current = this;
        else Log.Warning($"A second event system on {Name} stays idle: {registry.Current.Name} handles the pointer.");
    }

    protected internal override void OnDisable()
    {
        ReleasePress();
        SetHovered(null);
        SetSelected(null);
        FocusRect = null;
        var engine = SceneObject.Scene?.Engine;
        if (engine != null)
        {
            var registry = CanvasRegistry.For(engine);
            if (registry.Current == this) registry.Current = null;
        }
    }

    protected internal override void OnFrame()
    {
        var registry = CanvasRegistry.For(Engine);
        if (registry.Current != this)
        {
            if (registry.Current != null && registry.Current.IsActiveAndEnabled) return;
            registry.Current = this; // the one in charge went away
        }
        ReadPointer(Input, out var position, out bool down, out bool wentDown, out bool wentUp, out bool cancelled);

        registry.Collect(Engine.Screen, items);
        var hit = Hit(position);
        IsPointerOverUI = hit != null;
        var target = hit == null ? null : ControlOf(hit);

        if (pressed != null && !pressed.IsInteractable()) ReleasePress();

        if (wentDown)
        {
            ReleasePress();
            var usable = target != null && target.IsInteractable() ? target : null;
            SetSelected(usable);
            focusChosen = usable != null;
            if (usable != null)
            {
                pressed = usable;
                pressedRect = RectOf(usable, hit!);
                usable.IsPointerDown = true;
            }
        }
        if (pressed != null && down) pressed.PointerHeld(position, pressedRect);

        // a finger that is down is over what it touches; a mouse hovers
        SetHovered(down || hoverEnabled ? target : null);

        if (wentUp || cancelled)
        {
            var p = pressed;
            ReleasePress();
            if (wentUp && p != null && p == target && p.IsInteractable()) p.Activate();
            if (!hoverEnabled) SetHovered(null);
        }

        if (navigationEnabled)
        {
            // where the pointer already was when the screen came up is no move, nor is a place
            // that changed only because the window did (it is counted from the lower edge)
            var size = (Engine.Screen.Width, Engine.Screen.Height);
            bool moved = !float.IsNaN(lastPointer.X) && size == lastScreenSize && Vector2.DistanceSquared(position, lastPointer) > 0.25f;
            lastScreenSize = size;
            Navigate(moved && !down && hoverEnabled ? target : null);
        }
        else
        {
            FocusRect = null;
            if (submitKey != Key.None && Input.GetKeyDown(submitKey) && selected != null && selected.IsInteractable()) selected.Activate();
        }
        lastPointer = position;
    }

    private void Navigate(Selectable? hoveredNow)
    {
        var input = Input;
        // one delegate for the event system's life: menus run this every frame
        controlAt ??= p => Hit(p) is { } g ? ControlOf(g) : null;
        FocusNavigator.Collect(items, Engine.Screen, controlAt, candidates);
        if (hoveredNow != null && FocusNavigator.Contains(candidates, hoveredNow)) Choose(hoveredNow);
        if (focusWhenShown is { } waited)
        {
            if (FocusNavigator.Contains(candidates, waited))
            {
                Choose(waited);
                focusWhenShown = null;
            }
            else if (--focusWaitFrames > 0 && waited.IsInteractable() && waited.SceneObject.ActiveInHierarchy) SetSelected(waited);
            else focusWhenShown = null;
        }
        // a screen coming up (or the focused control going away) puts the focus on its main
        // action, or on its first control until the main action wakes (a delayed PLAY AGAIN)
        var main = FocusNavigator.MainAction(candidates);
        bool lost = focusWhenShown == null && (selected == null || !FocusNavigator.Contains(candidates, selected));
        if (lost && focusChosen && lastFocus is ScreenRect was && candidates.Count > 0 && candidates[0].Canvas == lastFocusCanvas)
        {
            // the chosen control went away but its screen stayed (a button that turns into a
            // question): the focus goes to what is nearest to where it was
            Choose(FocusNavigator.NearestTo(candidates, was));
        }
        else if (lost || (!focusChosen && main != null))
        {
            SetSelected(main ?? FocusNavigator.First(candidates));
            focusChosen = false;
        }

        if (candidates.Count > 0 && keysUsedFrame != input.Frame)
        {
            if (DirectionPressed(input) is NavigationDirection direction)
            {
                keysUsedFrame = input.Frame;
                if (selected == null) Choose(FocusNavigator.First(candidates));
                else if (!selected.Navigate(direction) && FocusNavigator.Step(candidates, selected, direction) is { } next) Choose(next);
                else focusChosen = true;
            }
            if (SubmitPressed(input) && selected != null)
            {
                keysUsedFrame = input.Frame;
                selected.Activate();
            }
            if (input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadB))
            {
                if (FocusNavigator.BackAction(candidates) is { } back)
                {
                    keysUsedFrame = input.Frame;
                    back.Activate();
                }
            }
        }
        // what the action did may have closed the screen: the ring shows where the focus is now
        FocusRect = selected == null ? null : FocusNavigator.RectOf(candidates, selected);
        if (FocusRect != null)
        {
            lastFocus = FocusRect;
            lastFocusCanvas = candidates[0].Canvas;
        }
    }

    /// <summary>
    /// Takes this frame's keys before the focus sees them (a control waiting for a key to bind
    /// runs first and calls this): nothing moves or is pressed by them, and the game makes no move.
    /// </summary>
    public void TakeKeys() => keysUsedFrame = Input.Frame;

    // the player put the focus here: it stays until they move it or the control goes
    private void Choose(Selectable? s)
    {
        SetSelected(s);
        focusChosen = s != null;
    }

    private static NavigationDirection? DirectionPressed(InputState input)
    {
        if (input.GetKeyDown(Key.Tab)) return input.GetKey(Key.LeftShift) || input.GetKey(Key.RightShift) ? NavigationDirection.Previous : NavigationDirection.Next;
        if (input.GetKeyDown(Key.Up) || input.GetKeyDown(Key.PadUp) || input.GetKeyDown(Key.StickUp)) return NavigationDirection.Up;
        if (input.GetKeyDown(Key.Down) || input.GetKeyDown(Key.PadDown) || input.GetKeyDown(Key.StickDown)) return NavigationDirection.Down;
        if (input.GetKeyDown(Key.Left) || input.GetKeyDown(Key.PadLeft) || input.GetKeyDown(Key.StickLeft)) return NavigationDirection.Left;
        if (input.GetKeyDown(Key.Right) || input.GetKeyDown(Key.PadRight) || input.GetKeyDown(Key.StickRight)) return NavigationDirection.Right;
        return null;
    }

    private bool SubmitPressed(InputState input)
    {
        // Alt+Enter is the window's full-screen switch
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (!alt && submitKey != Key.None && input.GetKeyDown(submitKey)) return true;
        if (!alt && submitKey != Key.Enter && input.GetKeyDown(Key.Enter)) return true;
        return input.GetKeyDown(Key.Space) || input.GetKeyDown(Key.PadA);
    }

    // the control's own graphic, else the one hit (a slider's bar, not its handle)
    private ScreenRect RectOf(Selectable control, Graphic hit)
    {
        ScreenRect? hitRect = null;
        foreach (var item in items)
        {
            if (item.Graphic.SceneObject == control.SceneObject) return item.Rect;
            if (item.Graphic == hit) hitRect = item.Rect;
        }
        return hitRect ?? default;
    }

    /// <summary>A control that went away while pressed, hovered or selected.</summary>
    internal void Forget(Selectable s)
    {
        if (pressed == s) pressed = null;
        if (hovered == s) hovered = null;
        if (selected == s) selected = null;
    }

    private Graphic? Hit(Vector2 p)
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var item = items[i];
            if (item.BlocksRaycasts && item.Graphic.raycastTarget && item.Rect.Contains(p)) return item.Graphic;
        }
        return null;
    }

    /// <summary>The control a hit on <paramref name="g"/> goes to: the nearest at or above it, none when a canvas comes first.</summary>
    private static Selectable? ControlOf(Graphic g)
    {
        for (var t = g.Transform; t != null; t = t.Parent)
        {
            var o = t.SceneObject;
            var s = o.GetComponent<Selectable>();
            if (s != null && s.Enabled) return s;
            if (o.GetComponent<Canvas>() != null) return null;
        }
        return null;
    }

    /// <summary>The first touch when there is one, otherwise the primary pointer.</summary>
    private static void ReadPointer(InputState input, out Vector2 position, out bool down, out bool wentDown, out bool wentUp, out bool cancelled)
    {
        if (input.TouchCount > 0)
        {
            var t = input.GetTouch(0);
            position = t.Position;
            wentDown = t.Phase == TouchPhase.Began;
            wentUp = t.Phase == TouchPhase.Ended;
            cancelled = t.Phase == TouchPhase.Canceled;
            down = !wentUp && !cancelled;
            return;
        }
        position = input.PointerPosition;
        down = input.PointerDown;
        wentDown = input.PointerPressed;
        wentUp = input.PointerReleased;
        cancelled = false;
    }

    private void ReleasePress()
    {
        if (pressed == null) return;
        pressed.IsPointerDown = false;
        pressed = null;
    }

    private void SetHovered(Selectable? s)
    {
        if (hovered == s) return;
        if (hovered != null) hovered.IsPointerInside = false;
        hovered = s;
        if (s != null) s.IsPointerInside = true;
    }
}
