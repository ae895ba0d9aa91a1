namespace Squidgeroo.Desktop.Audio;

/// <summary>One event instance on the Raylib device.</summary>
internal sealed class Playback
{
    public Playback(int id, string path, string bus)
    {
        Id = id;
        Path = path;
        Bus = bus;
    }

    public int Id { get; }

    public string Path { get; }

    public string Bus { get; }

    public PlaybackState State { get; set; }

    /// <summary>1 plays the sound as made; a voice takes it on each start.</summary>
    public float Pitch { get; set; } = 1f;

    /// <summary>The voice it plays on (one-shots), -1 when it holds none.</summary>
    public int Voice { get; set; } = -1;

    /// <summary>Start order, to find the oldest voice to take over.</summary>
    public long Order { get; set; }
}
