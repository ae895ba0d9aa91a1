using System.Numerics;
using static Squidgeroo.Game.PlatformGridLayout;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>
/// The blob speeds up as the score rises and the desktop draws at the screen's refresh rate
/// (the game ticking at 60 Hz behind it): every move must land on the same platform, on its
/// column, whatever the speed and display rate.
/// </summary>
public class MoveSpeedTests
{
    public static TheoryData<string, int, int, float> Cases()
    {
        var data = new TheoryData<string, int, int, float>();
        (string move, int platform, int endsOn)[] moves =
        {
            ("swipe left", 0, 0),
            ("swipe right", 2, 2),
            ("hold left", 0, 0),
            ("hold right", 2, 2),
            ("swipe up", 5, 5),
            ("swipe up then down", 5, 1),
            ("hold up", 5, 1),
        };
        foreach (var (move, platform, endsOn) in moves)
        foreach (float fps in new[] { 30f, 50f, 144f, 240f })
        foreach (float speed in new[] { 60f, 96f })
        {
            if (fps >= 144f && speed == 96f) continue;
            data.Add(move, platform, endsOn, fps * 1000f + speed);
        }
        // the fastest blob at the rate the game is tuned for
        foreach (var (move, platform, endsOn) in moves) data.Add(move, platform, endsOn, 60_096f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_move_lands_on_its_platform_at_any_blob_speed_and_frame_rate(string move, int platform, int endsOn, float fpsAndSpeed)
    {
        float fps = MathF.Floor(fpsAndSpeed / 1000f);
        float speed = fpsAndSpeed - fps * 1000f;
        var f = new PlayField(displayHz: fps);
        f.Player.speed = speed;
        f.Activate(platform);
        int hold = (int)MathF.Ceiling(0.7f * fps);
        int settle = (int)(10 * fps);

        switch (move)
        {
            case "swipe left": f.Swipe(-Vector2.UnitX); break;
            case "swipe right": f.Swipe(Vector2.UnitX); break;
            case "hold left": f.SwipeAndHold(-Vector2.UnitX, hold); break;
            case "hold right": f.SwipeAndHold(Vector2.UnitX, hold); break;
            case "swipe up": f.Swipe(Vector2.UnitY); break;
            case "hold up": f.SwipeAndHold(Vector2.UnitY, hold); break;
            case "swipe up then down":
                f.Swipe(Vector2.UnitY);
                f.Settle(settle);
                Assert.Equal(5, f.PlatformUnder());
                f.Swipe(-Vector2.UnitY);
                break;
        }
        f.Settle(settle);

        Assert.Equal(endsOn, f.PlatformUnder());
        Assert.Equal(f.Grid.platformPoints![endsOn].Transform.Position.X, f.Position.X);
        float restY = endsOn >= 3 ? UpperRestY : LowerRestY;
        Assert.True(MathF.Abs(f.Position.Y - restY) < 1e-3f, $"rests at y {f.Position.Y}, not {restY}");
        Assert.True(f.Player.acceptingInputs);
        Assert.False(f.Player.hooked);
    }
}
