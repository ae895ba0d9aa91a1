namespace Squidgeroo.Platform.Services.Remote;

/// <summary>Where the values of a completed fetch came from.</summary>
public enum ConfigOrigin
{
    /// <summary>Neither the server nor a cache answered: every getter gives its default.</summary>
    Default,

    /// <summary>The server gave no usable answer; the last good document of an earlier fetch is in use.</summary>
    Cached,

    /// <summary>The server answered with a valid document, or confirmed the cached one (304).</summary>
    Remote,
}
