namespace Squidgeroo.Game;

/// <summary>A run file that cannot be played back; the message says why, in words a player can act on.</summary>
public sealed class RunFileException : Exception
{
    public RunFileException(string message) : base(message)
    {
    }
}
