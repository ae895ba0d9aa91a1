using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the interface and the player's options: they outlive scene loads and die with the game.</summary>
public sealed class UiFields
{
    /// <summary>The best score when the run began, kept by the play button.</summary>
    [RecordedAs("Squidgeroo.Game.NewBestCelebration.bestBeforeRun")]
    public int bestBeforeRun = 0;

    /// <summary>The options the game runs with.</summary>
    public PlayerOptions playerOptions = new();

    public Label? scoreTextObj;

    /// <summary>The usage analytics switches the opt-out sets.</summary>
    public AnalyticsSettings analyticsSettings = new();
}
