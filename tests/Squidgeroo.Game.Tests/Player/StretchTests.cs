using System.Numerics;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>While a hold keeps the blob stretched between two platforms, the hooks sit at its ends.</summary>
public class StretchTests
{
    [Theory]
    [InlineData("hold left", 0)]
    [InlineData("hold up", 5)]
    [InlineData("hold left in the upper row", 4)]
    [InlineData("hold right in the upper row", 3)]
    public void A_held_stretch_spans_the_two_platforms_with_the_hooks_at_its_ends(string move, int platform)
    {
        var f = new PlayField();
        bool upperRow = move.EndsWith("in the upper row", StringComparison.Ordinal);
        if (upperRow)
        {
            f.Activate(5, platform);
            f.Swipe(Vector2.UnitY);
            f.Settle();
            Assert.Equal(5, f.PlatformUnder());
        }
        else
        {
            f.Activate(platform);
        }
        var hooks = f.Player.grapplingHooks;
        Assert.All(hooks, h => Assert.False(h!.ActiveSelf));

        // hold on long enough for the stretch to complete, then look before letting go
        f.Input.Press(PlayField.Centre);
        var dir = move.StartsWith("hold left", StringComparison.Ordinal) ? -Vector2.UnitX
            : move.StartsWith("hold right", StringComparison.Ordinal) ? Vector2.UnitX : Vector2.UnitY;
        f.Input.MoveTo(PlayField.Centre + dir * PlayField.SwipeLength);
        f.Input.Hold(50);
        f.Host.StepInput();

        var p = f.Player;
        Assert.True(p.hooked);
        Assert.False(p.acceptingInputs);
        Assert.All(hooks, h => Assert.True(h!.ActiveSelf));
        var s = f.Scale;
        var at = f.Position;
        bool sideways = move != "hold up";
        if (sideways)
        {
            // in the gap between the centre column and the next, level with the tops of the row, held still
            float top = upperRow ? PlatformGridLayout.UpperTop : PlatformGridLayout.LowerTop;
            Assert.Equal(new Vector3(2f * dir.X, top, 0f), at);
            Assert.Equal(p.shortStretchLimitX, s.X);
            Assert.InRange(s.Y, p.minClamp, p.maxClamp);
            Assert.True(f.Body.IsKinematic);
            Assert.Equal(at + new Vector3(-s.X / 2, 0f, 0f), hooks[0]!.Transform.Position);
            Assert.Equal(at + new Vector3(s.X / 2, 0f, 0f), hooks[1]!.Transform.Position);
        }
        else
        {
            // standing on the lower platform and reaching up to the one above
            Assert.Equal(p.shortStretchLimitY, s.Y);
            Assert.Equal(PlatformGridLayout.LowerTop - PlatformGridLayout.ContactAllowance, at.Y - s.Y / 2, 3);
            Assert.Equal(PlatformGridLayout.UpperTop - PlatformGridLayout.PlatformThickness, at.Y + s.Y / 2, 1);
            Assert.InRange(s.X, p.minClamp, p.maxClamp);
            Assert.False(f.Body.IsKinematic);
            // the hooks take the top and bottom anchors while the vertical hold is reported
            Assert.Equal(at.Y + s.Y / 2, hooks[0]!.Transform.Position.Y, 4);
            Assert.Equal(at.Y - s.Y / 2, hooks[1]!.Transform.Position.Y, 4);
        }
        Assert.Equal(1f, s.Z);

        f.Input.Release();
        f.Settle();
        Assert.All(hooks, h => Assert.False(h!.ActiveSelf));
    }
}
