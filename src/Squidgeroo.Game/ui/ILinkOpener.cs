namespace Squidgeroo.Game;

/// <summary>Hands an address to whatever opens links on this system; set in the engine's services to replace the system's.</summary>
public interface ILinkOpener
{
    /// <summary>Opens <paramref name="address"/>, already checked to be an absolute web address.</summary>
    void Open(string address);
}
