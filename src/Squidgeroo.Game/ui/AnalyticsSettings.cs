namespace Squidgeroo.Game;

/// <summary>
/// The switches of the usage analytics and performance reporting. The game has no such service:
/// these are kept locally so the opt-out has something to set, and nothing is ever sent anywhere.
/// </summary>
public sealed class AnalyticsSettings
{
    /// <summary>The running game's switches.</summary>
    public static AnalyticsSettings Current => GameState.Current.Ui.analyticsSettings;

    public bool analyticsEnabled = true;
    public bool deviceStatsEnabled = true;
    public bool initializeOnStartup = true;
    public bool limitUserTracking = false;
    public bool performanceReportingEnabled = true;
}
