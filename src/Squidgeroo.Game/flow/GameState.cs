using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// One game's shared fields, by subsystem: what outlives a scene load and lives as long as the
/// game. Each game (engine) has its own, in its <see cref="GameContext"/>; the familiar spellings
/// (<c>Wall.scoreCount</c>, <c>Tutorial.tutorialMode</c>) read and write the current game's.
/// Resetting a game is giving it a new one.
/// </summary>
public sealed class GameState
{
    public FlowFields Flow { get; } = new();

    public CameraFields Camera { get; } = new();

    public DifficultyFields Difficulty { get; } = new();

    public WallFields Walls { get; } = new();

    public PlayerFields Player { get; } = new();

    public PlatformFields Platforms { get; } = new();

    public TutorialFields Tutorial { get; } = new();

    public InputFields Input { get; } = new();

    public UiFields Ui { get; } = new();

    public AudioFields Audio { get; } = new();

    public PersistenceFields Persistence { get; } = new();

    public ReplayFields Replay { get; } = new();

    /// <summary>The running game's state (made on first use, for a flow that has no engine yet too).</summary>
    public static GameState Current
    {
        get
        {
            var context = GameContext.Own();
            return context.State as GameState ?? Attach(context);
        }
    }

    /// <summary>The state of <paramref name="context"/>'s game.</summary>
    public static GameState Of(GameContext context) => context.State as GameState ?? Attach(context);

    /// <summary>Gives the running game a new state, every field as at process start.</summary>
    public static GameState Reset() => Reset(GameContext.Own());

    /// <summary>Gives <paramref name="context"/>'s game a new state, every field as at process start.</summary>
    public static GameState Reset(GameContext context)
    {
        var state = new GameState();
        context.State = state;
        return state;
    }

    private static GameState Attach(GameContext context)
    {
        var state = new GameState();
        context.State = state;
        return state;
    }
}
