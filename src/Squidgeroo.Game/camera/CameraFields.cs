namespace Squidgeroo.Game;

/// <summary>One game's shared fields for the camera and the sky: they outlive scene loads and die with the game.</summary>
public sealed class CameraFields
{
    /// <summary>Obstacle swoops are allowed; the death routine clears it.</summary>
    [RecordedAs("Squidgeroo.Game.CameraFollow.cameraFollow")]
    public bool cameraFollow = true;

    /// <summary>The damped follow is active.</summary>
    [RecordedAs("Squidgeroo.Game.CameraFollow.cameraCanShift")]
    public bool cameraCanShift = false;

    /// <summary>The camera is travelling to its play position (set by the play button).</summary>
    [RecordedAs("Squidgeroo.Game.CameraFollow.moveCamToStartPosition")]
    public bool moveCamToStartPosition = false;

    public CameraFollow? cameraFollowInstance;

    /// <summary>A fade may start: set at each difficulty step, cleared here when a fade starts.</summary>
    [RecordedAs("Squidgeroo.Game.SkyboxColourChanger.canFadeBackground")]
    public bool canFadeBackground = false;
}
