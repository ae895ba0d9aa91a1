namespace Squidgeroo.Game;

/// <summary>Links pressed in a played-back run open nothing.</summary>
public sealed class IgnoredLinks : ILinkOpener
{
    public void Open(string address)
    {
    }
}
