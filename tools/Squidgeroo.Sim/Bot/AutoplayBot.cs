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
    private double steps;

    public void BeforeFrame(Simulator sim)
    {
        // a player reacts to what the game shows, and the game changes once per tick: frames of a
        // fast display that show nothing new are not looked at, and the bot counts in ticks
        long tick = sim.Ticks;
        // the finger moves at its own pace, one gesture step each 1/60 s of real time: a slow
        // display delivers two or more steps in one frame (the window gathers what happened
        // between its polls), a fast one some frames without any
        double perFrame = sim.Options.FrameTime / GameClock.TickSeconds;
        steps += perFrame;
        if (tick != lookedAt)
        {
            lookedAt = tick;
            Look(sim, tick);
        }
        while (gestures!.Pending > 0 && steps >= 1 - 1e-6)
        {
            gestures.Play();
            steps -= 1;
            // more steps to come in this frame: this one is read before them
            if (gestures.Pending > 0 && steps >= 1 - 1e-6) sim.Host.Clock!.Input.Sample(sim.Engine);
        }
        // a finger at rest does not save up steps: the next gesture starts in the frame it is decided
        if (gestures.Pending == 0) steps = Math.Min(steps, Math.Max(0, 1 - perFrame));
    }

    private void Look(Simulator sim, long tick)
    {
        gestures ??= new GestureQueue(sim.Input);
        hands ??= new Hands(gestures);
        var engine = sim.Engine;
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
                else if (sim.Options.GiveUpAfter <= 0 || Wall.scoreCount < sim.Options.GiveUpAfter) freePlay.Decide(view, hands, tick);
            }
        }
        else if (engine.Scene.Name == GameScenes.Lose && gestures.Idle && UiTarget.TryFind(engine, "Main Menu Button", out var replay))
        {
            gestures.Tap(replay);
        }
    }
}
