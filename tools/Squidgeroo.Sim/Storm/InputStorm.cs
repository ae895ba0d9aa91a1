using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Sim.Storm;

/// <summary>
/// Random input every frame, several events at once: the finger goes down, moves, lifts or is
/// cancelled anywhere on the screen (now and then right on a control), and keys go down and up.
/// The same seed gives the same storm.
/// </summary>
public sealed class InputStorm : ISimDriver
{
    private readonly Random random;
    private readonly List<Selectable> controls = new();
    private Squidgeroo.Platform.Scene.Scene? controlsOf;

    public InputStorm(int seed) => random = new Random(unchecked(seed * 7919 + 17));

    public void BeforeFrame(Simulator sim)
    {
        var input = sim.Input;
        var screen = sim.Engine.Screen;
        int events = 1 + random.Next(4);
        for (int i = 0; i < events; i++)
        {
            int roll = random.Next(100);
            if (roll < 55) Finger(sim, input, screen.Width, screen.Height);
            else Keys(input);
        }
    }

    private void Finger(Simulator sim, Input.SimInput input, int width, int height)
    {
        if (!input.FingerDown)
        {
            if (random.Next(4) == 0) return;
            input.Press(random.Next(100) < 3 && TryControl(sim, out var at) ? at : RandomPoint(width, height));
            return;
        }
        int roll = random.Next(100);
        if (roll < 50) input.MoveTo(input.FingerPosition + new Vector2(Spread(90), Spread(90)));
        else if (roll < 60) input.MoveTo(RandomPoint(width, height));
        else if (roll < 85) input.Release();
        else if (roll < 92) input.Cancel();
        else if (roll < 96) input.Press(RandomPoint(width, height));
        // otherwise the finger stays where it is
    }

    private void Keys(Input.SimInput input)
    {
        var key = (Key)(1 + random.Next((int)Key.Count - 1));
        // keys mostly go down briefly; now and then one stays held
        input.SetKey(key, !input.IsKeyDown(key) && random.Next(3) != 0);
    }

    private bool TryControl(Simulator sim, out Vector2 at)
    {
        at = default;
        var scene = sim.Engine.Scene;
        if (controlsOf != scene)
        {
            controlsOf = scene;
            controls.Clear();
            controls.AddRange(scene.FindComponents<Selectable>());
        }
        if (controls.Count == 0) return false;
        var c = controls[random.Next(controls.Count)];
        var rect = c.GetComponent<UIRect>();
        if (rect == null || !c.SceneObject.ActiveInHierarchy) return false;
        at = rect.GetScreenRect(sim.Engine.Screen).Centre;
        return true;
    }

    private Vector2 RandomPoint(int width, int height) =>
        // a little past the edges too: a finger sliding off the glass
        new((float)(random.NextDouble() * (width + 40) - 20), (float)(random.NextDouble() * (height + 40) - 20));

    private float Spread(float range) => (float)((random.NextDouble() * 2 - 1) * range);
}
