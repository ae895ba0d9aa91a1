using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The play and scene flow: play button, replay, main menu, tutorial switch, save reset.</summary>
public class SceneManager : Component
{
    /// <summary>True while a run is live (the camera reached its play position after the play button).</summary>
    public static bool gameHaStarted = false;

    /// <summary>True once the play button was pressed in the current game scene.</summary>
    public static bool playButtonPressed = false;
}
