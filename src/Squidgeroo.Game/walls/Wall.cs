using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>A travelling wall: scores when passed, ends the run when touched.</summary>
public class Wall : Component
{
    public static int scoreCount = 0;
    public static int highScore = 0;
}
