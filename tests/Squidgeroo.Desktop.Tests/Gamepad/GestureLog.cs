/*
 * Samples the flags of the assigned recogniser once per frame and appends an entry for each raised
 * one, so a gesture raised over several frames leaves an entry per frame. Recogniser must be set
 * before the first frame runs.
 */
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Gamepad;

/// <summary>Reads the recogniser after it ran, like the player controller, and notes every raised gesture as (frame, name).</summary>
[ExecutionOrder(0)]
internal sealed class GestureLog : Component
{
    public SwipeSystemManager Recogniser = null!;

    public readonly List<(long Frame, string Name)> Seen = new();

    protected override void OnFrame()
    {
        var r = Recogniser;
        // The call order fixes the order within a frame: tap precedes doubleTap when both are
        // raised.
        Note(r.Tap, "tap");
        Note(r.DoubleTap, "doubleTap");
        Note(r.SwipeLeft, "swipeLeft");
        Note(r.SwipeRight, "swipeRight");
        Note(r.SwipeUp, "swipeUp");
        Note(r.SwipeDown, "swipeDown");
        Note(r.SwipeAndHoldLeft, "swipeHoldLeft");
        Note(r.SwipeAndHoldRight, "swipeHoldRight");
        Note(r.SwipeAndHoldUp, "swipeHoldUp");
        Note(r.SwipeAndHoldDown, "swipeHoldDown");
    }

    private void Note(bool raised, string name)
    {
        if (raised) Seen.Add((Time.FrameCount, name));
    }
}
