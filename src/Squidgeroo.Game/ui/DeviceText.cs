using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>A label whose words fit the device the player used last: the pause hint names the pause button, P or Escape, or Start.</summary>
public class DeviceText : Component
{
    public Label? label;
    public string pointerText = "";
    public string keyboardText = "";
    public string gamepadText = "";

    protected override void OnEnable() => Show();

    protected override void OnFrame() => Show();

    private void Show()
    {
        if (label == null) return;
        string text = Input.LastDevice switch
        {
            InputDevice.Keyboard => keyboardText,
            InputDevice.Gamepad => gamepadText,
            _ => pointerText,
        };
        if (label.text != text) label.text = text;
    }
}
