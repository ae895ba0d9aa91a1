using Squidgeroo.Platform.Rendering;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// One sprite to rasterise on a worker thread. Whoever starts it first does it: a worker, or the
/// window's thread when it needs the picture before any worker got to it.
/// </summary>
internal sealed class SpriteJob
{
    private const int Queued = 0, Running = 1, Finished = 2;

    private readonly Sprite sprite;
    private readonly Dictionary<TextShape, TextMask?>? masks;
    private int state;
    private MipChain? pixels;

    public SpriteJob(Sprite sprite, Dictionary<TextShape, TextMask?>? masks)
    {
        this.sprite = sprite;
        this.masks = masks;
    }

    public bool Done => Volatile.Read(ref state) == Finished;

    /// <summary>On a worker: rasterises unless another thread already took the job.</summary>
    public void Run()
    {
        if (Interlocked.CompareExchange(ref state, Running, Queued) != Queued) return;
        Rasterise();
    }

    /// <summary>The picture with its smaller levels: made here if no worker began, else waited for. Null when rasterising failed.</summary>
    public MipChain? Take()
    {
        if (Interlocked.CompareExchange(ref state, Running, Queued) == Queued)
        {
            Rasterise();
            return pixels;
        }
        // a worker has it, a few milliseconds from done: spinning gives way to other threads as it goes
        var spin = new SpinWait();
        while (!Done) spin.SpinOnce();
        return pixels;
    }

    private void Rasterise()
    {
        try
        {
            var rgba = SpriteRasteriser.Rasterise(sprite, out int width, out int height, masks == null ? null : (t, _) => masks.GetValueOrDefault(t));
            pixels = MipChain.Of(rgba, width, height);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            // the window's thread tries again itself and reports what it meets
            pixels = null;
        }
        finally
        {
            Volatile.Write(ref state, Finished);
        }
    }
}
