/*
 * Checks that the simulation is repeatable to the last bit. Run builds a busy scene from fixed
 * formulas, steps it 1000 times with two disturbances on the way, and returns final placements and
 * event logs as text. The test calls it twice with another world in between and compares the two
 * lists.
 */
using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class DeterminismTests
{
    /// <summary>A pile of tumbling boxes, a kinematic sweeper, a trigger and a mid-run gravity change; returns a trace of everything.</summary>
    private static List<string> Run()
    {
        var bodies = new List<SceneObject>();
        var logs = new List<EventLog>();
        var host = Load(s =>
        {
            Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
            logs.Add(Log(Box(s, "volume", new Vector3(0, 1, 0), new Vector3(3, 2, 3), trigger: true)));
            for (int i = 0; i < 8; i++)
            {
                // Place, size, turn and mass all follow from the index, with no random source. Box
                // 4, for example, starts at (0, 5.4, 0), is 0.8 high and has mass 3.
                var b = Box(s, $"box{i}", new Vector3(i % 3 * 0.7f - 0.7f, 1 + i * 1.1f, i % 2 * 0.4f), new Vector3(1, 0.6f + i * 0.05f, 0.8f), Motion.Dynamic);
                b.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.3f, i * 0.2f, i * 0.1f);
                b.GetComponent<RigidBody>()!.Mass = 1 + i * 0.5f;
                bodies.Add(b);
                logs.Add(Log(b));
            }
            var sweeper = Box(s, "sweeper", new Vector3(-8, 0.5f, 0), new Vector3(1, 1, 6), Motion.Kinematic);
            sweeper.AddComponent<Mover>(m => m.Velocity = new Vector3(1.5f, 0, 0));
        });
        var trace = new List<string>();
        for (int step = 0; step < 1000; step++)
        {
            // Both disturbances are tied to step numbers, not to elapsed real time, so they fall
            // at the same point of each run.
            if (step == 400) host.Engine.Physics.Gravity = new Vector3(0, -20, 0);
            if (step == 600) bodies[3].GetComponent<RigidBody>()!.AddExplosionForce(300, Vector3.Zero, 6, 1);
            host.Step();
        }
        foreach (var b in bodies)
        {
            var p = b.Transform.Position;
            var q = b.Transform.Rotation;
            // Raw bits are written instead of decimal numbers, so rounding in the text cannot hide
            // a difference, and even 0 and -0 count as different.
            trace.Add($"{b.Name} {BitConverter.SingleToInt32Bits(p.X)} {BitConverter.SingleToInt32Bits(p.Y)} {BitConverter.SingleToInt32Bits(p.Z)} " +
                      $"{BitConverter.SingleToInt32Bits(q.X)} {BitConverter.SingleToInt32Bits(q.Y)} {BitConverter.SingleToInt32Bits(q.Z)} {BitConverter.SingleToInt32Bits(q.W)}");
        }
        // Events are listed in the order they were raised, so the same events in another order
        // make the traces differ.
        foreach (var l in logs) trace.Add(string.Join(",", l.Lines));
        return trace;
    }

    [Fact]
    public void Two_runs_of_the_same_scene_give_bit_identical_positions_and_events()
    {
        var first = Run();
        // an unrelated world in between shifts the engine-wide shape ids the second run gets
        var other = Load(s =>
        {
            for (int i = 0; i < 17; i++) Box(s, $"x{i}", new Vector3(i, 0, 0), Vector3.One, Motion.Dynamic);
        });
        other.Step(3);
        var second = Run();

        Assert.Equal(first, second);
        // Two traces without any collision could also be equal, so at least one contact must have
        // begun.
        Assert.Contains(first, line => line.Contains("begin", StringComparison.Ordinal));
    }
}
