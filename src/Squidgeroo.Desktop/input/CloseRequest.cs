namespace Squidgeroo.Desktop.Input;

/// <summary>
/// Keeps the window's close request across the polls of one frame. Every poll of the window's
/// events reads the request and clears it, and the window is polled more than once a frame
/// (between render passes too), so a close seen by one poll would be gone by the next.
/// </summary>
internal sealed class CloseRequest
{
    /// <summary>A close was asked for by any poll so far; it is never forgotten.</summary>
    public bool Requested { get; private set; }

    /// <summary>What one poll reported.</summary>
    public void Note(bool askedToClose)
    {
        if (askedToClose) Requested = true;
    }
}
