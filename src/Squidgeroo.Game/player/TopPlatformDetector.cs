using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Reports whether a platform is next to the blob on its side.</summary>
public class TopPlatformDetector : Component
{
    public static bool platformDetected = false;

    public static SceneObject? detectedPlatform;
}
