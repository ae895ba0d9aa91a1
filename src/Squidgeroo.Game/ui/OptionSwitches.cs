using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Keeps the options page's switches showing the options as they are: set from the saved
/// settings before the page first shows, and from full screen switched by its key meanwhile.
/// </summary>
public class OptionSwitches : Component
{
    public (Toggle Toggle, Func<bool> Get)[] switches = [];

    protected override void OnEnable() => Refresh();

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        foreach (var (toggle, get) in switches)
        {
            bool value = get();
            if (toggle.isOn != value) toggle.SetIsOnWithoutNotify(value);
        }
    }
}
