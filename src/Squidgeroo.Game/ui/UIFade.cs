using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Fades panels in and out after a delay. Every fade of one component moves the same running
/// value, so a fade carries on from wherever the last one left it; the latest fade wins, and
/// any earlier one still running stops at its next step (two fades pulling the value opposite
/// ways would never end, leaving a panel drawn at whatever opacity it had).
/// </summary>
public class UIFade : Component
{
    /// <summary>Below this opacity a fading-out panel stops taking the pointer.</summary>
    private const float InteractiveOpacity = 0.3f;

    internal float fadeDisplay = 0f;

    // bumped by every fade that starts: a fade whose number is no longer the latest stops
    private int latestFade;

    /// <summary>Opacity change per second.</summary>
    public float fadeAmount;

    /// <summary>Delay in seconds of game time before a fade-in starts.</summary>
    public float fadeInTime;

    /// <summary>Delay in seconds of game time before a fade-out starts.</summary>
    public float fadeOutTime;

    public void FadeIn(CanvasGroup target) => StartRoutine(FadeUI_IN(target));

    public void FadeOut(CanvasGroup target) => StartRoutine(FadeUI_OUT(target));

    /// <summary>Ends the fades under way at once, as if they had run: <paramref name="targetGroup"/> shown in full, or hidden.</summary>
    public void Finish(CanvasGroup targetGroup, bool shown)
    {
        ++latestFade;
        fadeDisplay = shown ? 1f : 0f;
        targetGroup.alpha = fadeDisplay;
        targetGroup.interactable = shown;
        targetGroup.blocksRaycasts = shown;
    }

    public IEnumerator<Wait> FadeUI_IN(CanvasGroup targetGroup)
    {
        int mine = ++latestFade;
        targetGroup.interactable = true;
        targetGroup.blocksRaycasts = true;
        yield return Wait.Seconds(fadeInTime);
        while (mine == latestFade && targetGroup.alpha < 1f)
        {
            fadeDisplay += fadeAmount * Time.DeltaTime;
            targetGroup.alpha = fadeDisplay;
            yield return Wait.Frame;
        }
    }

    public IEnumerator<Wait> FadeUI_OUT(CanvasGroup targetGroup)
    {
        int mine = ++latestFade;
        yield return Wait.Seconds(fadeOutTime);
        while (mine == latestFade && targetGroup.alpha > 0f)
        {
            fadeDisplay -= fadeAmount * Time.DeltaTime;
            targetGroup.alpha = fadeDisplay;
            if (targetGroup.alpha < InteractiveOpacity)
            {
                targetGroup.interactable = false;
                targetGroup.blocksRaycasts = false;
            }
            yield return Wait.Frame;
        }
        // hidden from the start (a fade-in still in its delay): it must not take the pointer either
        if (mine == latestFade)
        {
            targetGroup.interactable = false;
            targetGroup.blocksRaycasts = false;
        }
    }
}
