using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Turns usage analytics and performance reporting off each time it is enabled.</summary>
public class AnalyticsOptOut : Component
{
    protected override void OnEnable() => DisableAnalytics();

    public static void DisableAnalytics()
    {
        var s = AnalyticsSettings.Current;
        s.analyticsEnabled = false;
        s.deviceStatsEnabled = false;
        s.initializeOnStartup = false;
        s.limitUserTracking = false;
        s.performanceReportingEnabled = false;
    }
}
