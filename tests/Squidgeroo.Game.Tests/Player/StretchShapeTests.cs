using System.Numerics;

namespace Squidgeroo.Game.Tests.Player;

/// <summary>
/// However a move stretches the blob, its body keeps a real thickness on every frame drawn: a
/// width or height at or past zero turned the body inside out, and it drew as a large dark
/// mirrored shape beside the platforms.
/// </summary>
public class StretchShapeTests
{
    public static TheoryData<string, double> Moves()
    {
        string[] moves =
        [
            "swipe up", "hold up", "swipe up then down", "swipe up then hold down", "swipe up then shift and down",
            "shift and up", "hold left", "hold right", "swipe left", "swipe right", "tap",
        ];
        var data = new TheoryData<string, double>();
        foreach (double hz in new[] { 30.0, 60.0, 144.0, 240.0 })
            foreach (var move in moves) data.Add(move, hz);
        return data;
    }

    [Theory]
    [MemberData(nameof(Moves))]
    public void The_body_never_thins_past_the_hooked_thickness(string move, double hz)
    {
        var f = new PlayField(displayHz: hz);
        // neighbours on every side, so each move has somewhere to go
        f.Activate(0, 2, 5);
        MoveTests.Play(f, move);
        float thinnest = float.MaxValue;
        string at = "";
        for (int i = 0; i < f.Frames(240); i++)
        {
            f.Host.Step();
            foreach (var (what, s) in new[] { ("scale", f.Scale), ("drawn scale", f.Blob.Transform.Drawn.Scale) })
            {
                float least = MathF.Min(s.X, MathF.Min(s.Y, s.Z));
                if (least < thinnest) (thinnest, at) = (least, $"{what} {s} at frame {i}");
            }
        }
        Assert.True(thinnest >= 0.5f - 1e-4f, $"the body thinned to {at}");
        Assert.Equal(Vector3.One, f.Scale);
    }
}
