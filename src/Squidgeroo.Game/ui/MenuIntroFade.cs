using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>Fades a menu in when its scene starts, so its fade's running value starts from the shown state.</summary>
public class MenuIntroFade : Component
{
    public UIFade? fade;
    public CanvasGroup? target;

    protected override void OnFirstFrame()
    {
        if (fade != null && target != null) fade.FadeIn(target);
    }
}
