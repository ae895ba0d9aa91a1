/*
 * Turns two parameterless calls, in and out, into true or false on one animator flag, both through
 * SetFlag.
 */
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>Slides the settings panel in and out through its animator's flag.</summary>
public class UIManager : Component
{
    public const string AnimateSettingsFlag = "Animate Settings";

    public Animator? settingsAnim;

    public void AnimateSettingsIn() => SetFlag(true);

    public void AnimateSettingsOut() => SetFlag(false);

    private void SetFlag(bool value)
    {
        // With no animator assigned the request is logged and dropped, not kept for when one is
        // set.
        if (settingsAnim == null)
        {
            Log.Error("UIManager has no settings animator.");
            return;
        }
        settingsAnim.SetBool(AnimateSettingsFlag, value);
    }
}
