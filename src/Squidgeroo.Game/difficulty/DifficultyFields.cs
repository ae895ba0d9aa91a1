namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the difficulty rounds and the tuning document: they outlive scene loads and die with the game.</summary>
public sealed class DifficultyFields
{
    /// <summary>The difficulty round: 1 from creation, plus 1 per step.</summary>
    [RecordedAs("Squidgeroo.Game.DifficultySystem.round")]
    public int round = 0;

    /// <summary>The value <see cref="round"/> had before the last step; 0 until the first.</summary>
    [RecordedAs("Squidgeroo.Game.DifficultySystem.roundCached")]
    public int roundCached = 0;

    /// <summary>Set by every scoring pass, consumed here.</summary>
    [RecordedAs("Squidgeroo.Game.DifficultySystem.increaseDifficulty")]
    public bool increaseDifficulty = false;

    /// <summary>Whether the game reads the development tuning document rather than production's.</summary>
    [RecordedAs("Squidgeroo.Game.GameScene.UseDevelopmentRemoteConfig")]
    public bool UseDevelopmentRemoteConfig = GameScene.DevelopmentRemoteConfigByDefault;
}
