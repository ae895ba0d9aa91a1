using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Sim;

/// <summary>
/// Follows the game from outside, frame by frame: when a run goes live and when it ends, its
/// score, deaths, replays, the tutorial's hand-over, and a run whose blob was hit but whose lose
/// scene never came.
/// </summary>
public sealed class RunTracker
{
    /// <summary>Simulated seconds after a hit within which the lose scene must come.</summary>
    public const double StuckAfterSeconds = 10;

    /// <summary>A blob this far below the field has fallen off it: nothing can end that run.</summary>
    public const float FallenBelowY = -30f;

    private readonly SimFigures figures;
    private Scene? scene;
    private string previousSceneName = "";
    private bool live;
    private bool runHadFreePlay;
    private bool runStartedInTutorial;
    private int runScore;
    private double runStartTime;
    private double hitSince = -1;
    private bool tutorialWasOn;

    public RunTracker(SimFigures figures) => this.figures = figures;

    /// <summary>A run is live now.</summary>
    public bool Live => live;

    /// <summary>Simulated seconds since the current run went live.</summary>
    public double RunSeconds(double now) => live ? now - runStartTime : 0;

    /// <summary>True once, when a hit blob has waited too long for the lose scene; the caller restarts the game scene.</summary>
    public bool Stuck { get; private set; }

    public void AfterFrame(Engine engine, double now)
    {
        Stuck = false;
        var s = engine.Scene;
        if (s != scene)
        {
            if (live) EndRun(died: s.Name == GameScenes.Lose);
            if (s.Name == GameScenes.Game && previousSceneName == GameScenes.Lose) figures.Replays++;
            previousSceneName = s.Name;
            scene = s;
            hitSince = -1;
        }
        if (s.Name != GameScenes.Game) return;

        if (!live && SceneManager.gameHaStarted)
        {
            live = true;
            figures.Runs++;
            runStartTime = now;
            runStartedInTutorial = Tutorial.tutorialMode;
            runHadFreePlay = !Tutorial.tutorialMode;
            tutorialWasOn = Tutorial.tutorialMode;
            runScore = 0;
        }
        if (!live) return;

        if (tutorialWasOn && !Tutorial.tutorialMode)
        {
            runHadFreePlay = true;
            if (runStartedInTutorial && Tutorial.completedTutorial && !figures.TutorialCompleted)
            {
                figures.TutorialCompleted = true;
                figures.TutorialSeconds = now - runStartTime;
            }
        }
        tutorialWasOn = Tutorial.tutorialMode;
        if (!Tutorial.tutorialMode) runScore = Wall.scoreCount;

        // the death launch clears the camera's follow flag; the lose scene must follow
        if (PlayerManager.instance is { } blob && blob.SceneObject.Scene == s && blob.Transform.Position.Y < FallenBelowY)
        {
            figures.FallsOffField++;
            figures.StuckRuns++;
            EndRun(died: true);
            hitSince = -1;
            Stuck = true;
        }
        else if (!CameraFollow.cameraFollow)
        {
            if (hitSince < 0) hitSince = now;
            else if (now - hitSince > StuckAfterSeconds)
            {
                figures.StuckRuns++;
                EndRun(died: true);
                hitSince = -1;
                Stuck = true;
            }
        }
    }

    private void EndRun(bool died)
    {
        live = false;
        if (died) figures.Deaths++;
        figures.RunScores.Add(runScore);
        figures.WallsPassed += runScore;
        if (runScore > figures.BestScore) figures.BestScore = runScore;
        if (runHadFreePlay && figures.FirstFreeRunScore < 0) figures.FirstFreeRunScore = runScore;
    }

    /// <summary>Counts a run still going when the simulation stops.</summary>
    public void Finish()
    {
        if (!live) return;
        figures.UnfinishedRunScore = runScore;
        figures.WallsPassed += runScore;
        if (runScore > figures.BestScore) figures.BestScore = runScore;
        if (runHadFreePlay && figures.FirstFreeRunScore < 0) figures.FirstFreeRunScore = runScore;
    }
}
