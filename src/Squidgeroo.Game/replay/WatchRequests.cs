namespace Squidgeroo.Game;

/// <summary>
/// Where a WATCH button's press goes: the host that can play a recorded run in its window
/// registers one of these with the engine.
/// </summary>
public sealed class WatchRequests
{
    /// <summary>The run asked for and not yet taken by the host, if any.</summary>
    public WatchWhich? Asked { get; private set; }

    public void Ask(WatchWhich which) => Asked = which;

    /// <summary>The host takes the request (null: none).</summary>
    public WatchWhich? Take()
    {
        var w = Asked;
        Asked = null;
        return w;
    }
}
