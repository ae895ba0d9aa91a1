using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Registers the game's scenes with an engine.</summary>
public static class GameScenes
{
    /// <summary>The game scene, loaded at start and by replay and main menu.</summary>
    public const string Game = "Squidgeroo";

    /// <summary>The scene that shows the score after a run.</summary>
    public const string Lose = "Temp Lose Screen";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(Game, GameScene.Build);
        engine.Scenes.Register(Lose, LoseScene.Build);
    }
}
