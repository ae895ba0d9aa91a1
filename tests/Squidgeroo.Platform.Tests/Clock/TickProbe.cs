using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Clock;

/// <summary>Writes down what each tick saw: the finger's phase and the space key's edges, and counts ticks and physics steps.</summary>
internal sealed class TickProbe : Component
{
    public readonly List<string> PerTick = new();
    public int Ticks;
    public int PhysicsSteps;

    protected internal override void OnFrame()
    {
        Ticks++;
        var s = Input.TouchCount > 0 ? Input.GetTouch(0).Phase.ToString() : "";
        if (Input.GetKeyDown(Key.Space)) s += "+space";
        if (Input.GetKeyUp(Key.Space)) s += "-space";
        if (Input.PointerPressed) s += "+pointer";
        if (Input.PointerReleased) s += "-pointer";
        PerTick.Add(s);
    }

    protected internal override void OnPhysicsStep() => PhysicsSteps++;

    /// <summary>What the ticks saw that was not nothing, stationary fingers folded into one "Stationary".</summary>
    public string Seen()
    {
        var parts = new List<string>();
        foreach (var s in PerTick)
        {
            if (s.Length == 0) continue;
            if (s == "Stationary" && parts.Count > 0 && parts[^1] == "Stationary") continue;
            parts.Add(s);
        }
        return string.Join(",", parts);
    }

    public static (HeadlessHost Host, TickProbe Probe) At(double hz)
    {
        var host = HeadlessHost.AtDisplayRate(hz);
        TickProbe? probe = null;
        host.Load("probe", s => probe = s.Create("probe").AddComponent<TickProbe>());
        return (host, probe!);
    }
}
