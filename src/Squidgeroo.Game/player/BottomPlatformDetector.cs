namespace Squidgeroo.Game;

/// <summary>Whether a platform is below the blob (the lower row, seen from the upper one).</summary>
public class BottomPlatformDetector : PlatformSensor
{
    public static bool platformDetected
    {
        get => GameState.Current.Player.bottomPlatformDetected;
        set => GameState.Current.Player.bottomPlatformDetected = value;
    }

    protected override bool Detected
    {
        get => platformDetected;
        set => platformDetected = value;
    }
}
