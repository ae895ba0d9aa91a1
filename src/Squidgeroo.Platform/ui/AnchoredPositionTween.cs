using System.Numerics;

namespace Squidgeroo.Platform.UI;

/// <summary>Slides a UI rectangle's anchored position between two points.</summary>
public sealed class AnchoredPositionTween : Tween
{
    public UIRect? target;
    public Vector2 from;
    public Vector2 to;

    protected internal override void Apply(float t)
    {
        if (target != null) target.anchoredPosition = from + (to - from) * t;
    }
}
