namespace Squidgeroo.Game;

/// <summary>Told by the spawner that an additional obstacle has been placed and its slot index published.</summary>
public interface IObjectSpawned
{
    void OnObjectSpawn();
}
