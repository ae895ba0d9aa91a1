using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>Remembers, for a pooled copy, where it was and whether it was active when it was enabled and notified.</summary>
public sealed class SpawnSpy : Component, IChopObstacleSpawned, IObjectSpawned
{
    public Vector3 PositionWhenEnabled;
    public int ChopNotices;
    public int SpawnNotices;
    public bool ActiveWhenNotified;

    protected internal override void OnEnable() => PositionWhenEnabled = Transform.Position;

    public void OnChopObstacleSpawn()
    {
        ChopNotices++;
        ActiveWhenNotified = SceneObject.ActiveInHierarchy;
    }

    public void OnObjectSpawn() => SpawnNotices++;
}
