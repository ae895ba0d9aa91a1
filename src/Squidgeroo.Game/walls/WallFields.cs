using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the walls, obstacles and the score: they outlive scene loads and die with the game.</summary>
public sealed class WallFields
{
    public AdditionalObstaclePool? additionalObstaclePoolInstance;

    /// <summary>Fade speed of every object, set by the effect manager.</summary>
    [RecordedAs("Squidgeroo.Game.ObstacleEntranceEffect.speed")]
    public float obstacleEntranceSpeed = 0f;

    /// <summary>The next wall may be recognised.</summary>
    [RecordedAs("Squidgeroo.Game.ObstacleRecogniser.canRecognise")]
    public bool canRecognise = false;

    public Transform? objHit;

    /// <summary>Objects that entered and have not gone back to the pool; the head paces the spawner and the camera.</summary>
    public List<SceneObject>? objsToTrack;

    public PlayerManager? player;

    /// <summary>Speed of every wall and obstacle, units per second of game time.</summary>
    [RecordedAs("Squidgeroo.Game.Wall.wallSpeed")]
    public float wallSpeed;

    public ParticleSystem? checkpointPassedEffect;

    /// <summary>The wall created last.</summary>
    public Wall? wallInstance;

    public Label? scoreText;

    /// <summary>The score of the current run.</summary>
    [RecordedAs("Squidgeroo.Game.Wall.scoreCount")]
    public int scoreCount = 0;

    /// <summary>The best score as read from the save file.</summary>
    [RecordedAs("Squidgeroo.Game.Wall.highScore")]
    public int highScore = 0;

    [RecordedAs("Squidgeroo.Game.Wall.prevHighScore")]
    public int prevHighScore;

    [RecordedAs("Squidgeroo.Game.Wall.hitSomethingDuringTutorial")]
    public bool hitSomethingDuringTutorial;

    /// <summary>The first wall of the run is still to be placed.</summary>
    [RecordedAs("Squidgeroo.Game.WallManager.spawnFirstWall")]
    public bool spawnFirstWall = false;

    [RecordedAs("Squidgeroo.Game.WallManager.canSpawnObstacles")]
    public bool canSpawnObstacles = true;

    /// <summary>The slot index of the obstacle being spawned, read by its spawn notification.</summary>
    [RecordedAs("Squidgeroo.Game.WallManager.randomObstacleIndex")]
    public int randomObstacleIndex = 0;

    public WallManager? wallManagerInstance;

    public WallPool? wallPoolInstance;
}
