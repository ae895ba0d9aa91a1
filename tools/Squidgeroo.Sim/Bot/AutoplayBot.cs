using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;
using Game = Squidgeroo.Game;
using Squidgeroo.Sim.Input;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Plays the game as a player would, through the touch screen only: presses play, plays the
/// tutorial and free play, and after a death presses menu on the lose screen.
/// </summary>
public sealed class AutoplayBot : ISimDriver
{
    /// <summary>A person's reaction time, in seconds, for <see cref="AutoplayBot(bool, float)"/>.</summary>
    public const float PersonReactionSeconds = 0.25f;

    private readonly BotView view = new();
    private readonly FreePlayPilot freePlay;
    private readonly bool person;

    public AutoplayBot() : this(false, 1f / 60f)
    {
    }

    /// <summary>
    /// With <paramref name="person"/> set the bot plays free play like a person: each move's
    /// finger goes down a reaction time after the bot decided on it, and one move at a time.
    /// </summary>
    public AutoplayBot(bool person, float frameTime)
    {
        this.person = person;
        int reaction = person ? (int)MathF.Ceiling(PersonReactionSeconds / frameTime - 1e-3f) : 0;
        freePlay = new FreePlayPilot { OneMoveAtATime = person, ReactionFrames = reaction };
    }

    public bool Person => person;
    private readonly TutorialPilot tutorial = new();
    private GestureQueue? gestures;
    private Hands? hands;
    private Squidgeroo.Platform.Scene.Scene? scene;

    public string ReplayPath { get; private set; } = "pointer";

    public FreePlayPilot FreePlay => freePlay;

    public TutorialPilot Tutorial => tutorial;

    /// <summary>Writes each free-play death with the decisions before it, when set.</summary>
    public DeathLog? Deaths
    {
        get => deaths;
        set
        {
            deaths = value;
            freePlay.Trace = value == null ? null : value.Note;
        }
    }

    private DeathLog? deaths;
    private long lookedAt = -1;

    public void BeforeFrame(Simulator sim) => Play(sim.Engine, sim.Host.Clock!, sim.Input, sim.Options.FrameTime, sim.Options.GiveUpAfter);

    /// <summary>
    /// Plays one frame of <paramref name="frameSeconds"/> on any host that reads its input from
    /// <paramref name="input"/> through <paramref name="clock"/> (the simulator, or a real window):
    /// the finger for each tick the frame will run. From a score of <paramref name="giveUpAfter"/> on
    /// (when above 0) free play is left to itself.
    /// </summary>
    public void Play(Engine engine, GameClock clock, SimInput input, float frameSeconds, int giveUpAfter = 0)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(input);
        // a player reacts to what the game shows, and the game changes once per tick: frames of a
        // fast display that show nothing new are not looked at, and the bot counts in ticks. Its
        // finger moves at its own pace, one gesture step per tick: a slow display delivers two or
        // more steps in one frame (the window gathers what happened between its polls), so the bot
        // plans the ticks up to its next look when it looks
        int due = clock.TicksDue(frameSeconds);
        long tick = clock.Ticks;
        if (tick != lookedAt)
        {
            lookedAt = tick;
            Look(engine, input, giveUpAfter, tick, Math.Max(0, due - 1));
        }
        for (int i = 0; i < due; i++)
        {
            gestures!.Play();
            clock.Input.Sample(engine, startsTick: true);
        }
    }

    private void Look(Engine engine, SimInput input, int giveUpAfter, long tick, int ahead)
    {
        gestures ??= new GestureQueue(input);
        hands ??= new Hands(gestures);
        if (engine.Scene != scene)
        {
            scene = engine.Scene;
            hands.Reset();
            tutorial.Reset();
        }
        bool inGame = view.Refresh(engine, GameClock.TickSeconds);
        if (inGame) deaths?.AfterRefresh(view, tick);
        if (engine.Scene.Name == GameScenes.Game)
        {
            if (!SceneManager.playButtonPressed)
            {
                if (gestures.Idle && UiTarget.TryFind(engine, "Play Button", out var play)) gestures.Tap(play);
            }
            else if (SceneManager.gameHaStarted && !Pause.gamePaused && inGame)
            {
                if (Game.Tutorial.tutorialMode) tutorial.Decide(view, hands, tick);
                else if (giveUpAfter <= 0 || Wall.scoreCount < giveUpAfter) freePlay.Decide(view, hands, tick, ahead);
            }
        }
        else if (engine.Scene.Name == GameScenes.Lose && gestures.Idle && UiTarget.TryFind(engine, "Main Menu Button", out var replay))
        {
            gestures.Tap(replay);
        }
    }
}
