using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Whether a platform is above the blob, and which: a jump makes that platform see-through and
/// passable, and solid again on landing.
/// </summary>
public class TopPlatformDetector : PlatformSensor
{
    public static bool platformDetected
    {
        get => GameState.Current.Player.topPlatformDetected;
        set => GameState.Current.Player.topPlatformDetected = value;
    }

    /// <summary>The object that entered last; emptied when a collider leaves, not when it is switched off.</summary>
    public static SceneObject? detectedPlatform
    {
        get => GameState.Current.Player.detectedPlatform;
        set => GameState.Current.Player.detectedPlatform = value;
    }

    protected override bool Detected
    {
        get => platformDetected;
        set => platformDetected = value;
    }

    protected override void Entered(SceneObject obj) => detectedPlatform = obj;

    protected override void Left() => detectedPlatform = null;
}
