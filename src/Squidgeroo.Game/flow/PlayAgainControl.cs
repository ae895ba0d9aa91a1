using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The lose screen's "play again": loads the game scene and goes straight into a new run, by the
/// button or by Enter. Both wake only after a moment of real time, so a tap or key still held
/// from the run that just ended does not start the next one by accident.
/// </summary>
public class PlayAgainControl : Component
{
    public Button? button;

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
    }

    protected override void OnFirstFrame() => shownAt = Time.UnscaledTime;

    protected override void OnFrame()
    {
        if (!armed)
        {
            if (Time.UnscaledTime - shownAt < inputDelay) return;
            armed = true;
            if (button != null) button.interactable = true;
            // a key held since the run ended must be let go first
            if (Input.GetKey(Key.Enter)) return;
        }
        if (Input.GetKeyDown(Key.Enter)) PlayAgain();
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
