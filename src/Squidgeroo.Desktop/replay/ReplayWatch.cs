using System.Numerics;
using Raylib_cs;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.Services.Remote;

namespace Squidgeroo.Desktop.Replay;

/// <summary>
/// Plays a kept run back in the window: the real game driven by the recorded input, at normal
/// speed, 2x or 4x, paused, and left for the menu. The controls are the window's own (they must
/// not reach the game being played back): Space or P pauses, F (or 1, 2, 4) sets the speed,
/// Escape or Backspace leaves, and the same as buttons along the bottom for the mouse; on a pad
/// A or Start pauses, the right shoulder sets the speed, B or Back leaves. Nothing the
/// played-back game does is saved: it runs on a data folder of its own, and the player's class-wide
/// state is put back when it ends.
/// </summary>
internal sealed class ReplayWatch
{
    private static readonly double[] Speeds = [1, 2, 4];

    private readonly Engine engine;
    private readonly GameClock clock;
    private readonly RunRecorder recorder;
    private readonly Action restoreShell;
    private ReplayInput? input;
    private IInputSource? previousInput;
    private string previousDataPath = "";
    private string sandbox = "";
    private Vector3 previousGravity;
    private int speedIndex;
    private InputSample lastRead;
    private bool paused;

    public ReplayWatch(Engine engine, GameClock clock, RunRecorder recorder, Action restoreShell)
    {
        this.engine = engine;
        this.clock = clock;
        this.recorder = recorder;
        this.restoreShell = restoreShell;
    }

    public bool Active => input != null;

    public bool Paused => paused;

    public double Speed => Speeds[speedIndex];

    /// <summary>The file a request plays.</summary>
    public string PathOf(WatchWhich which) => which == WatchWhich.Best ? recorder.BestRunPath : recorder.LastRunPath;

    /// <summary>Starts playing <paramref name="path"/>; false with the reason logged when it cannot be played.</summary>
    public bool Start(string path)
    {
        if (Active) return false;
        var run = RunRecording.Load(path, out var error);
        if (run == null)
        {
            Log.Warning(error!);
            return false;
        }
        // what is under way is finished and kept first, as any scene change would
        recorder.FinishNow();
        recorder.Enabled = false;
        previousInput = engine.InputSource;
        previousDataPath = Storage.PersistentDataPath;
        previousGravity = engine.Physics.Gravity;
        sandbox = Path.Combine(Path.GetTempPath(), "squidgeroo-watch-" + Guid.NewGuid().ToString("N"));
        input = RunReplay.Start(engine, run, sandbox);
        // the player watching cannot use the run's own pause button: it is not drawn
        UiRenderer.Hidden = HiddenWhileWatching.Covers;
        speedIndex = 0;
        paused = false;
        clock.Speed = 1;
        clock.MayTick = () => !paused && input is { Done: false };
        return true;
    }

    /// <summary>Back to the menu, as the player left it.</summary>
    public void Leave()
    {
        if (input == null) return;
        input.Detach();
        input = null;
        UiRenderer.Hidden = null;
        clock.MayTick = null;
        clock.Speed = 1;
        clock.Input.Clear();
        engine.InputSource = previousInput;
        if (engine.Services.Get<RemoteConfigClient>() is { } remote) remote.Replaying = false;
        Storage.PersistentDataPath = previousDataPath;
        engine.Physics.Gravity = previousGravity;
        ClassWideFields.ResetToProcessStart();
        restoreShell();
        engine.Input.ReleaseAll();
        recorder.Enabled = true;
        DeleteSandbox();
        engine.LoadSceneNow(GameScenes.Game);
    }

    /// <summary>
    /// The window closes while a run plays back: what is saved on the way out goes to the
    /// player's data directory again, and the playback's own folder is not left behind.
    /// </summary>
    public void Close()
    {
        if (input == null) return;
        input.Detach();
        input = null;
        UiRenderer.Hidden = null;
        clock.MayTick = null;
        engine.InputSource = previousInput;
        Storage.PersistentDataPath = previousDataPath;
        DeleteSandbox();
    }

    private void DeleteSandbox()
    {
        try
        {
            Directory.Delete(sandbox, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // a temporary folder left behind is harmless
        }
    }

    /// <summary>
    /// The window's keys and clicks on the controls, once per rendered frame, from what the
    /// window's input read this frame (every press between two polls is in it).
    /// </summary>
    public void Controls(InputSample read)
    {
        var was = lastRead;
        lastRead = read;
        if (input == null) return;
        bool Pressed(Key k) => read.KeyHeld(k) && !was.KeyHeld(k);
        if (Pressed(Key.Escape) || Pressed(Key.Backspace) || Pressed(Key.PadB) || Pressed(Key.PadBack))
        {
            Leave();
            return;
        }
        if (Pressed(Key.Space) || Pressed(Key.P) || Pressed(Key.PadA) || Pressed(Key.PadStart)) paused = !paused;
        if (Pressed(Key.F) || Pressed(Key.PadRightShoulder)) speedIndex = (speedIndex + 1) % Speeds.Length;
        if (Pressed(Key.Digit1)) speedIndex = 0;
        if (Pressed(Key.Digit2)) speedIndex = 1;
        if (Pressed(Key.Digit4)) speedIndex = 2;
        if (read.PointerDown && !was.PointerDown)
        {
            // the input counts rows from the bottom, the window from the top
            var at = new Vector2(read.PointerPosition.X, Raylib.GetScreenHeight() - read.PointerPosition.Y);
            var (pause, speed, leave) = ButtonRects();
            if (Raylib.CheckCollisionPointRec(at, pause)) paused = !paused;
            else if (Raylib.CheckCollisionPointRec(at, speed)) speedIndex = (speedIndex + 1) % Speeds.Length;
            else if (Raylib.CheckCollisionPointRec(at, leave))
            {
                Leave();
                return;
            }
        }
        clock.Speed = Speeds[speedIndex];
    }

    // a slim strip along the bottom edge, clear of the menu's buttons and of the score at the top
    private const float ButtonWidth = 132, ButtonHeight = 40, Gap = 8, Edge = 6;

    private static (Rectangle Pause, Rectangle Speed, Rectangle Leave) ButtonRects()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        float y = h - ButtonHeight - Edge;
        float x0 = w - Edge - (ButtonWidth * 3 + Gap * 2);
        if (x0 < Edge) x0 = w / 2f - (ButtonWidth * 3 + Gap * 2) / 2f;
        return (new Rectangle(x0, y, ButtonWidth, ButtonHeight), new Rectangle(x0 + ButtonWidth + Gap, y, ButtonWidth, ButtonHeight),
            new Rectangle(x0 + 2 * (ButtonWidth + Gap), y, ButtonWidth, ButtonHeight));
    }

    /// <summary>The state of the playback and its controls, along the bottom of the picture.</summary>
    public void Draw()
    {
        if (input == null) return;
        var ink = new Color(40, 22, 70, 230);
        var cream = new Color(255, 246, 230, 255);
        string state = input.Done ? "END OF THE RUN" : paused ? "PAUSED" : $"WATCHING  {Speed:0}x";
        string banner = FormattableString.Invariant($"{state}   {input.Tick / 60.0:0.0} s / {input.Run.TickCount / 60.0:0.0} s   score {Wall.scoreCount}");
        const float size = 22;
        var text = Measure(banner, size);
        var (pause, speed, leave) = ButtonRects();
        // beside the controls where the window is wide enough, else just above them
        var box = pause.X - Gap - Edge >= text.X + 32
            ? new Rectangle(Edge, pause.Y, text.X + 32, ButtonHeight)
            : new Rectangle(Raylib.GetScreenWidth() / 2f - text.X / 2f - 16, pause.Y - ButtonHeight - Gap / 2, text.X + 32, ButtonHeight);
        Raylib.DrawRectangleRounded(box, 0.5f, 8, ink);
        Write(banner, size, new Vector2(box.X + 16, box.Y + box.Height / 2 - text.Y / 2), cream);
        Button(pause, paused ? "PLAY (Space)" : "PAUSE (Space)", ink, cream);
        Button(speed, FormattableString.Invariant($"SPEED {Speeds[(speedIndex + 1) % Speeds.Length]:0}x (F)"), ink, cream);
        Button(leave, "LEAVE (Esc)", ink, cream);
    }

    private static Vector2 Measure(string text, float size)
    {
        var font = UiFonts.Get(bold: true, size, out bool fallback);
        return Raylib.MeasureTextEx(font, text, size, UiFonts.Spacing(fallback, size));
    }

    private static void Write(string text, float size, Vector2 at, Color colour)
    {
        var font = UiFonts.Get(bold: true, size, out bool fallback);
        Raylib.DrawTextEx(font, text, at, size, UiFonts.Spacing(fallback, size), colour);
    }

    private static void Button(Rectangle r, string caption, Color back, Color text)
    {
        Raylib.DrawRectangleRounded(r, 0.5f, 8, back);
        const float size = 16;
        var extent = Measure(caption, size);
        Write(caption, size, new Vector2(r.X + r.Width / 2 - extent.X / 2, r.Y + r.Height / 2 - extent.Y / 2), text);
    }
}
