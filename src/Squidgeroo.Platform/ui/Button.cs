namespace Squidgeroo.Platform.UI;

/// <summary>A control that runs its callbacks once per click: a press and a release on it.</summary>
public sealed class Button : Selectable
{
    public CallbackList onClick = new();

    internal override void Activate() => onClick.Invoke();
}
