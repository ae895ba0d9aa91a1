using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// What a paused player sees on top of <see cref="Pause"/>: the field dimmed, RESUME, RESTART (or
/// SKIP TUTORIAL in the tutorial) and MENU, and a play icon on the pause button. On resuming, the
/// dim fades away over the moment the player's inputs are still held back, so that moment shows.
/// Follows the pause however it was toggled (button, keys, focus loss).
/// </summary>
public class PauseMenu : Component
{
    public Pause? pause;

    /// <summary>The dimmed backdrop with the buttons; shown while paused and while it fades.</summary>
    public Image? backdrop;

    /// <summary>The buttons, hidden the moment the game resumes.</summary>
    public SceneObject? buttons;

    /// <summary>Shown in free play, and in the tutorial its skip instead.</summary>
    public SceneObject? restartButton;
    public SceneObject? skipTutorialButton;

    /// <summary>The pause button's icon: bars while playing, a play triangle while paused.</summary>
    public Image? pauseIcon;
    public Sprite? playingSprite;
    public Sprite? pausedSprite;

    /// <summary>
    /// The menu's and the HUD's fades, which run on game time: a pause taken while they are still
    /// under way (the camera's travel after PLAY) ends them, so the pause menu shows and the menu
    /// below it takes no clicks.
    /// </summary>
    public UIFade? hudFade;
    public CanvasGroup? hud;
    public UIFade? menuFade;
    public CanvasGroup? menu;

    /// <summary>Game seconds the dim takes to clear after resuming: as long as the inputs are held back.</summary>
    public float fadeSeconds = Pause.InputDelay;

    /// <summary>The backdrop's opacity while paused.</summary>
    public float dimAlpha = 0.6f;

    private bool shownPaused;
    private float fade;
    private bool leaving;

    /// <summary>The dim is still clearing after a resume.</summary>
    public bool Fading => fade > 0f;

    protected override void OnCreate() => Show(false, instant: true);

    protected override void OnFrame()
    {
        if (Pause.gamePaused != shownPaused) Show(Pause.gamePaused, instant: false);
        if (fade <= 0f) return;
        fade = MathF.Max(0f, fade - Time.DeltaTime);
        SetDim(dimAlpha * (fadeSeconds > 0f ? fade / fadeSeconds : 0f));
        if (fade <= 0f && backdrop != null) backdrop.SceneObject.SetActive(false);
    }

    public void Resume()
    {
        if (Pause.gamePaused) pause?.PauseGame();
        Show(Pause.gamePaused, instant: false);
    }

    /// <summary>A new run straight away, without the menu.</summary>
    public void Restart() => Leave(playAgain: true);

    /// <summary>Back to the main menu.</summary>
    public void Menu() => Leave(playAgain: false);

    /// <summary>Leaves the tutorial as done, for good, and starts a free-play run.</summary>
    public void SkipTutorial()
    {
        if (leaving || !Tutorial.tutorialMode) return;
        Tutorial.SkipForGood();
        Leave(playAgain: true);
    }

    private void Leave(bool playAgain)
    {
        if (leaving) return;
        leaving = true;
        // time and sound run again before the next scene: a load keeps the pause otherwise
        if (Pause.gamePaused) pause?.PauseGame();
        // a camera still on its way to the play position would start a run in the next scene
        CameraFollow.moveCamToStartPosition = false;
        QuickStart.requested = playAgain;
        Engine.LoadScene(GameScenes.Game);
    }

    private void Show(bool paused, bool instant)
    {
        shownPaused = paused;
        if (pauseIcon != null) pauseIcon.sprite = paused ? pausedSprite : playingSprite;
        buttons?.SetActive(paused);
        if (paused)
        {
            if (hud is { alpha: < 1f }) hudFade?.Finish(hud, shown: true);
            if (menu is { alpha: > 0f } or { blocksRaycasts: true }) menuFade?.Finish(menu, shown: false);
            restartButton?.SetActive(!Tutorial.tutorialMode);
            skipTutorialButton?.SetActive(Tutorial.tutorialMode);
            fade = 0f;
            backdrop?.SceneObject.SetActive(true);
            SetDim(dimAlpha);
            return;
        }
        fade = instant ? 0f : fadeSeconds;
        if (fade <= 0f) backdrop?.SceneObject.SetActive(false);
    }

    private void SetDim(float alpha)
    {
        if (backdrop != null) backdrop.colour = backdrop.colour.WithAlpha(alpha);
    }
}
