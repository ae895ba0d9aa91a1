using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Queues the walls and obstacles that enter the tracking volume.</summary>
public class ObstacleTracker : Component
{
    public static List<SceneObject>? objsToTrack;
}
