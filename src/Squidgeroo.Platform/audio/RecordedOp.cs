namespace Squidgeroo.Platform.Audio;

/// <summary>A call the recording backend saw.</summary>
public enum RecordedOp
{
    Create,
    Start,
    Stop,
    Pause,
    Resume,
    Release,
    MuteBus,
    UnmuteBus,
}
