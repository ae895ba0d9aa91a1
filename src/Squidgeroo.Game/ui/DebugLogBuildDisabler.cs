using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>Switches the diagnostic log off for good; release builds place it in the scene.</summary>
public class DebugLogBuildDisabler : Component
{
    protected override void OnFirstFrame() => Log.Enabled = false;
}
