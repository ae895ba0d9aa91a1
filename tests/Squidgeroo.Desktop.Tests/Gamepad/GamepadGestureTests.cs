using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Gamepad;

/// <summary>Pad moves through the desktop input source into the real gesture recogniser, tuned as the game tunes it.</summary>
public class GamepadGestureTests
{
    private sealed class Rig
    {
        public Rig(string script, float frameTime = 1f / 60f, int width = 1280, int height = 720)
        {
            Host = new HeadlessHost(frameTime);
            Host.Engine.Screen.Width = width;
            Host.Engine.Screen.Height = height;
            Source = new PadInputSource(script);
            Host.Engine.InputSource = Source;
            Host.Load("gamepad gestures", s =>
            {
                var log = s.Create("reader").AddComponent<GestureLog>();
                log.Recogniser = s.Create("touch input").AddComponent<SwipeSystemManager>(GestureTuning.Apply);
                Log = log;
            });
        }

        public HeadlessHost Host { get; }

        public PadInputSource Source { get; }

        public GestureLog Log { get; private set; } = null!;

        /// <summary>Plays the whole script, then a second more so that windows and holds run out.</summary>
        public Rig Run()
        {
            while (Source.Pending > 0) Host.Step();
            Host.StepSeconds(1f);
            return this;
        }

        /// <summary>The gestures seen in order, a gesture raised in consecutive frames written once.</summary>
        public string Gestures()
        {
            var names = new List<string>();
            (long Frame, string Name) last = (-10, "");
            foreach (var seen in Log.Seen)
            {
                if (seen.Name != last.Name || seen.Frame != last.Frame + 1) names.Add(seen.Name);
                last = seen;
            }
            return string.Join(" ", names);
        }
    }

    [Theory]
    // the stick or d-pad pushed is a hop at once, however long it stays pushed
    [InlineData("<*3 .", "swipeLeft")]
    [InlineData(">*3 .", "swipeRight")]
    [InlineData("^*3 .", "swipeUp")]
    [InlineData("v*3 .", "swipeDown")]
    [InlineData("<*30 .", "swipeLeft")]
    [InlineData("(0.5,0)*10 .", "")]
    [InlineData("n*5 .", "")]
    // a shoulder button with a direction stretches for as long as both are held
    [InlineData("<L*60 .", "swipeHoldLeft")]
    [InlineData(">R*60 .", "swipeHoldRight")]
    [InlineData("^L*60 .", "swipeHoldUp")]
    [InlineData("vR*60 .", "swipeHoldDown")]
    [InlineData("L*5 <L*20 L*5 .", "swipeHoldLeft")]
    // the stick pushed before the shoulder is a hop; the shoulder joining it later changes nothing
    [InlineData("<*5 <L*20 .", "swipeLeft")]
    [InlineData("A .", "tap")]
    // A twice quickly: the second is a tap and a double tap (a chop in the air)
    [InlineData("A . A .", "tap tap doubleTap")]
    [InlineData("A .*6 A .", "tap tap doubleTap")]
    // half a second apart is two taps
    [InlineData("A .*30 A .", "tap tap")]
    // X chops at once
    [InlineData("X .", "doubleTap")]
    [InlineData("<*2 . A .", "swipeLeft tap")]
    // losing the window's focus ends a stretch
    [InlineData("<L*10 ! .*5", "swipeHoldLeft")]
    public void Each_pad_move_is_the_gesture_it_stands_for(string script, string gestures)
    {
        Assert.Equal(gestures, new Rig(script).Run().Gestures());
    }

    [Theory]
    // slow and fast frame rates, a small window, a 4K screen and a portrait one
    [InlineData(1f / 20f, 1280, 720)]
    [InlineData(1f / 144f, 1280, 720)]
    [InlineData(1f / 60f, 640, 360)]
    [InlineData(1f / 60f, 3840, 2160)]
    [InlineData(1f / 60f, 1080, 2340)]
    public void Swipes_holds_and_taps_keep_their_meaning_at_any_frame_rate_and_screen_size(float frameTime, int width, int height)
    {
        // scripts in real time: flicks of 0.1 s, holds of 1 s, taps a frame long
        int frames(float seconds) => Math.Max(1, (int)MathF.Round(seconds / frameTime));
        string script = $"<*{frames(0.1f)} .*{frames(0.2f)} ^L*{frames(1f)} .*{frames(0.5f)} A .*{frames(0.5f)} v*{frames(0.1f)} .";
        Assert.Equal("swipeLeft swipeHoldUp tap swipeDown", new Rig(script, frameTime, width, height).Run().Gestures());
    }

    [Fact]
    public void A_hold_lasts_until_the_shoulder_lets_go()
    {
        // 60 frames with stick and shoulder from frame 1, then the shoulder goes up in frame 61
        var rig = new Rig("<L*60 <*10 .").Run();
        var holds = rig.Log.Seen.Where(s => s.Name == "swipeHoldLeft").Select(s => s.Frame).ToList();
        Assert.Equal(rig.Log.Seen.Count, holds.Count);
        Assert.Equal(Enumerable.Range(1, 60).Select(f => (long)f), holds);
    }

    [Fact]
    public void Start_is_the_pad_start_key_going_down_once_per_press()
    {
        var rig = new Rig("S*5 . S .");
        var downs = new List<long>();
        while (rig.Source.Pending > 0)
        {
            rig.Host.Step();
            if (rig.Host.Engine.Input.GetKeyDown(Key.PadStart)) downs.Add(rig.Host.Time.FrameCount);
        }
        Assert.Equal([1L, 7L], downs);
        Assert.Empty(rig.Log.Seen);
        Assert.Equal(InputDevice.Gamepad, rig.Host.Engine.Input.LastDevice);
    }
}
