namespace Squidgeroo.Game;

/// <summary>Which kept run a WATCH button plays.</summary>
public enum WatchWhich
{
    Last,
    Best,
}
