/*
 * Lists the answers a remote config test can ask of its server, from good documents to broken
 * connections, bad or oversized bodies and no server.
 */
namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>How the test server answers a document request.</summary>
public enum ServerBehaviour
{
    ValidDocument,
    LackingKeys,
    NotModifiedWhenAsked,
    NotModifiedUnasked,
    Stall,
    Status500,
    ResetConnection,
    CloseWithoutAnswer,
    TruncatedBody,
    MalformedJson,
    JsonArray,
    StringForNumber,
    NaNLiteral,
    HugeNumbers,
    DuplicateKeys,
    TenMegabytesDeclared,
    TenMegabytesChunked,
    NoServer,
}
