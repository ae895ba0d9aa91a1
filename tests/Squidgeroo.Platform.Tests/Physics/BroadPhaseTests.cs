/*
 * Checks the physics world's search for touching pairs: the size of its pair table, and the order
 * in which contacts and trigger events come out. The first test fills and empties a scene and
 * watches the table's size. The second runs one scene with and without fitting the table and
 * compares the traces, while the third compares a moving trigger's log after each step with a
 * direct query of the simulation's tree.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.DataStructures;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using static Squidgeroo.Platform.Tests.Physics.PhysicsScene;

namespace Squidgeroo.Platform.Tests.Physics;

public class BroadPhaseTests
{
    [Fact]
    public void The_pair_table_follows_the_number_of_pairs_up_and_back_down()
    {
        var boxes = new List<SceneObject>();
        var host = Load(s =>
        {
            Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
            // Integer division gives the row and the remainder the column, 12 by 12: box 13 stands
            // at x and z -4.95. Spacing of 1.05 leaves gaps of 0.05 between the unit boxes, which
            // already rest on the ground's top at y 0.
            for (int i = 0; i < 144; i++) boxes.Add(Box(s, $"box{i}", new Vector3(i % 12 * 1.05f - 6, 0.5f, i / 12 * 1.05f - 6), Vector3.One, Motion.Dynamic));
        });
        var physics = host.Engine.Physics;

        host.Step(30);
        var (slots, pairs) = physics.PairTableSize;
        // The boxes' pairs with the ground alone can make 144, so a higher count needs pairs
        // between neighbours too.
        Assert.True(pairs > 144, $"{pairs} pairs"); // past the smallest table: the tree grew it
        Assert.InRange(slots, 2 * pairs, 8 * pairs);

        // With the boxes inactive only the ground is left, and the table must shrink to its
        // smallest size.
        foreach (var b in boxes) b.SetActive(false);
        host.Step(2);
        Assert.Equal(PairSetFit.MinimumSlots, physics.PairTableSize.Slots);
    }

    /// <summary>Boxes in a row land in the same step, some on a kinematic sweeper; returns positions and every event, in order.</summary>
    private static List<string> LandInOneStep(bool fitPairTable)
    {
        var logs = new List<EventLog>();
        var bodies = new List<SceneObject>();
        var host = Load(s =>
        {
            // Set before any box exists, so the whole run uses the one setting.
            s.Engine.Physics.FitPairTable = fitPairTable;
            logs.Add(Log(Box(s, "ground", new Vector3(0, -0.5f, 0), new Vector3(30, 1, 4))));
            for (int i = 0; i < 12; i++)
            {
                // The boxes stand 2 apart from x -11 to 11, all with their undersides 1 above the
                // ground, so they fall equally far and land together.
                var b = Box(s, $"box{i}", new Vector3(i * 2 - 11, 1.5f, 0), Vector3.One, Motion.Dynamic);
                bodies.Add(b);
                logs.Add(Log(b));
            }
            var sweeper = Box(s, "sweeper", new Vector3(-14, 0.5f, 0), new Vector3(1, 1, 3), Motion.Kinematic);
            sweeper.AddComponent<Mover>(m => m.Velocity = new Vector3(4, 0, 0));
            logs.Add(Log(Box(s, "volume", new Vector3(0, 1, 0), new Vector3(8, 2, 4), trigger: true)));
        });
        host.Step(400);
        // The R format writes floats so that they read back exactly, so equal strings mean equal
        // positions. The 12 box positions come first, followed by the logs in the order they were
        // added, the ground's leading.
        var trace = bodies.Select(b => $"{b.Name} {b.Transform.Position.X:R} {b.Transform.Position.Y:R} {b.Transform.Position.Z:R}").ToList();
        foreach (var l in logs) trace.Add(string.Join(",", l.Lines.Zip(l.Frames, (line, frame) => $"{frame}:{line}")));
        return trace;
    }

    [Fact]
    public void Contacts_found_in_one_step_come_out_the_same_whatever_the_size_of_the_pair_table()
    {
        var fitted = LandInOneStep(fitPairTable: true);
        var full = LandInOneStep(fitPairTable: false);

        Assert.Equal(full, fitted);
        // the boxes landed together: the ground's first begins share a frame
        var ground = fitted[12].Split(',');
        // Entry 12 is the ground's log, made of frame:event items. If items 0 and 11 carry the
        // same frame, so do the ten between, one event for each box.
        Assert.True(ground.Length > 12 && ground[0].Split(':')[0] == ground[11].Split(':')[0], fitted[12]);
    }

    [Theory]
    [InlineData(7)]
    [InlineData(21)]
    [InlineData(64)]
    public void A_trigger_over_many_colliders_reports_them_in_the_order_a_tree_query_returns_them(int seed)
    {
        // The seed fixes the scene, but the values depend on the order of the draws: adding or
        // moving one changes everything drawn after it.
        var rng = new Random(seed);
        EventLog sensor = null!;
        BoxCollider volume = null!;
        var host = Load(s =>
        {
            for (int i = 0; i < 40; i++)
            {
                var p = new Vector3(rng.NextSingle() * 20 - 10, rng.NextSingle() * 4, rng.NextSingle() * 20 - 10);
                var size = new Vector3(0.5f + rng.NextSingle(), 0.5f + rng.NextSingle(), 0.5f + rng.NextSingle());
                var motion = i % 5 == 0 ? Motion.Kinematic : Motion.Static;
                var o = Box(s, $"box{i}", p, size, motion);
                o.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(rng.NextSingle(), rng.NextSingle(), 0);
                if (motion == Motion.Kinematic) o.AddComponent<Mover>(m => m.Velocity = new Vector3(rng.NextSingle() - 0.5f, 0, rng.NextSingle() - 0.5f));
            }
            var v = Box(s, "volume", new Vector3(-12, 2, 0), new Vector3(6, 6, 6), Motion.Kinematic, trigger: true);
            v.AddComponent<Mover>(m => m.Velocity = new Vector3(2, 0, 0));
            volume = v.GetComponent<BoxCollider>()!;
            sensor = Log(v);
        });
        int several = 0;
        for (int step = 0; step < 600; step++)
        {
            int before = sensor.Lines.Count;
            host.Step();
            // the tree and the frames are still as the event pass saw them
            var expected = QueryInOrder(host.Engine.Physics, volume);
            // Leave events name colliders no longer inside, which the query cannot return, so they
            // are skipped. The rest are cut after the first space to leave the collider's name,
            // and the comparison is by order as well as content.
            var reported = sensor.Lines.Skip(before).Where(l => !l.StartsWith("leave", StringComparison.Ordinal)).Select(l => l[(l.IndexOf(' ', StringComparison.Ordinal) + 1)..]);
            Assert.Equal(expected, reported);
            if (expected.Count > 1) several++;
        }
        // An order can only be wrong with two or more colliders, so enough steps must have had
        // several.
        Assert.True(several > 50, $"{several} steps with several colliders in the volume");
    }

    /// <summary>The colliders overlapping the trigger, in the order a query of the simulation's tree returns them.</summary>
    private static List<string> QueryInOrder(PhysicsWorld physics, Collider trigger)
    {
        var hits = new List<IDynamicTreeProxy>();
        var sink = new CollectionSink<IDynamicTreeProxy>(hits);
        // The tree finds candidates by bounding box only. The filters below then drop shapes
        // attached to the same thing as the trigger and those that fail the exact overlap test,
        // without sorting, so the tree's order survives.
        physics.Tree.Query(ref sink, trigger.Frame.Bounds);
        return hits.OfType<ColliderShape>().Select(s => s.Owner)
            .Where(o => o.Attached != trigger.Attached && ShapeOverlap.Test(trigger.Frame, o.Frame))
            .Select(o => o.Name).ToList();
    }
}
