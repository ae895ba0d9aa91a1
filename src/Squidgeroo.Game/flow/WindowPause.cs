using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// A pause the window asks for from outside the input (it lost focus). The game decides, as for
/// its pause keys: a run under way and not paused yet pauses; the menu, the lose screen and a
/// pause already on are left alone. A pause taken is noted in the run's recording, so a replay
/// pauses after the same tick.
/// </summary>
public static class WindowPause
{
    /// <summary>Pauses after this tick when a run is under way; true when it did.</summary>
    public static bool Ask(Engine engine)
    {
        if (!Take(engine)) return false;
        engine.Services.Get<RunRecorder>()?.NoteWindowPause();
        return true;
    }

    /// <summary>Pauses as <see cref="Ask"/> does without noting it (a replay playing back a pause the window made).</summary>
    internal static bool Take(Engine engine)
    {
        if (Pause.gamePaused || !Pause.RunUnderWay) return false;
        var pause = engine.Scene.FindComponent<Pause>();
        if (pause == null) return false;
        pause.PauseGame();
        return Pause.gamePaused;
    }
}
