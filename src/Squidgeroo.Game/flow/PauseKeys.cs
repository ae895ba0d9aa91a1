using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// P, Escape and the gamepad's Start pause a run and carry on with it; B also carries on. A run
/// counts from the play button on, so the camera's travel to the play position can be paused
/// too. Keys a menu on screen used this frame (a dialog's back control) do not also pause.
/// </summary>
[ExecutionOrder(-900)]
public class PauseKeys : Component
{
    public Pause? pause;

    protected override void OnFrame()
    {
        if (pause == null || !(Pause.gamePaused || Pause.RunUnderWay) || EventSystem.KeysUsedThisFrame(Engine)) return;
        var input = Input;
        bool toggle = input.GetKeyDown(Key.P) || input.GetKeyDown(Key.Escape) || input.GetKeyDown(Key.PadStart);
        bool resume = Pause.gamePaused && input.GetKeyDown(Key.PadB);
        if (toggle || resume) pause.PauseGame();
    }
}
