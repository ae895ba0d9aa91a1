using Squidgeroo.Game;
using Game = Squidgeroo.Game;
using Squidgeroo.Sim.Input;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// Plays the game as a player would, through the touch screen only: presses play, plays the
/// tutorial and free play, and after a death presses replay on the lose screen.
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

    public void BeforeFrame(Simulator sim)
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
        bool inGame = view.Refresh(engine, sim.Options.FrameTime);
        if (inGame) deaths?.AfterRefresh(view, sim.Frames);
        if (engine.Scene.Name == GameScenes.Game)
        {
            if (!SceneManager.playButtonPressed)
            {
                if (gestures.Idle && UiTarget.TryFind(engine, "Play Button", out var play)) gestures.Tap(play);
            }
            else if (SceneManager.gameHaStarted && !Pause.gamePaused && inGame)
            {
                if (Game.Tutorial.tutorialMode) tutorial.Decide(view, hands, sim.Frames);
                else if (sim.Options.GiveUpAfter <= 0 || Wall.scoreCount < sim.Options.GiveUpAfter) freePlay.Decide(view, hands, sim.Frames);
            }
        }
        else if (engine.Scene.Name == GameScenes.Lose && gestures.Idle && UiTarget.TryFind(engine, "Replay Button", out var replay))
        {
            gestures.Tap(replay);
        }
        gestures.Play();
    }
}
