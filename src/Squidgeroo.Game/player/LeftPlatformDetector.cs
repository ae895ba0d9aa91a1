namespace Squidgeroo.Game;

/// <summary>Whether a platform is next to the blob on its left.</summary>
public class LeftPlatformDetector : PlatformSensor
{
    public static bool platformDetected = false;

    protected override bool Detected
    {
        get => platformDetected;
        set => platformDetected = value;
    }
}
