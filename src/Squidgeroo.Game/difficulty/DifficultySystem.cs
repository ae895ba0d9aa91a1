using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

/// <summary>
/// Raises speeds and distances in steps as the score grows: full steps up to half of
/// <see cref="maxDifficulty"/>, half steps beyond, none from it on. Each step advances
/// <see cref="round"/> (the sky follows it) and makes the score label pulse.
/// </summary>
public class DifficultySystem : Component
{
    /// <summary>The difficulty round: 1 from creation, plus 1 per step.</summary>
    public static int round
    {
        get => GameState.Current.Difficulty.round;
        set => GameState.Current.Difficulty.round = value;
    }

    /// <summary>The value <see cref="round"/> had before the last step; 0 until the first.</summary>
    public static int roundCached
    {
        get => GameState.Current.Difficulty.roundCached;
        set => GameState.Current.Difficulty.roundCached = value;
    }

    /// <summary>Set by every scoring pass, consumed here.</summary>
    public static bool increaseDifficulty
    {
        get => GameState.Current.Difficulty.increaseDifficulty;
        set => GameState.Current.Difficulty.increaseDifficulty = value;
    }

    /// <summary>A copy of <see cref="round"/> for inspection; nothing reads it.</summary>
    public int roundDisplay = 0;

    public WallManager? wallManage;

    /// <summary>The score label whose scale pulses at each step.</summary>
    public Label? scoreText;

    public PlayerManager? player;
    public PlatformManager? platManage;

    /// <summary>Score from which no further step is taken.</summary>
    public int maxDifficulty = 0;

    /// <summary>Added to the wall speed per full step.</summary>
    public float obstacleSpeedIncreaseAmount = 0f;

    /// <summary>Added to the spawn distance per full step.</summary>
    public float spawnDistanceIncreaseAmount = 0f;

    /// <summary>Added to the player's speed per full step.</summary>
    public float playerSpeedAmount = 0f;

    /// <summary>Added to the platform grid's glide speed per full step.</summary>
    public float platformSpeed = 0f;

    /// <summary>
    /// The fastest and farthest the steps may take the walls, the blob and the platforms: past
    /// these the run breaks (walls tunnel through the recycle volume, hops overshoot), whatever
    /// step sizes and thresholds a tuning document brings. No limit unless the scene sets one.
    /// </summary>
    public float topWallSpeed = float.PositiveInfinity;

    public float topSpawnDistance = float.PositiveInfinity;

    public float topPlayerSpeed = float.PositiveInfinity;

    public float topPlatformSpeed = float.PositiveInfinity;

    /// <summary>Steps are still possible in this run.</summary>
    public bool canIncreaseDifficulty = true;

    /// <summary>The score at which the next step is taken.</summary>
    public int scoreToNextIncrement = 0;

    /// <summary>The distance between thresholds, taken before the first frame.</summary>
    internal int nextIncrementCache = 0;

    /// <summary>Speed factor of the label pulse (scene data; must be above 0 for the pulse to end).</summary>
    internal float textIncreaseSpeed;

    /// <summary>The label is growing.</summary>
    public bool enlargeText = false;

    /// <summary>The label is shrinking.</summary>
    public bool shrinkText = false;

    /// <summary>Growth of the label's scale per second, before <see cref="textIncreaseSpeed"/>.</summary>
    public float textSize = 0.95f;

    /// <summary>Label scale at which growing stops.</summary>
    public float maxTextSize = 1.18f;

    protected override void OnCreate()
    {
        round = 1;
        roundDisplay = round;
    }

    protected override void OnFirstFrame()
    {
        canIncreaseDifficulty = true;
        nextIncrementCache = scoreToNextIncrement;
    }

    protected override void OnFrame()
    {
        if (canIncreaseDifficulty && increaseDifficulty)
        {
            int s = Wall.scoreCount;
            if (s >= maxDifficulty)
            {
                // the last step is behind us: the flag stays set and is never looked at again this run
                canIncreaseDifficulty = false;
                return;
            }
            if (s >= scoreToNextIncrement) TakeStep(s);
            increaseDifficulty = false;
        }

        // A frame that moves the label nothing (paused, or no pulse speed) would only add one more
        // waiting routine: none is begun, so they stay as few as the frames of one pulse.
        if (!(textSize * Time.DeltaTime * textIncreaseSpeed > 0f)) return;
        if (enlargeText) StartRoutine(EnlargeText());
        if (shrinkText) StartRoutine(ShrinkText());
    }

    private void TakeStep(int score)
    {
        float k = maxDifficulty * 0.5f >= score ? 1f : 0.5f;
        if (wallManage != null)
        {
            wallManage.speed = Raise(wallManage.speed, obstacleSpeedIncreaseAmount * k, topWallSpeed);
            wallManage.spawnDistance = Raise(wallManage.spawnDistance, spawnDistanceIncreaseAmount * k, topSpawnDistance);
        }
        if (player != null) player.speed = Raise(player.speed, playerSpeedAmount * k, topPlayerSpeed);
        if (platManage != null) platManage.speed = Raise(platManage.speed, platformSpeed * k, topPlatformSpeed);

        scoreToNextIncrement += nextIncrementCache;
        SkyboxColourChanger.canFadeBackground = true;
        roundCached = round;
        round++;
        roundDisplay = round;
        RestartPulse();
    }

    /// <summary>A step up to the top; a value already beyond it is left where it is.</summary>
    private static float Raise(float value, float step, float top) => value >= top ? value : Math.Min(value + step, top);

    /// <summary>
    /// Starts the label pulse, or starts it over from the label's current scale when a step comes
    /// in the middle of one: growth and shrinkage would otherwise cancel every frame and their
    /// routines would wait for ever, one more each frame. A label already at its full size goes
    /// straight on to shrink, so steps in quick succession cannot blow it up.
    /// </summary>
    private void RestartPulse()
    {
        // the pulse is the only thing this component runs routines for
        StopAllRoutines();
        bool atFullSize = scoreText != null && scoreText.Transform.LocalScale.X >= maxTextSize;
        enlargeText = !atFullSize;
        shrinkText = atFullSize;
    }

    private PulseRoutine EnlargeText() => pulses.Take().Growing(true);

    private PulseRoutine ShrinkText() => pulses.Take().Growing(false);

    // a pulse starts a routine every frame it lasts: their bodies are kept and reused
    private readonly RoutinePool<PulseRoutine> pulses;

    public DifficultySystem() => pulses = new(() => new PulseRoutine(this));

    /// <summary>One frame's growth (or shrinkage) of the score label, then the wait for the label to reach its end size.</summary>
    private sealed class PulseRoutine : RoutineBody
    {
        private const int Reached = 1, Held = 2;

        private readonly DifficultySystem owner;
        private readonly Func<bool> grown;
        private readonly Func<bool> shrunk;
        private Label? label;
        private bool growing;

        public PulseRoutine(DifficultySystem owner)
        {
            this.owner = owner;
            grown = () => label!.Transform.LocalScale.X >= owner.maxTextSize;
            shrunk = () => label!.Transform.LocalScale.X <= 1f;
        }

        public PulseRoutine Growing(bool grow)
        {
            growing = grow;
            return this;
        }

        protected override bool Next()
        {
            var o = owner;
            switch (At)
            {
                case 0:
                    label = o.scoreText;
                    if (label == null)
                    {
                        if (growing) o.enlargeText = false;
                        else o.shrinkText = false;
                        return false;
                    }
                    float step = o.textSize * o.Time.DeltaTime * o.textIncreaseSpeed;
                    Resize(label.Transform, growing ? step : -step);
                    return Yield(Wait.Until(growing ? grown : shrunk), Reached);

                case Reached when growing:
                    return Yield(Wait.Seconds(0.05f), Held);

                case Reached:
                    label!.Transform.LocalScale = Vector3.One;
                    o.shrinkText = false;
                    Log.Info("Shrink text has run");
                    return false;

                case Held:
                    o.enlargeText = false;
                    o.shrinkText = true;
                    return false;

                default:
                    return false;
            }
        }

        protected override void OnEnd() => label = null;
    }

    private static void Resize(Transform t, float amount)
    {
        var s = t.LocalScale;
        t.LocalScale = new Vector3(s.X + amount, s.Y + amount, s.Z);
    }
}
