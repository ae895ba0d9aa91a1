using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The camera rig.</summary>
public class CameraFollow : Component
{
    public static bool cameraFollow = true;
    public static bool cameraCanShift = false;
    public static bool moveCamToStartPosition = false;
    public static CameraFollow? Instance;
}
