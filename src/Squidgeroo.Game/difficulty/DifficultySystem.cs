using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Raises speeds and distances in steps as the score grows.</summary>
public class DifficultySystem : Component
{
    public static int round = 0;
    public static int roundCached = 0;
    public static bool increaseDifficulty = false;
}
