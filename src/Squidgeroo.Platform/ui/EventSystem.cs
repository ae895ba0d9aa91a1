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
/// One per scene with controls; a second one stays idle.
/// </summary>
[ExecutionOrder(-1100)]
public sealed class EventSystem : Component
{
    private readonly List<UIDrawItem> items = new();
    private Selectable? pressed;
    private Selectable? hovered;
    private Selectable? selected;

    /// <summary>Highlight the control under a pointer that is up (a mouse); off for touch-only play.</summary>
    public bool hoverEnabled = true;

    /// <summary>The key that clicks the selected control (none: no keyboard activation).</summary>
    public Key submitKey = Key.Enter;

    /// <summary>The control last pressed; it shows its selected colour until the pointer goes down elsewhere.</summary>
    public Selectable? CurrentSelected => selected;

    /// <summary>Whether the pointer was over a graphic that catches it, as of this frame.</summary>
    public bool IsPointerOverUI { get; private set; }

    /// <summary>The topmost graphic under <paramref name="screenPoint"/> that catches the pointer, as laid out now.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        CanvasRegistry.For(Engine).Collect(Engine.Screen, items);
        return Hit(screenPoint);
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
            if (usable != null)
            {
                pressed = usable;
                usable.IsPointerDown = true;
            }
        }

        // a finger that is down is over what it touches; a mouse hovers
        SetHovered(down || hoverEnabled ? target : null);

        if (wentUp || cancelled)
        {
            var p = pressed;
            ReleasePress();
            if (wentUp && p != null && p == target && p.IsInteractable()) p.Activate();
            if (!hoverEnabled) SetHovered(null);
        }

        if (submitKey != Key.None && Input.GetKeyDown(submitKey) && selected != null && selected.IsInteractable()) selected.Activate();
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
