using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>Whether a platform is next to the blob on its right.</summary>
public class RightPlatformDetector : PlatformSensor
{
    public static bool platformDetected
    {
        get => GameState.Current.Player.rightPlatformDetected;
        set => GameState.Current.Player.rightPlatformDetected = value;
    }

    protected override bool Detected
    {
        get => platformDetected;
        set => platformDetected = value;
    }

    // the line names the wrong side; tools that read the log expect it as it is
    protected override void Entered(SceneObject obj) => Log.Info("Bottom platform detected");
}
