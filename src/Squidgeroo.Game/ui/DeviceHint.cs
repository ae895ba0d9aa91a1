using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Shows the hint for the device the player used last (mouse or touch, keyboard, gamepad) and
/// switches when they switch; key caps show the keys the moves are bound to now.
/// </summary>
public class DeviceHint : Component
{
    public SceneObject? pointer;
    public SceneObject? keyboard;
    public SceneObject? gamepad;

    /// <summary>Key cap labels and the move whose key each shows.</summary>
    public (Label Label, MoveAction Action)[] keyCaps = [];

    protected override void OnEnable() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        var device = Input.LastDevice;
        SetActive(pointer, device == InputDevice.Pointer);
        SetActive(keyboard, device == InputDevice.Keyboard);
        SetActive(gamepad, device == InputDevice.Gamepad);
        foreach (var (label, action) in keyCaps)
        {
            string name = KeyNames.Of(KeyBindings.Active[action]);
            if (label.text != name) label.text = name;
        }
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }
}
