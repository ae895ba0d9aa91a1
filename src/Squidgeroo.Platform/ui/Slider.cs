using System.Numerics;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// A value from 0 to 1 along a bar: the pointer sets it where it holds the bar, left and right
/// (keys, d-pad, stick) step it while focused. The fill grows from the left to the value and the
/// handle sits at it; both are laid out by their anchors.
/// </summary>
public sealed class Slider : Selectable
{
    private float current = 1f;

    /// <summary>How far one left or right moves the value.</summary>
    public float step = 0.1f;

    /// <summary>Stretched from the bar's left edge to the value.</summary>
    public UIRect? fillRect;

    /// <summary>Centred on the value.</summary>
    public UIRect? handleRect;

    /// <summary>Called with the new value whenever the value changes.</summary>
    public CallbackList<float> onValueChanged = new();

    public float value
    {
        get => current;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value without calling back (for restoring a saved state).</summary>
    public void SetValueWithoutNotify(float v) => Set(v, notify: false);

    internal override void Activate()
    {
    }

    internal override bool Navigate(NavigationDirection direction)
    {
        switch (direction)
        {
            case NavigationDirection.Left:
                value = Snap(current - step);
                return true;
            case NavigationDirection.Right:
                value = Snap(current + step);
                return true;
            default:
                return false;
        }
    }

    internal override void PointerHeld(Vector2 position, ScreenRect rect)
    {
        if (rect.Width <= 0) return;
        value = (position.X - rect.X) / rect.Width;
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        Show();
    }

    // steps land on whole steps, so ten presses down from 0.95 reach 0 and not 0.05 short of it
    private float Snap(float v) => step > 0 ? MathF.Round(v / step) * step : v;

    private void Set(float v, bool notify)
    {
        v = float.IsFinite(v) ? Math.Clamp(v, 0f, 1f) : current;
        if (v == current) return;
        current = v;
        Show();
        if (notify) onValueChanged.Invoke(v);
    }

    private void Show()
    {
        if (fillRect != null) fillRect.anchorMax = new Vector2(current, fillRect.anchorMax.Y);
        if (handleRect != null)
        {
            handleRect.anchorMin = new Vector2(current, handleRect.anchorMin.Y);
            handleRect.anchorMax = new Vector2(current, handleRect.anchorMax.Y);
        }
    }
}
