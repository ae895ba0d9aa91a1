namespace Squidgeroo.Game;

/// <summary>Told by the pool that a chop obstacle has just been placed and activated.</summary>
public interface IChopObstacleSpawned
{
    void OnChopObstacleSpawn();
}
