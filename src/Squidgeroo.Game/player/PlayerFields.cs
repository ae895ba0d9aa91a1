using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the blob and its platform sensors: they outlive scene loads and die with the game.</summary>
public sealed class PlayerFields
{
    [RecordedAs("Squidgeroo.Game.BottomPlatformDetector.platformDetected")]
    public bool bottomPlatformDetected = false;

    [RecordedAs("Squidgeroo.Game.LeftPlatformDetector.platformDetected")]
    public bool leftPlatformDetected = false;

    [RecordedAs("Squidgeroo.Game.RightPlatformDetector.platformDetected")]
    public bool rightPlatformDetected = false;

    [RecordedAs("Squidgeroo.Game.TopPlatformDetector.platformDetected")]
    public bool topPlatformDetected = false;

    /// <summary>The object that entered last; emptied when a collider leaves, not when it is switched off.</summary>
    public SceneObject? detectedPlatform;

    /// <summary>A hook is out. Shared by every launcher and kept across scene loads.</summary>
    [RecordedAs("Squidgeroo.Game.GrapplingHook.fired")]
    public bool fired;

    /// <summary>Where the blob was when the last swipe or arrow key was read; the lose screen's blink puts it back there.</summary>
    [RecordedAs("Squidgeroo.Game.PlayerManager.cachedPos")]
    public Vector3 cachedPos = Vector3.Zero;

    [RecordedAs("Squidgeroo.Game.PlayerManager.platformTouchCount")]
    public int platformTouchCount = 0;

    public SceneObject?[] hookedObj = new SceneObject?[2];

    public PlayerManager? instance;

    /// <summary>The normal gravity, restored when the blob touches ground.</summary>
    [RecordedAs("Squidgeroo.Game.PlayerManager.initialGravity")]
    public float initialGravity = 0f;

    /// <summary>The run has ended and the death flight is under way: no input, no pause, no second death.</summary>
    [RecordedAs("Squidgeroo.Game.PlayerManager.playerDeath")]
    public bool playerDeath = false;

    [RecordedAs("Squidgeroo.Game.PlayerManager.deathCounter")]
    public int deathCounter = 0;
}
