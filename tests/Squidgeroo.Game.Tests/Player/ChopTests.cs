using System.Numerics;
using Squidgeroo.Platform.Audio;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>A double tap in the air spins the blob once with the chop collider on; once per airborne period.</summary>
public class ChopTests
{
    private static int Slashes(PlayField f) => f.Sounds.Started.Count(c => c.Path == SoundPaths.ChopSlash);

    [Fact]
    public void A_double_tap_in_the_air_chops_once_and_the_landing_ends_it()
    {
        var f = new PlayField();
        var chop = f.Host.Scene.Find("Chop Obstacle Collider")!;
        var trail = f.Player.chopFxTrail!;

        // jump, and while rising tap twice more: two double taps in one airborne period
        f.Tap();
        f.Input.Hold(4);
        f.Tap();
        f.Input.Hold(2);
        f.Tap();
        f.Host.StepInput();

        Assert.False(f.Player.acceptingInputs);
        Assert.True(chop.ActiveSelf);
        Assert.True(trail.ActiveSelf);
        Assert.Equal(1, Slashes(f));
        Assert.NotEqual(Quaternion.Identity, f.Blob.Transform.Rotation);

        f.Settle();
        Assert.Equal(1, Slashes(f));
        Assert.False(chop.ActiveSelf);
        Assert.False(trail.ActiveSelf);
        // a full turn ends where it started (q and -q are the same rotation)
        Assert.True(MathF.Abs(Quaternion.Dot(Quaternion.Identity, f.Blob.Transform.Rotation)) > 0.99999f);
        Assert.Equal(1, f.PlatformUnder());

        // the next airborne period may chop again
        f.Tap();
        f.Input.Hold(4);
        f.Tap();
        f.Host.StepInput();
        Assert.Equal(2, Slashes(f));
    }

    [Fact]
    public void A_double_tap_on_the_ground_never_chops()
    {
        var f = new PlayField();
        Tutorial.canTap = false; // no jump on the taps: the blob stays grounded
        try
        {
            f.Tap();
            f.Input.Hold(2);
            f.Tap();
            f.Host.StepInput(10);

            Assert.True(f.Log.Count("Double Tap Detected") >= 1);
            Assert.Equal(0, Slashes(f));
            Assert.False(f.Host.Scene.Find("Chop Obstacle Collider")!.ActiveSelf);
        }
        finally
        {
            Tutorial.canTap = true;
        }
    }
}
