using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// Drops the diagnostic running commentary for good (information lines) and keeps warnings and
/// errors, which a player's build must still report; release builds place it in the scene.
/// </summary>
public class DebugLogBuildDisabler : Component
{
    protected override void OnFirstFrame() => Log.MinimumLevel = LogLevel.Warning;
}
