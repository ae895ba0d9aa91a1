using System.Runtime;

namespace Squidgeroo.Desktop;

/// <summary>
/// One full, compacting collection after start-up and after each scene load, once the new
/// scene's first frame is drawn and its sprites and the sounds are made: the garbage of building the scene and of the first uploads is
/// given back instead of staying resident for the whole session.
/// </summary>
internal sealed class MemoryCompaction
{
    private bool due = true;

    /// <summary>Asks for a collection after the next frame (a scene was loaded).</summary>
    public void Request() => due = true;

    /// <summary>Called after a frame is drawn; collects when one is due.</summary>
    public bool AfterFrame()
    {
        if (!due) return false;
        due = false;
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        return true;
    }
}
