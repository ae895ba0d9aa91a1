using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// The end of a run. In screen mode (the lose scene) it shows the run's score and the stored
/// best and shakes the camera; in trigger mode anything entering its volume makes the blob
/// blink back to where its last swipe began. L shakes the camera in either mode.
/// </summary>
public class Lose : Component
{
    internal int scoreCount;
    internal int highScore;

    /// <summary>Trigger mode when set, screen mode otherwise.</summary>
    public bool useUpdate;

    public Label? scoreText;
    public Label? highScoreDisplay;

    /// <summary>Shake length in seconds of game time.</summary>
    public float duration;

    /// <summary>Shake radius in world units.</summary>
    public float intensity;

    /// <summary>Kept with the scene data; nothing in the game acts on it.</summary>
    public bool enableAds;

    /// <summary>Remote tuning of the lose screen: set by the game scene, taken when the lose screen opens.</summary>
    public static float? remoteShakeDuration
    {
        get => GameState.Current.Flow.remoteShakeDuration;
        set => GameState.Current.Flow.remoteShakeDuration = value;
    }

    public static float? remoteShakeIntensity
    {
        get => GameState.Current.Flow.remoteShakeIntensity;
        set => GameState.Current.Flow.remoteShakeIntensity = value;
    }

    public static bool? remoteEnableAds
    {
        get => GameState.Current.Flow.remoteEnableAds;
        set => GameState.Current.Flow.remoteEnableAds = value;
    }

    protected override void OnCreate()
    {
        if (!useUpdate) Pause.LiftCarriedPause(Engine);
    }

    protected override void OnFirstFrame()
    {
        if (useUpdate) return;
        if (remoteShakeDuration is float d) duration = d;
        if (remoteShakeIntensity is float i) intensity = i;
        if (remoteEnableAds is bool a) enableAds = a;
        scoreCount = Wall.scoreCount;
        if (scoreText != null) scoreText.text = "Score: " + scoreCount.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var data = SaveSystem.LoadData();
        if (data != null)
        {
            highScore = data.highScore;
            if (highScoreDisplay != null) highScoreDisplay.text = "High Score: " + highScore.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        StartRoutine(CameraShake.Shake(Engine, duration, intensity));
    }

    protected override void OnFrame()
    {
        if (DeveloperKeys.enabled && Input.GetKeyDown(Key.L)) StartRoutine(CameraShake.Shake(Engine, duration, intensity));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (useUpdate) StartRoutine(PlayerManager.Blink(0.1f, true));
    }
}
