namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the run's flow: start, pause, lose screen, developer keys: they outlive scene loads and die with the game.</summary>
public sealed class FlowFields
{
    [RecordedAs("Squidgeroo.Game.DeveloperKeys.enabled")]
    public bool developerKeysEnabled = DeveloperKeys.BuildDefault;

    /// <summary>Remote tuning of the lose screen: set by the game scene, taken when the lose screen opens.</summary>
    [RecordedAs("Squidgeroo.Game.Lose.remoteShakeDuration")]
    public float? remoteShakeDuration;

    [RecordedAs("Squidgeroo.Game.Lose.remoteShakeIntensity")]
    public float? remoteShakeIntensity;

    [RecordedAs("Squidgeroo.Game.Lose.remoteEnableAds")]
    public bool? remoteEnableAds;

    [RecordedAs("Squidgeroo.Game.Pause.gamePaused")]
    public bool gamePaused = false;

    /// <summary>Set by the lose screen's play again; consumed by the next game scene.</summary>
    [RecordedAs("Squidgeroo.Game.QuickStart.requested")]
    public bool quickStartRequested = false;

    /// <summary>True while a run is live (the camera reached its play position after the play button).</summary>
    [RecordedAs("Squidgeroo.Game.SceneManager.gameHaStarted")]
    public bool gameHaStarted = false;

    /// <summary>True once the play button was pressed in the current game scene.</summary>
    [RecordedAs("Squidgeroo.Game.SceneManager.playButtonPressed")]
    public bool playButtonPressed = false;

    /// <summary>Whether the scene keeps the diagnostic log on (see <see cref="GameScene.KeepDebugLog"/>).</summary>
    [RecordedAs("Squidgeroo.Game.GameScene.KeepDebugLog")]
    public bool KeepDebugLog = GameScene.KeepDebugLogInNewGames;
}
