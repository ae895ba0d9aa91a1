/*
 * Plays scripted moves in the real game scene and watches the dust's play count frame by frame to
 * see when a landing puffs. The moves and the two display rates come from a table, and one theory
 * checks the single puff of each: feet over a platform, blob unstretched, jelly wobbling, dust
 * readable against the ground. Two further theories cover a pause taken in mid-air and the cases
 * where no dust may appear. Each test reads the count after its set-up, since landings made during
 * set-up would otherwise be counted.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>
/// Every way of coming down onto a platform puffs the landing dust and wobbles the jelly: once,
/// on the frame the feet meet the platform, never in the air, at slow and fast displays.
/// </summary>
public class LandingDustTests
{
    public static TheoryData<string, int[], bool, double> Landings()
    {
        var rows = new (string move, int[] platforms, bool fromAbove)[]
        {
            ("swipe left", new[] { 0 }, false),
            ("swipe up", new[] { 5 }, false),
            ("tap", new[] { 5 }, false),
            ("hold left", new[] { 0 }, false),
            ("hold up", new[] { 5 }, false),
            ("swipe down", new[] { 5 }, true),
            ("hold down", new[] { 5 }, true),
            // off the side of the upper row, down onto the lower one
            ("swipe left", new[] { 5, 0 }, true),
        };
        // Eight moves at two rates give sixteen cases; 30 Hz shows one frame for every two ticks
        // and 144 Hz more than two frames per tick.
        var data = new TheoryData<string, int[], bool, double>();
        foreach (double hz in new[] { 30.0, 144.0 })
            foreach (var (move, platforms, fromAbove) in rows) data.Add(move, platforms, fromAbove, hz);
        return data;
    }

    [Theory]
    [MemberData(nameof(Landings))]
    public void Each_landing_puffs_once_with_the_feet_on_a_platform(string move, int[] platforms, bool fromAbove, double hz)
    {
        var f = new PlayField(displayHz: hz);
        f.Activate(platforms);
        // Moves from above first climb to platform 5, and the count is read only after that, so
        // the climb's own puff is left out.
        if (fromAbove)
        {
            f.Swipe(Vector2.UnitY);
            f.Settle();
            Assert.Equal(5, f.PlatformUnder());
        }
        var dust = f.Player.bubbleDust!;
        var jelly = f.Blob.GetComponent<JellyControl>()!;
        int before = dust.PlayCount;

        // The moves are only queued here. The loop below steps the frames itself, because Settle
        // would run past the landing without looking at it.
        switch (move)
        {
            case "swipe left": f.Swipe(-Vector2.UnitX); break;
            case "swipe up": f.Swipe(Vector2.UnitY); break;
            case "swipe down": f.Swipe(-Vector2.UnitY); break;
            case "tap": f.Tap(); break;
            case "hold left": f.SwipeAndHold(-Vector2.UnitX, f.Frames(40)); break;
            case "hold up": f.SwipeAndHold(Vector2.UnitY, f.Frames(40)); break;
            case "hold down": f.SwipeAndHold(-Vector2.UnitY, f.Frames(40)); break;
        }

        int puffs = 0;
        // Five seconds of play: 150 frames at 30 Hz, 720 at 144 Hz.
        for (int i = 0; i < f.Frames(300); i++)
        {
            f.Host.Step();
            int now = dust.PlayCount - before;
            if (now == puffs) continue;
            // A count that rises by two within one frame fails here; a second puff on a later
            // frame fails at the total after the loop.
            Assert.Equal(puffs + 1, now);
            puffs = now;
            Assert.NotEqual(-1, f.PlatformUnder());
            Assert.Equal(Vector3.One, f.Scale);
            Assert.True(jelly.displacementAmount > 0.5f * jelly.max, $"the jelly wobbled only {jelly.displacementAmount} at the landing");
            var ground = f.Grid.platforms[f.PlatformUnder()].GetComponent<MeshRenderer>()!.Material.MainColour;
            float contrast = Contrast(dust.StartColour, ground);
            Assert.True(contrast >= 1.5f, $"the dust {dust.StartColour} reads against the platform {ground} at a contrast of only {contrast}");
        }
        Assert.Equal(1, puffs);
        Assert.True(f.Player.acceptingInputs);
    }

    [Theory]
    [InlineData("tap", 30.0)]
    [InlineData("tap", 144.0)]
    [InlineData("off the upper row", 30.0)]
    [InlineData("off the upper row", 144.0)]
    public void A_pause_in_the_air_holds_the_puff_back_until_the_landing(string move, double hz)
    {
        var f = new PlayField(displayHz: hz);
        f.Activate(5, 0);
        if (move == "off the upper row")
        {
            f.Swipe(Vector2.UnitY);
            f.Settle();
        }
        var dust = f.Player.bubbleDust!;
        var pause = f.Host.Scene.FindComponent<Pause>()!;
        int before = dust.PlayCount;
        if (move == "tap") f.Tap(); else f.Swipe(-Vector2.UnitX);
        Assert.True(f.Host.StepUntil(() => f.PlatformUnder() == -1, f.Frames(60)), "the blob never left the platform");
        pause.PauseGame();
        f.Host.Step(f.Frames(90));
        Assert.Equal(before, dust.PlayCount);
        // PauseGame toggles, so this second call resumes.
        pause.PauseGame();
        f.Settle();
        // One more second at rest, so that a late second puff would be counted too.
        f.Host.Step(f.Frames(60));
        Assert.Equal(before + 1, dust.PlayCount);
    }

    /// <summary>
    /// Ratio of the lighter to the darker luminance, whichever argument is which: equal colours
    /// give 1, white on black 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(Colour a, Colour b)
    {
        // Undoes the sRGB curve before weighting, so a channel of 0.5 counts as about 0.21.
        static float Channel(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
        static float Luminance(Colour c) => 0.2126f * Channel(c.r) + 0.7152f * Channel(c.g) + 0.0722f * Channel(c.b);
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    [Theory]
    [InlineData(30.0)]
    [InlineData(144.0)]
    public void Standing_still_and_a_refused_hop_make_no_dust(double hz)
    {
        // no platform on the left: the hop is refused and the blob never leaves its platform
        var f = new PlayField(displayHz: hz);
        var dust = f.Player.bubbleDust!;
        int before = dust.PlayCount;
        f.Host.Step(f.Frames(60));
        f.Swipe(-Vector2.UnitX);
        f.Settle();
        f.Host.Step(f.Frames(60));
        Assert.Equal(before, dust.PlayCount);
    }
}
