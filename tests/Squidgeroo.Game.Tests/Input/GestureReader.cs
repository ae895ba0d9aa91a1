using Squidgeroo.Platform.Scene;
using static Squidgeroo.Game.SwipeSystemManager;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>
/// Reads the recogniser once per frame like the player controller does (default order, after the
/// recogniser) and writes down every gesture it sees as "frame:name".
/// </summary>
[ExecutionOrder(0)]
internal sealed class GestureReader : Component
{
    public SwipeSystemManager Recogniser = null!;

    /// <summary>Every raised flag seen, as "frame:name", in frame order.</summary>
    public List<string> Seen = new();

    /// <summary>Frames in which <see cref="SwipeSystemManager.inputs"/> disagreed with a flag, or the diagonal flag was up.</summary>
    public List<string> Faults = new();

    protected internal override void OnFrame()
    {
        long frame = Time.FrameCount;
        var r = Recogniser;
        See(frame, tapTypes.tap, r.Tap);
        See(frame, tapTypes.doubleTap, r.DoubleTap);
        See(frame, tapTypes.swipeLeft, r.SwipeLeft);
        See(frame, tapTypes.swipeRight, r.SwipeRight);
        See(frame, tapTypes.swipeUp, r.SwipeUp);
        See(frame, tapTypes.swipeDown, r.SwipeDown);
        See(frame, tapTypes.swipeHoldLeft, r.SwipeAndHoldLeft);
        See(frame, tapTypes.swipeHoldRight, r.SwipeAndHoldRight);
        See(frame, tapTypes.swipeHoldUp, r.SwipeAndHoldUp);
        See(frame, tapTypes.swipeHoldDown, r.SwipeAndHoldDown);
        if (r.SwipeDiagonalUpRight) Faults.Add($"{frame}:swipeDiagonalUpRight");
    }

    private void See(long frame, tapTypes key, bool flag)
    {
        if (flag) Seen.Add($"{frame}:{key}");
        // the mirror holds whenever the recogniser has run this frame
        if (Recogniser.Enabled && (!Recogniser.inputs.TryGetValue(key, out var mirrored) || mirrored != flag))
            Faults.Add($"{frame}:inputs[{key}]");
    }
}
