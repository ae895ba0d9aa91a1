using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.UI;

/// <summary>Scales an element (x and y of its local scale) between two sizes.</summary>
public sealed class ScaleTween : Tween
{
    public Transform? target;
    public Vector2 from = Vector2.One;
    public Vector2 to = Vector2.One;

    protected internal override void Apply(float t)
    {
        if (target == null) return;
        var s = from + (to - from) * t;
        target.LocalScale = new Vector3(s.X, s.Y, target.LocalScale.Z);
    }
}
