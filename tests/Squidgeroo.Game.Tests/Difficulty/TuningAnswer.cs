namespace Squidgeroo.Game.Tests.Difficulty;

/// <summary>How the test server answers one request for a tuning document.</summary>
public enum TuningAnswer
{
    /// <summary>200 with the given body and ETag.</summary>
    Document,

    /// <summary>304 when the request names the ETag it was given, else the document.</summary>
    NotModifiedWhenAsked,

    /// <summary>Headers never come: the connection is held open.</summary>
    Stall,

    Status500,

    /// <summary>The connection is closed without a byte of answer.</summary>
    Drop,

    /// <summary>200 announcing a body it then cuts off halfway.</summary>
    TruncatedBody,

    /// <summary>200 with a body of ten megabytes and no declared length.</summary>
    TenMegabytes,
}
