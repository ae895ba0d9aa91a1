using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// What the sections of the game scene hand each other while the scene is built: the main
/// managers, named objects, and wiring that must wait until every section has built its objects.
/// </summary>
public sealed class GameSceneContext
{
    private readonly Dictionary<string, object> named = new(StringComparer.Ordinal);
    private readonly List<Action> wiring = new();

    public GameSceneContext(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    public SceneManager? SceneManager;
    public Pause? Pause;
    public CameraFollow? CameraFollow;
    public PlayerManager? Player;
    public PlatformManager? Platforms;
    public WallManager? WallManager;
    public WallPool? WallPool;
    public ObstacleRecogniser? Recogniser;
    public ObstacleTracker? Tracker;
    public DifficultySystem? Difficulty;
    public SkyboxColourChanger? Sky;
    public Tutorial? Tutorial;

    /// <summary>Publishes an object or component under a name for other sections.</summary>
    public void Set(string name, object value) => named[name] = value;

    /// <summary>A published object, or null when its section has not built it.</summary>
    public T? Get<T>(string name) where T : class => named.TryGetValue(name, out var v) ? v as T : null;

    /// <summary>Runs after every section has built its objects, before the scene comes alive.</summary>
    public void Later(Action wire) => wiring.Add(wire);

    internal void RunWiring()
    {
        // wiring may add more wiring
        for (int i = 0; i < wiring.Count; i++) wiring[i]();
        wiring.Clear();
    }
}
