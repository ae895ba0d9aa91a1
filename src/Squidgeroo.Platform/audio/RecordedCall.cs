namespace Squidgeroo.Platform.Audio;

/// <summary>One backend call: the instance (0 for bus calls), its event and bus, and whether it could be heard right after.</summary>
public sealed record RecordedCall(RecordedOp Op, int Id, string Path, string Bus, bool Audible)
{
    public override string ToString() => $"{Op} #{Id} {Path} on {Bus}{(Audible ? " (audible)" : "")}";
}
