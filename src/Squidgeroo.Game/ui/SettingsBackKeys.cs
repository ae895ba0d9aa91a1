using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Escape and B close the settings panel from the moment it is asked for. Once it is on screen
/// its close button answers them as the menus' back control; in the first moments of its slide
/// the button is still beyond the window's edge, out of the focus's reach, and this answers
/// for it. Runs after the menus, so a key they used (the close button's own, a key being bound)
/// is not used twice.
/// </summary>
[ExecutionOrder(-1050)]
public class SettingsBackKeys : Component
{
    public UIManager? manager;

    public Button? close;

    protected override void OnFrame()
    {
        if (close == null || manager?.settingsAnim is not { } anim || !anim.GetBool(UIManager.AnimateSettingsFlag)) return;
        var input = Input;
        if (!input.GetKeyDown(Key.Escape) && !input.GetKeyDown(Key.PadB)) return;
        if (EventSystem.KeysUsedThisFrame(Engine)) return;
        CanvasRegistry.For(Engine).Current?.TakeKeys();
        close.onClick.Invoke();
    }
}
