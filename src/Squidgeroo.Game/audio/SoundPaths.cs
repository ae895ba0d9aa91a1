namespace Squidgeroo.Game;

/// <summary>The sound events the game plays, by path. The desktop sound bank has one sound for each.</summary>
public static class SoundPaths
{
    // one-shots played at the origin
    public const string PassWallSuccessfully = "event:/Sound Effects/Obstacles & Wall/Pass Wall Successfully FX";
    public const string HitByObstacle = "event:/Sound Effects/Obstacles & Wall/Hit by Obstacle";
    public const string ChopObstacleBreaking = "event:/Sound Effects/Obstacles & Wall/Chop Obstacle Breaking";
    public const string HittingScreen = "event:/Sound Effects/Player SFX/Hitting Screen";
    public const string LoseGame = "event:/Sound Effects/Obstacles & Wall/Lose Game";
    public const string TutorialCorrect = "event:/Sound Effects/Player SFX/Tutorial Correct SFX";
    public const string NewBest = "event:/Sound Effects/UI/New Best";

    // the blob's emitters
    public const string Hop = "event:/Sound Effects/Player SFX/Hop";
    public const string Stretch = "event:/Sound Effects/Player SFX/Stretch";
    public const string Unstretch = "event:/Sound Effects/Player SFX/Unstretch";
    public const string Jump = "event:/Sound Effects/Player SFX/Jump";
    public const string Landing = "event:/Sound Effects/Player SFX/Landing";
    public const string ChopSlash = "event:/Sound Effects/Player SFX/Chop Slash";

    // the main theme's emitter, started by the game scene itself
    public const string MainTheme = "event:/Music/Main Theme";

    public static IReadOnlyList<string> OneShots { get; } = new[]
    {
        PassWallSuccessfully, HitByObstacle, ChopObstacleBreaking, HittingScreen, LoseGame, TutorialCorrect, NewBest,
    };

    public static IReadOnlyList<string> PlayerEmitters { get; } = new[] { Hop, Stretch, Unstretch, Jump, Landing, ChopSlash };

    public static IReadOnlyList<string> All { get; } = OneShots.Concat(PlayerEmitters).Append(MainTheme).ToArray();
}
