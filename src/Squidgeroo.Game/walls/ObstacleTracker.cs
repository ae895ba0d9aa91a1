using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Queues, in order of arrival and without repeats, the walls and obstacles that enter its volume.</summary>
public class ObstacleTracker : Component
{
    /// <summary>Objects that entered and have not gone back to the pool; the head paces the spawner and the camera.</summary>
    public static List<SceneObject>? objsToTrack
    {
        get => GameState.Current.Walls.objsToTrack;
        set => GameState.Current.Walls.objsToTrack = value;
    }

    protected override void OnFirstFrame() => objsToTrack = new List<SceneObject>();

    protected override void OnTriggerEnter(Collider other)
    {
        var list = objsToTrack;
        var obj = other.SceneObject;
        if (list == null || list.Contains(obj)) return;
        list.Add(obj);
    }
}
