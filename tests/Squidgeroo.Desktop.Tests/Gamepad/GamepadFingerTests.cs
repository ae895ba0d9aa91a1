using System.Globalization;
using System.Numerics;
using CsCheck;
using Squidgeroo.Desktop.Gamepad;
using Squidgeroo.Platform.Input;

namespace Squidgeroo.Desktop.Tests.Gamepad;

public class GamepadFingerTests
{
    private const int Width = 1280;
    private const int Height = 720;
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// The finger's touches for a script at 1280x720 and 60 frames a second, one token per frame:
    /// "-" no touch, else the phase's initial and the position from the screen's centre, rounded.
    /// The dead zone there is 43.2 px, so a swipe moves to 54 and then 108 px.
    /// </summary>
    private static string Trace(string script)
    {
        var finger = new GamepadFinger();
        var centre = new Vector2(Width / 2f, Height / 2f);
        var tokens = new List<string>();
        foreach (var frame in PadScript.Parse(script))
        {
            var touch = frame.Lift ? finger.Lift() : finger.Step(frame.Pad, FrameTime, Width, Height);
            tokens.Add(touch is Touch t ? Format(t, centre) : "-");
        }
        return PadScript.RunLength(tokens);
    }

    private static string Format(Touch t, Vector2 centre)
    {
        var p = t.Position - centre;
        return string.Create(CultureInfo.InvariantCulture, $"{t.Phase.ToString()[0]}({MathF.Round(p.X):0},{MathF.Round(p.Y):0})");
    }

    [Theory]
    // flicks: the swipe plays once the stick is back at rest
    [InlineData("<*3 .*5", "-*3 B(0,0) M(-54,0) M(-108,0) E(-108,0) -")]
    [InlineData(">*3 .*5", "-*3 B(0,0) M(54,0) M(108,0) E(108,0) -")]
    [InlineData("^*3 .*5", "-*3 B(0,0) M(0,54) M(0,108) E(0,108) -")]
    [InlineData("v*3 .*5", "-*3 B(0,0) M(0,-54) M(0,-108) E(0,-108) -")]
    // the flick window: 15 frames of 1/60 s are still a flick, 16 are a slow push and nothing
    [InlineData("<*15 .*4", "-*15 B(0,0) M(-54,0) M(-108,0) E(-108,0)")]
    [InlineData("<*16 .*4", "-*20")]
    // a diagonal push goes along its larger axis; a push short of the threshold is nothing
    [InlineData("(0.7,-0.5)*2 .*5", "-*2 B(0,0) M(54,0) M(108,0) E(108,0) -")]
    [InlineData("(-0.3,-0.55)*2 .*5", "-*2 B(0,0) M(0,-54) M(0,-108) E(0,-108) -")]
    [InlineData("(0.55,0)*3 .*3", "-*6")]
    // a stick that wobbles back only half way is still one push, so one swipe
    [InlineData("<*2 (-0.4,0) <*2 .*5", "-*5 B(0,0) M(-54,0) M(-108,0) E(-108,0) -")]
    // taps: one per press of A, however long it is held
    [InlineData("A .*2", "B(0,0) E(0,0) -")]
    [InlineData("A*10", "B(0,0) E(0,0) -*8")]
    [InlineData("A . A .", "B(0,0) E(0,0) B(0,0) E(0,0)")]
    // holds: down while the stick and a shoulder are both held, up when either lets go
    [InlineData("<L*30 .*2", "B(0,0) M(-54,0) M(-108,0) S(-108,0)*27 E(-108,0) -")]
    [InlineData("^R*5 .*2", "B(0,0) M(0,54) M(0,108) S(0,108)*2 E(0,108) -")]
    [InlineData("<L*5 <*5 .*3", "B(0,0) M(-54,0) M(-108,0) S(-108,0)*2 E(-108,0) -*7")]
    [InlineData("<L*5 L*3", "B(0,0) M(-54,0) M(-108,0) S(-108,0)*2 E(-108,0) -*2")]
    [InlineData("L*2 <L*4 .", "-*2 B(0,0) M(-54,0) M(-108,0) S(-108,0) E(-108,0)")]
    // a hold let go at once still travels past the dead zone: the recogniser sees a swipe
    [InlineData("<L .*4", "B(0,0) M(-54,0) M(-108,0) E(-108,0) -")]
    // a press while the finger is busy waits its turn; during a hold it is dropped
    [InlineData("<*2 . A .*5", "-*2 B(0,0) M(-54,0) M(-108,0) E(-108,0) B(0,0) E(0,0) -")]
    [InlineData("<L*4 <LA <L*2 .*3", "B(0,0) M(-54,0) M(-108,0) S(-108,0)*4 E(-108,0) -*2")]
    // lifting ends the touch where it is, drops what waits, and ignores the pad until it rests
    [InlineData("<L*4 ! <L*3 . <*2 .*5", "B(0,0) M(-54,0) M(-108,0) S(-108,0) E(-108,0) -*6 B(0,0) M(-54,0) M(-108,0) E(-108,0) -")]
    [InlineData("<*2 . A ! .*4", "-*2 B(0,0) M(-54,0) E(-54,0) -*4")]
    [InlineData("A ! A*3 . A .", "B(0,0) E(0,0) -*4 B(0,0) E(0,0)")]
    [InlineData("! ! .", "-*3")]
    // buttons with no finger meaning, and a broken stick reading
    [InlineData("S*3 B*3", "-*6")]
    [InlineData("n*5", "-*5")]
    public void Pad_moves_play_as_touches(string script, string expected)
    {
        Assert.Equal(expected, Trace(script));
    }

    private static readonly Vector2[] Sticks =
    [
        Vector2.Zero, new(-1, 0), new(1, 0), new(0, 1), new(0, -1), new(0.45f, 0), new(0.7f, 0.7f),
        new(float.NaN, 0), new(3, -3), new(-0.2f, 0.1f),
    ];

    private static readonly float[] FrameTimes = [1f / 144f, 1f / 60f, 1f / 20f, 1f / 3f, 0f, float.NaN];

    private static readonly Gen<(GamepadState Pad, bool Lift, float Dt)> PadFrame =
        Gen.Select(Gen.Int[0, Sticks.Length - 1], Gen.Int[0, 31], Gen.Int[0, 15], Gen.Int[0, FrameTimes.Length - 1], (stick, buttons, lift, dt) =>
        {
            var s = Sticks[stick];
            var pad = new GamepadState(s.X, s.Y, A: (buttons & 1) != 0, B: (buttons & 2) != 0,
                ShoulderLeft: (buttons & 4) != 0, ShoulderRight: (buttons & 8) != 0, Start: (buttons & 16) != 0);
            return (pad, lift == 0, FrameTimes[dt]);
        });

    [Fact]
    public void Any_pad_input_gives_a_touch_sequence_a_real_finger_could_make_and_ends_at_rest()
    {
        Gen.Select(PadFrame.Array[1, 300], Gen.Int[64, 4000], Gen.Int[64, 4000]).Sample((frames, width, height) =>
        {
            var finger = new GamepadFinger();
            bool down = false;
            var screen = new Vector2(width, height);
            void Check(Touch? touch)
            {
                if (touch is not Touch t)
                {
                    // no touch in a frame only while the finger is up
                    Assert.False(down, "a finger that is down went missing");
                    return;
                }
                Assert.True(float.IsFinite(t.Position.X) && float.IsFinite(t.Position.Y));
                Assert.InRange(t.Position.X, 0, screen.X);
                Assert.InRange(t.Position.Y, 0, screen.Y);
                if (t.Phase == TouchPhase.Began) Assert.False(down, "began twice");
                else Assert.True(down, $"{t.Phase} without a touch that began");
                Assert.NotEqual(TouchPhase.Canceled, t.Phase);
                down = t.Phase != TouchPhase.Ended;
                Assert.Equal(down, finger.IsDown);
            }
            foreach (var (pad, lift, dt) in frames) Check(lift ? finger.Lift() : finger.Step(pad, dt, width, height));
            // let go of the pad: whatever was waiting plays out and the finger comes off
            for (int i = 0; i < 30; i++) Check(finger.Step(default, FrameTime, width, height));
            Assert.False(down, "the finger stayed down with the pad at rest");
        }, iter: 2000);
    }
}
