using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// "Reset best score" asks first (YES / NO in place of the button), then says what happened for
/// a moment. Closing the settings panel takes the question back.
/// </summary>
public class ResetBestScoreConfirm : Component
{
    public const string DoneText = "Best score reset";
    public const string FailedText = "Could not reset the best score";

    public SaveManager? save;
    public SceneObject? resetButton;
    public SceneObject? question;
    public Label? result;
    public MenuBestScore? menuBest;
    /// <summary>The answer that loses nothing: it takes the focus when the question comes up.</summary>
    public Selectable? safeAnswer;

    /// <summary>Real seconds the result stays (menus answer while paused too).</summary>
    public float resultSeconds = 2.5f;

    private double resultUntil = -1;

    public bool Asking => question != null && question.ActiveSelf;

    protected override void OnCreate() => Show(ask: false, resultText: null);

    protected override void OnFrame()
    {
        if (resultUntil >= 0 && Time.UnscaledTime >= resultUntil) Show(ask: false, resultText: null);
    }

    public void Ask()
    {
        Show(ask: true, resultText: null);
        // a second press of the key that asked must not be the yes
        if (safeAnswer != null) CanvasRegistry.For(Engine).Current?.FocusWhenShown(safeAnswer);
    }

    public void Cancel()
    {
        if (Asking) Show(ask: false, resultText: null);
    }

    public void Confirm()
    {
        if (!Asking) return;
        save?.Reset();
        // said as it is: a file that still holds a best score was not reset
        bool done = SaveSystem.LoadData() is not { highScore: > 0 };
        if (done) ForgetBestRun();
        menuBest?.Refresh();
        Show(ask: false, resultText: done ? DoneText : FailedText);
    }

    private void ForgetBestRun()
    {
        Engine.Services.Get<RunRecorder>()?.ForgetBest();
        WatchButton.bestRunWatchable = false;
        foreach (var w in SceneObject.Scene!.FindComponents<WatchButton>())
            if (w.which == WatchWhich.Best) w.SceneObject.SetActive(false);
    }

    private void Show(bool ask, string? resultText)
    {
        question?.SetActive(ask);
        bool showResult = resultText != null;
        if (result != null)
        {
            if (showResult) result.text = resultText!;
            result.SceneObject.SetActive(showResult);
        }
        resetButton?.SetActive(!ask && !showResult);
        resultUntil = showResult ? Time.UnscaledTime + resultSeconds : -1;
    }
}
