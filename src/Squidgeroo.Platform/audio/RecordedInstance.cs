using System.Numerics;

namespace Squidgeroo.Platform.Audio;

/// <summary>An instance as the recording backend holds it.</summary>
public sealed class RecordedInstance
{
    internal RecordedInstance(int id, string path, string bus, Vector3 position, bool looping)
    {
        Id = id;
        Path = path;
        Bus = bus;
        Position = position;
        Looping = looping;
        Pitch = 1f;
    }

    public int Id { get; }

    public string Path { get; }

    public string Bus { get; }

    public Vector3 Position { get; }

    public bool Looping { get; }

    /// <summary>How many times it was started.</summary>
    public int Starts { get; internal set; }

    public bool Playing { get; internal set; }

    public bool Paused { get; internal set; }

    public bool Released { get; internal set; }

    public override string ToString() => $"#{Id} {Path}{(Playing ? " playing" : "")}{(Paused ? " paused" : "")}";

    /// <summary>The pitch it was set to play at (1 as recorded).</summary>
    public float Pitch { get; internal set; }
}
