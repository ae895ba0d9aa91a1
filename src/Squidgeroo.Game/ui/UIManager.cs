using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>Slides the settings panel in and out through its animator's flag.</summary>
public class UIManager : Component
{
    public const string AnimateSettingsFlag = "Animate Settings";

    public Animator? settingsAnim;

#pragma warning disable CS0169, IDE0051 // kept with the component's data; nothing reads it
    private UIRect? settingsTransform;
#pragma warning restore CS0169, IDE0051

    public void AnimateSettingsIn() => SetFlag(true);

    public void AnimateSettingsOut() => SetFlag(false);

    private void SetFlag(bool value)
    {
        if (settingsAnim == null)
        {
            Log.Error("UIManager has no settings animator.");
            return;
        }
        settingsAnim.SetBool(AnimateSettingsFlag, value);
    }
}
