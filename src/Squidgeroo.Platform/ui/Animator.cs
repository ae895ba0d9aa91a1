using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.UI;

/// <summary>
/// Boolean parameters, set by name, each driving its tweens towards one end or the other
/// (a settings panel that slides in while "Animate Settings" is true and out when it is false).
/// </summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, bool> bools = new(StringComparer.Ordinal);

    /// <summary>The animated values; each names the parameter that drives it.</summary>
    public List<Tween> tweens = new();

    public AnimatorUpdateMode updateMode = AnimatorUpdateMode.Normal;

    /// <summary>Declares a parameter with its starting value (tweens declare theirs too).</summary>
    public Animator AddBool(string name, bool value = false)
    {
        bools[name] = value;
        return this;
    }

    public Animator Add(Tween tween)
    {
        tweens.Add(tween);
        return this;
    }

    public bool HasParameter(string name)
    {
        if (bools.ContainsKey(name)) return true;
        for (int i = 0; i < tweens.Count; i++)
        {
            if (tweens[i].parameter == name) return true;
        }
        return false;
    }

    /// <summary>Sets a parameter; an unknown name logs a warning and changes nothing.</summary>
    public void SetBool(string name, bool value)
    {
        if (!HasParameter(name))
        {
            Log.Warning($"Animator on {Name} has no parameter '{name}'.");
            return;
        }
        bools[name] = value;
    }

    /// <summary>A parameter's value; an unknown name logs a warning and reads false.</summary>
    public bool GetBool(string name)
    {
        if (bools.TryGetValue(name, out bool v)) return v;
        if (!HasParameter(name)) Log.Warning($"Animator on {Name} has no parameter '{name}'.");
        return false;
    }

    /// <summary>True while any tween is still on its way.</summary>
    public bool IsAnimating
    {
        get
        {
            for (int i = 0; i < tweens.Count; i++)
            {
                if (tweens[i].Progress != Goal(tweens[i])) return true;
            }
            return false;
        }
    }

    // Coming alive shows the state the parameters ask for, without animating to it.
    protected internal override void OnEnable()
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            t.Progress = Goal(t);
            t.Apply(Easing.Evaluate(t.ease, t.Progress));
        }
    }

    protected internal override void OnFrame()
    {
        float dt = updateMode == AnimatorUpdateMode.UnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            float goal = Goal(t);
            if (t.Progress == goal) continue;
            t.Progress = t.duration > 0 && float.IsFinite(t.duration)
                ? Mathx.MoveTowards(t.Progress, goal, dt / t.duration)
                : goal;
            t.Apply(Easing.Evaluate(t.ease, t.Progress));
        }
    }

    private float Goal(Tween t) => bools.TryGetValue(t.parameter, out bool v) && v ? 1f : 0f;
}
