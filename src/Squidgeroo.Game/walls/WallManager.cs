using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The wall spawner.</summary>
public class WallManager : Component
{
    public static bool spawnFirstWall = false;
    public static bool canSpawnObstacles = true;
    public static int randomObstacleIndex = 0;
    public static WallManager? Instance;
}
