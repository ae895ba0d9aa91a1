using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Switches on the platforms the approaching wall calls for.</summary>
public class ObstacleRecogniser : Component
{
    public static bool canRecognise = false;
}
