using System.Globalization;
using System.Numerics;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game.Tests.Input;

/// <summary>
/// A fixture scene with the recogniser and a reader, stepped at 1/32 s so that timers add up
/// without rounding: the hold time and the double-tap window are both exactly 8 frames.
/// </summary>
internal sealed class GestureRig
{
    public const float FrameTime = 1f / 32f;
    public const float DeadZone = 50f;
    public const float HoldDuration = 8 * FrameTime;
    public const float DoubleTapWindow = 8 * FrameTime;

    /// <summary>Where scripted touches start.</summary>
    public static readonly Vector2 Origin = new(500, 400);

    private static readonly Dictionary<string, string> lineOf = new()
    {
        ["tap"] = "Le Tap Screen",
        ["doubleTap"] = "Double Tap Detected",
        ["swipeLeft"] = "Swipe Left",
        ["swipeRight"] = "Swipe Right",
        ["swipeUp"] = "Swipe Up",
        ["swipeDown"] = "Swipe Down",
        ["swipeHoldLeft"] = "Swipe Hold Left",
        ["swipeHoldRight"] = "Swipe Hold Right",
        ["swipeHoldUp"] = "Swipe Hold Up",
        ["swipeHoldDown"] = "Swipe Hold Down",
    };

    public GestureRig(Action<SwipeSystemManager>? configure = null, Action<Scene, SwipeSystemManager>? addMore = null)
    {
        Host = new HeadlessHost(FrameTime);
        Host.Load("gestures", s =>
        {
            // the reader comes first in the scene: only the execution order puts the recogniser before it
            var reader = s.Create("reader").AddComponent<GestureReader>();
            Recogniser = s.Create("touch input").AddComponent<SwipeSystemManager>(r =>
            {
                r.deadZone = DeadZone;
                r.holdDuration = HoldDuration;
                r.doubleTapWindow = DoubleTapWindow;
                configure?.Invoke(r);
            });
            reader.Recogniser = Recogniser;
            Reader = reader;
            addMore?.Invoke(s, Recogniser);
        });
    }

    public HeadlessHost Host { get; }

    public SwipeSystemManager Recogniser { get; private set; } = null!;

    public GestureReader Reader { get; private set; } = null!;

    public ScriptedInput Touch => Host.Input;

    public long Frame => Host.Time.FrameCount;

    /// <summary>Everything the reader saw, "frame:name" separated by spaces.</summary>
    public string Events => string.Join(" ", Reader.Seen);

    /// <summary>Runs the queued script, then <paramref name="extraFrames"/> more.</summary>
    public GestureRig Run(int extraFrames = 0)
    {
        Host.StepInput(extraFrames);
        return this;
    }

    /// <summary>Presses at <see cref="Origin"/> and moves through the offsets from it, one frame each.</summary>
    public ScriptedInput PressAndMove(params Vector2[] offsets)
    {
        Touch.Press(Origin);
        foreach (var o in offsets) Touch.MoveTo(Origin + o);
        return Touch;
    }

    /// <summary>Checks the information lines against the gestures seen: one exact line per gesture, in order, and nothing else.</summary>
    public void AssertLogMatchesEvents()
    {
        var expected = Reader.Seen.Select(e => lineOf[e[(e.IndexOf(':', StringComparison.Ordinal) + 1)..]]);
        var logged = Host.LogLines!.Lines.Where(l => l.Level == LogLevel.Information).Select(l => l.Text);
        Assert.Equal(expected, logged);
    }

    /// <summary>The reader never saw the dictionary disagree with a flag, nor a diagonal swipe.</summary>
    public void AssertNoFaults() => Assert.Empty(Reader.Faults);

    /// <summary>Writes "a-b:name" out as "a:name ... b:name"; other entries stay as they are.</summary>
    public static string Expand(string events) => string.Join(" ", events.Split(' ').Select(e =>
    {
        int colon = e.IndexOf(':', StringComparison.Ordinal);
        int dash = e.IndexOf('-', StringComparison.Ordinal);
        if (dash < 0 || dash > colon) return e;
        return Each(e[(colon + 1)..], long.Parse(e[..dash], CultureInfo.InvariantCulture), long.Parse(e[(dash + 1)..colon], CultureInfo.InvariantCulture));
    }));

    /// <summary>"f:name" for each frame from <paramref name="first"/> to <paramref name="last"/>.</summary>
    public static string Each(string name, long first, long last) =>
        string.Join(" ", Enumerable.Range((int)first, (int)(last - first + 1)).Select(f => $"{f}:{name}"));
}
