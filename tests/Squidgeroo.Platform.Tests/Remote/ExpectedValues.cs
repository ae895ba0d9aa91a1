namespace Squidgeroo.Platform.Tests.Remote;

/// <summary>Which values the getters should give after a fetch.</summary>
public enum ExpectedValues
{
    /// <summary>The server's document.</summary>
    Fresh,

    /// <summary>The document cached by an earlier launch.</summary>
    Cached,

    /// <summary>Every getter's default.</summary>
    Defaults,

    /// <summary>Only the wall speed came; the rest default.</summary>
    SpeedOnly,

    /// <summary>The server's document, but the wall speed was unusable and defaults.</summary>
    FreshSpeedDefault,

    /// <summary>The server's document, but both numbers were out of range and default.</summary>
    FreshNumbersDefault,
}
