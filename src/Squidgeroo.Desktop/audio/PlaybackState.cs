namespace Squidgeroo.Desktop.Audio;

internal enum PlaybackState
{
    /// <summary>Made, never started.</summary>
    Idle,

    /// <summary>Started while everything was paused: it begins when play resumes.</summary>
    Held,

    Playing,
    Paused,

    /// <summary>Stopped, or ran to its end.</summary>
    Over,
}
