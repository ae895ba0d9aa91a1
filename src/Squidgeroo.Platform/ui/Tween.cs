namespace Squidgeroo.Platform.UI;

/// <summary>
/// One animated value of an <see cref="Animator"/>, driven by a boolean parameter: it moves to
/// its "to" value while the parameter is true and back to its "from" value while it is false,
/// taking <see cref="duration"/> seconds for the whole way and turning round wherever it is.
/// </summary>
public abstract class Tween
{
    /// <summary>Name of the boolean parameter that drives it.</summary>
    public string parameter = "";

    public float duration = 0.35f;

    public Ease ease = Ease.InOutCubic;

    /// <summary>0 at the "from" value, 1 at the "to" value.</summary>
    public float Progress { get; internal set; }

    /// <summary>Writes the value at eased progress <paramref name="t"/> (may pass 1 for overshooting eases).</summary>
    protected internal abstract void Apply(float t);
}
