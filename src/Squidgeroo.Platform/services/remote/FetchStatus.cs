namespace Squidgeroo.Platform.Services.Remote;

/// <summary>How a fetch ended, in more detail than its origin.</summary>
public enum FetchStatus
{
    /// <summary>200 with a valid document.</summary>
    Fetched,

    /// <summary>304: the cached document is current.</summary>
    NotModified,

    /// <summary>No base address or no valid environment identifier: nothing was sent.</summary>
    NotConfigured,

    /// <summary>No complete answer within the timeout.</summary>
    Timeout,

    /// <summary>A status other than 200, or a 304 with nothing cached to confirm.</summary>
    HttpError,

    /// <summary>No connection, or it dropped before the response headers.</summary>
    NetworkError,

    /// <summary>The connection ended in the middle of the body.</summary>
    IncompleteBody,

    /// <summary>The body is not a JSON object (malformed, another kind of value, duplicate keys).</summary>
    InvalidDocument,

    /// <summary>The body is longer than the limit; reading was aborted.</summary>
    TooLarge,
}
