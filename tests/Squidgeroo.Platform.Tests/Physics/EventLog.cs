using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Physics;

/// <summary>Writes every trigger and collision event its object receives as "kind other".</summary>
internal sealed class EventLog : Component
{
    public List<string> Lines = new();
    public List<Collision> Collisions = new();

    /// <summary>The frame of each line (one physics step per frame in these fixtures).</summary>
    public List<long> Frames = new();

    private void Note(string line)
    {
        Lines.Add(line);
        Frames.Add(Time.FrameCount);
    }

    protected internal override void OnTriggerEnter(Collider other) => Note($"enter {other.Name}");
    protected internal override void OnTriggerStay(Collider other) => Note($"stay {other.Name}");
    protected internal override void OnTriggerLeave(Collider other) => Note($"leave {other.Name}");

    protected internal override void OnCollisionBegin(Collision collision)
    {
        Note($"begin {collision.Collider.Name}");
        Collisions.Add(collision);
    }

    protected internal override void OnCollisionEnd(Collision collision) => Note($"end {collision.Collider.Name}");

    /// <summary>True when the lines came one per step, in consecutive steps.</summary>
    public bool OnePerStep() => Frames.Zip(Frames.Skip(1)).All(p => p.Second == p.First + 1);

    /// <summary>The lines with repeats of the same line run together: "enter b", "stay b", "leave b".</summary>
    public List<string> Runs()
    {
        var runs = new List<string>();
        foreach (var l in Lines)
        {
            if (runs.Count == 0 || runs[^1] != l) runs.Add(l);
        }
        return runs;
    }

    public int Count(string line) => Lines.Count(l => l == line);
}
