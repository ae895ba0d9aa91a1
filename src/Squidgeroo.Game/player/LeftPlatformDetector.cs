namespace Squidgeroo.Game;

/// <summary>Whether a platform is next to the blob on its left.</summary>
public class LeftPlatformDetector : PlatformSensor
{
    public static bool platformDetected
    {
        get => GameState.Current.Player.leftPlatformDetected;
        set => GameState.Current.Player.leftPlatformDetected = value;
    }

    protected override bool Detected
    {
        get => platformDetected;
        set => platformDetected = value;
    }
}
