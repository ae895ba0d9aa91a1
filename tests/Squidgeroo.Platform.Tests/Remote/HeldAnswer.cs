namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>How an answer held in process ends.</summary>
public enum HeldAnswer
{
    /// <summary>Released a millisecond before the deadline.</summary>
    JustInsideTheDeadline,

    /// <summary>Never released.</summary>
    Never,

    /// <summary>The headers and half the body come at once, the rest never.</summary>
    HeadersThenStall,
}
