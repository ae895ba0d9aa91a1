using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The lose screen's moment for a new best score: a pulsing banner, a fanfare and confetti, once,
/// when the run beat the best that stood when it began.
/// </summary>
public class NewBestCelebration : Component
{
    /// <summary>The best score when the run began, kept by the play button.</summary>
    public static int bestBeforeRun
    {
        get => GameState.Current.Ui.bestBeforeRun;
        set => GameState.Current.Ui.bestBeforeRun = value;
    }

    public SceneObject? banner;

    /// <summary>The usual title, which the banner replaces.</summary>
    public SceneObject? title;
    public ParticleSystem[]? confetti;

    /// <summary>The banner's pulse: radians per second and relative size.</summary>
    public float pulseSpeed = 5f;
    public float pulseSize = 0.06f;

    public bool Celebrating { get; private set; }

    public static bool IsNewBest(int score, int bestBefore) => score > 0 && score > bestBefore;

    /// <summary>Remembers the best score as a run begins.</summary>
    public static void RememberBestBeforeRun() => bestBeforeRun = SaveSystem.LoadData()?.highScore ?? 0;

    protected override void OnFirstFrame()
    {
        if (!IsNewBest(Wall.scoreCount, bestBeforeRun)) return;
        Celebrating = true;
        banner?.SetActive(true);
        title?.SetActive(false);
        if (confetti != null) foreach (var c in confetti) c.Play();
        AudioSystem.Of(Engine).PlayOneShot(SoundPaths.NewBest, Vector3.Zero);
    }

    protected override void OnFrame()
    {
        if (!Celebrating || banner == null) return;
        float s = 1f + pulseSize * MathF.Sin((float)Time.UnscaledTime * pulseSpeed);
        banner.Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
