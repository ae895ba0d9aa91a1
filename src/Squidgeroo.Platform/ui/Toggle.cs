namespace Squidgeroo.Platform.UI;

/// <summary>An on/off control: a click flips it, and the check graphic shows while it is on.</summary>
public sealed class Toggle : Selectable
{
    private const float FadeSeconds = 0.1f;
    private bool on = true;

    /// <summary>The check (or icon) shown while on.</summary>
    public Graphic? graphic;

    public ToggleTransition toggleTransition = ToggleTransition.Fade;

    /// <summary>Called with the new value whenever the value changes.</summary>
    public CallbackList<bool> onValueChanged = new();

    /// <summary>Setting a different value shows it and calls <see cref="onValueChanged"/>.</summary>
    public bool isOn
    {
        get => on;
        set => Set(value, notify: true);
    }

    /// <summary>Changes the value without calling back (for restoring a saved state).</summary>
    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    internal override void Activate() => isOn = !isOn;

    protected internal override void OnEnable()
    {
        base.OnEnable();
        ShowGraphic(instant: true);
    }

    private void Set(bool value, bool notify)
    {
        if (on == value) return;
        on = value;
        ShowGraphic(instant: toggleTransition == ToggleTransition.None);
        if (notify) onValueChanged.Invoke(value);
    }

    private void ShowGraphic(bool instant) => graphic?.CrossFadeAlpha(on ? 1 : 0, instant ? 0 : FadeSeconds);
}
