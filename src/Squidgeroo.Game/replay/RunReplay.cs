using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Game;

/// <summary>Puts an engine where a recorded run began and plays it back, in a window or headless.</summary>
public static class RunReplay
{
    /// <summary>
    /// Sets everything a run's start depends on as it was (class-wide values, the seed, the clock's
    /// counters, the screen, the input held, the save file, in <paramref name="dataDir"/>), loads
    /// the game scene and returns the input that plays the run's ticks. The caller switches the
    /// persistent data directory back when the playback is over.
    /// </summary>
    public static ReplayInput Start(Engine engine, RunRecording run, string dataDir)
    {
        Directory.CreateDirectory(dataDir);
        Storage.PersistentDataPath = dataDir;
        var savePath = SaveSystem.Path();
        if (run.SaveFile != null) File.WriteAllBytes(savePath, run.SaveFile);
        else if (File.Exists(savePath)) File.Delete(savePath);

        ClassWideSnapshot.Restore(engine, run.ClassWide);
        GameRandom.Seed(run.Seed);
        engine.Time.Restore(run.Time);
        engine.Screen.Width = run.ScreenWidth;
        engine.Screen.Height = run.ScreenHeight;
        engine.Screen.Dpi = run.ScreenDpi;
        engine.Physics.Gravity = run.Gravity;
        engine.Input.ReleaseAll();
        run.InputBefore.ApplyTo(engine.Input);
        if (engine.Services.Get<RemoteConfigClient>() is { } remote) remote.Replaying = true;
        var input = new ReplayInput(run, engine);
        engine.InputSource = input;
        engine.LoadSceneNow(GameScenes.Game);
        return input;
    }

    /// <summary>Plays <paramref name="run"/> headless to its end, ticking as a display of <paramref name="displayHz"/> would ask (0: tick by tick).</summary>
    public static ReplayOutcome PlayHeadless(RunRecording run, double displayHz = 0)
    {
        // a game of its own: the caller's log, data directory, random source and state are untouched
        var previousFlow = GameContext.FlowValue;
        var context = new GameContext();
        context.Log.Enabled = false;
        string dir = Path.Combine(Path.GetTempPath(), "squidgeroo-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            var engine = new Engine(context);
            engine.Services.Set(new RemoteConfigClient(RemoteConfigSettings.None));
            engine.Services.Set<ILinkOpener>(new IgnoredLinks());
            GameScenes.Register(engine);
            GameClock? clock = displayHz > 0 ? new GameClock(engine) : null;
            // the mute switches show the buses' state, so the scene is built with them as they were
            // (a window watching a run leaves the player's own sound alone)
            var audio = AudioSystem.Of(engine);
            audio.Music.Mute = run.MusicMuted;
            audio.Sfx.Mute = run.SoundEffectsMuted;
            var input = Start(engine, run, dir);
            if (clock != null)
            {
                clock.MayTick = () => !input.Done;
                float frame = (float)(1.0 / displayHz);
                while (!input.Done) clock.Frame(frame);
            }
            else
            {
                while (!input.Done) engine.Tick(GameClock.TickSeconds);
            }
            input.Detach();
            return new ReplayOutcome(GameState.Of(context).Walls.scoreCount, StateDigest.Of(engine.Scene), input.DeathTick, input.Tick);
        }
        finally
        {
            GameContext.Restore(previousFlow);
            try
            {
                Directory.Delete(dir, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // a temporary folder left behind is harmless
            }
        }
    }
}
