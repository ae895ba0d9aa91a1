namespace Squidgeroo.Platform.UI;

/// <summary>Fades a canvas group's opacity between two values.</summary>
public sealed class AlphaTween : Tween
{
    public CanvasGroup? target;
    public float from;
    public float to = 1f;

    protected internal override void Apply(float t)
    {
        if (target != null) target.alpha = from + (to - from) * t;
    }
}
