using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Lends the keys and the gamepad to the menus while no run is under way (and while paused),
/// and to the blob while one is: arrows hop in play and move the focus in the menus.
/// </summary>
[ExecutionOrder(-1200)]
public class MenuNavigation : Component
{
    public EventSystem? eventSystem;

    protected override void OnFrame()
    {
        if (eventSystem == null) return;
        bool playing = SceneManager.gameHaStarted || SceneManager.playButtonPressed;
        eventSystem.navigationEnabled = !playing || Pause.gamePaused;
    }
}
