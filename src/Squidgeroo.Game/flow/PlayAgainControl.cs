using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The lose screen's "play again": loads the game scene and goes straight into a new run, by the
/// button (clicked, or pressed with Enter, Space or A while it has the focus). It and the
/// screen's other waiting buttons wake only after a moment of real time, so a tap or key still
/// held from the run that just ended does not start the next one by accident.
/// </summary>
public class PlayAgainControl : Component
{
    public Button? button;

    /// <summary>
    /// Buttons the keys and the gamepad reach only once play again wakes (the way back to the
    /// menu): a jump pressed as the run ended must not leave the screen. The pointer can use them at once.
    /// </summary>
    public Button[] alsoWaiting = [];

    /// <summary>Real seconds after the lose screen appears before play again listens.</summary>
    public float inputDelay = 0.75f;

    private double shownAt;
    private bool armed;
    private bool requested;

    protected override void OnCreate()
    {
        if (button != null)
        {
            button.interactable = false;
            button.onClick.Add(PlayAgain);
        }
        foreach (var b in alsoWaiting) b.navigable = false;
    }

    protected override void OnFirstFrame() => shownAt = Time.UnscaledTime;

    protected override void OnFrame()
    {
        if (armed || Time.UnscaledTime - shownAt < inputDelay) return;
        // a key held since the run ended has no fresh press to give: it must be let go first
        armed = true;
        if (button != null) button.interactable = true;
        foreach (var b in alsoWaiting) b.navigable = true;
    }

    /// <summary>Starts a new run at once: the game scene loads and the play button is pressed for the player.</summary>
    public void PlayAgain()
    {
        if (!armed || requested) return;
        requested = true;
        QuickStart.requested = true;
        Engine.LoadScene(GameScenes.Game);
    }
}
