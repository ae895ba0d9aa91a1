using System.Diagnostics;
using System.Globalization;
using Raylib_cs;
using Squidgeroo.Desktop.Audio;
using Squidgeroo.Desktop.Display;
using Squidgeroo.Desktop.Fixture;
using Squidgeroo.Desktop.Input;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Desktop.Replay;
using Squidgeroo.Desktop.Scripted;
using Squidgeroo.Desktop.Settings;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Game;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Showcase;

namespace Squidgeroo.Desktop;

/// <summary>
/// The window and its frame loop: a resizable, high-DPI window with vsync, multisampled on a graphics card; each
/// frame measures the real time since the last, runs the engine (which draws), then handles the
/// window keys (F11 or Alt+Enter: full screen). In smoke mode (--frames) it stops by itself,
/// checks the last picture and reports the render times.
/// </summary>
internal sealed class DesktopApp
{
    private const int Width = 1280;
    private const int Height = 720;

    // frames at the start that compile shaders and build meshes are left out of the timing
    private const int WarmUpFrames = 10;

    // frames timed after a recorded one
    private const int MeasuredFrames = 120;

    private readonly DesktopOptions options;
    private readonly TextWriter output;
    private readonly TextWriter errors;
    private DesktopSettings settings = new();
    private FocusPause focusPause = new(true);
    private RunRecorder? recorder;
    private ReplayWatch? watch;

    /// <summary>The player's own switches, put back after a watched run set the game's as it was played.</summary>
    private void RestoreShellState(Engine engine)
    {
        // the settings follow every change the player made, so they hold the player's choice
        ComfortSettings.Of(engine).SetQuietly(settings.CameraShake, settings.Flashing);
        if (options.Dev) DeveloperKeys.enabled = true;
        ShowWatchButtons();
    }

    private void ShowWatchButtons()
    {
        WatchButton.lastRunWatchable = recorder!.WriteFiles && File.Exists(recorder.LastRunPath);
        WatchButton.bestRunWatchable = recorder.WriteFiles && File.Exists(recorder.BestRunPath);
    }
    private TimeSpan launchToFirstFrame;
    private bool multisampled;
    private OptionsMemory? optionsMemory;
    private bool windowFullscreen;

    private readonly IFrameDriver? driver;

    /// <param name="driver">Plays the window instead of the player (a scripted run); none: the player does.</param>
    public DesktopApp(DesktopOptions options, TextWriter output, TextWriter errors, IFrameDriver? driver = null)
    {
        this.options = options;
        this.output = output;
        this.errors = errors;
        this.driver = driver;
    }

    /// <summary>
    /// Runs until the window closes or the frames are done: 0 when all went well. The window
    /// opens only once <paramref name="displayProblem"/> has found nothing in its way (its
    /// answer, when there is one, is the sentence printed before exiting with 1).
    /// </summary>
    public int Run(Task<string?>? displayProblem = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // the sounds take longer to make than the window and the scene: they are made meanwhile
        var sounds = SoundBank.BuildInBackground();
        // the UI font's sizes are rasterised while the window opens
        UiFonts.PrepareInBackground();
        // smoke runs always use the reference size, so their pictures compare
        if (!options.Smoke) settings = DesktopSettingsStore.Load();
        // the audio buses come with the engine: their volumes are set once it is up
        optionsMemory = OptionsMemory.Attach(PlayerOptions.Current, KeyBindings.Active, settings, s => { if (!options.Smoke) DesktopSettingsStore.Save(s); });
        if (options.Dev) DeveloperKeys.enabled = true;
        focusPause = new FocusPause(settings.PauseOnFocusLoss);
        LaunchPhases.Mark("settings");
        if (displayProblem?.Result is { } problem)
        {
            errors.WriteLine(problem);
            return 1;
        }
        LaunchPhases.Mark("display check");
        if (!OpenWindow())
        {
            errors.WriteLine("The window could not be opened (is there a display?).");
            return 1;
        }
        LaunchPhases.Mark("window open");
        WindowIcon.Apply();
        if (!options.Smoke && settings.Fullscreen)
        {
            Raylib.ToggleBorderlessWindowed();
            windowFullscreen = true;
        }
        try
        {
            return RunOpen(sounds);
        }
        finally
        {
            if (!options.Smoke) SaveWindow();
            UiRenderer.Unload();
            Raylib.CloseWindow();
        }
    }

    /// <summary>
    /// Opens the window with the multisampling the setting asks for. Auto needs to know the
    /// renderer, which only an open window can tell: the first run opens without samples, looks,
    /// and opens again with them on a graphics card; later runs go by what it found.
    /// </summary>
    private bool OpenWindow()
    {
        var mode = options.AntiAliasing ?? settings.AntiAliasing;
        bool multisample = GlRendererName.WantsMultisampling(mode, settings.Renderer);
        if (!OpenWindow(multisample)) return false;
        string? name = GlRendererName.Read();
        var kind = GlRendererName.Classify(name);
        if (kind != RendererKind.Unknown && kind != settings.Renderer)
        {
            settings.Renderer = kind;
            if (!options.Smoke) DesktopSettingsStore.Save(settings);
            if (GlRendererName.WantsMultisampling(mode, kind) != multisample)
            {
                Raylib.CloseWindow();
                multisample = !multisample;
                if (!OpenWindow(multisample)) return false;
            }
        }
        multisampled = multisample;
        Log.Info($"Drawing with {name ?? "an unknown renderer"}, {(multisample ? "4x multisampling" : "no multisampling")}.");
        return true;
    }

    private bool OpenWindow(bool multisample)
    {
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (!options.Uncapped) flags |= ConfigFlags.VSyncHint;
        if (multisample) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        if (options.Smoke)
        {
            Raylib.InitWindow(Width, Height, "Squidgeroo");
            return Raylib.IsWindowReady();
        }
        // the monitor is known only once a window is open: open at no more than the usual size,
        // then fit the remembered one to the monitor it opened on
        Raylib.InitWindow(Math.Min(settings.WindowWidth, Width), Math.Min(settings.WindowHeight, Height), "Squidgeroo");
        if (!Raylib.IsWindowReady()) return false;
        int monitor = Raylib.GetCurrentMonitor();
        var corner = Raylib.GetMonitorPosition(monitor);
        var (w, h, x, y) = WindowFit.Fit(settings.WindowWidth, settings.WindowHeight, (int)corner.X, (int)corner.Y,
            Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (w != settings.WindowWidth || h != settings.WindowHeight)
            Log.Info($"The remembered window of {settings.WindowWidth}x{settings.WindowHeight} does not fit the screen: opening at {w}x{h}.");
        settings.WindowWidth = w;
        settings.WindowHeight = h;
        if (Raylib.GetScreenWidth() != w || Raylib.GetScreenHeight() != h)
        {
            Raylib.SetWindowSize(w, h);
            Raylib.SetWindowPosition(x, y);
        }
        return true;
    }

    private int RunOpen(Task<SoundBank> sounds)
    {
        // Escape belongs to the game (pause), not to the window library's own quit key
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(DesktopSettings.MinimumWidth, DesktopSettings.MinimumHeight);

        var engine = new Engine();
        optionsMemory?.AttachComfort(ComfortSettings.Of(engine));
        GameScenes.Register(engine);
        ShowcaseScenes.Register(engine);
        DesktopFixtureScene.Register(engine);
        UiFixtureScene.Register(engine);
        string? sceneName = PickScene(engine);
        if (sceneName == null) return 2;
        LaunchPhases.Mark("engine and scenes");

        var device = new RaylibInputDevice();
        using var renderer = new RaylibRenderer { Multisampled = multisampled, ColliderBoxes = ColliderGizmos.Collect, BetweenPasses = device.PollNow };
        engine.Renderer = renderer;
        LaunchPhases.Mark("renderer and shaders");
        engine.Poses.Enabled = true;
        var clock = new GameClock(engine);
        clock.Input.Source = new DesktopInputSource(device);
        // every run is recorded (smoke runs keep no files)
        recorder = RunRecorder.Attach(engine);
        recorder.WriteFiles = !options.Smoke;
        var requests = new WatchRequests();
        engine.Services.Set(requests);
        watch = new ReplayWatch(engine, clock, recorder, () => RestoreShellState(engine));
        renderer.Overlay = watch.Draw;
        // scenes show WATCH where there is a run to watch: known at start and after each run kept
        ShowWatchButtons();
        recorder.Finished += _ => ShowWatchButtons();
        // shell keys act on each tick's input, so an edge counts once however many frames show it
        engine.Ticked += e =>
        {
            if (e.Time.FrameCount == 1) LaunchPhases.Mark("first tick");
            // a run being watched plays its own input: the window's keys are not in it
            if (watch!.Active) return;
            WindowKeys(e.Input);
            FocusLossPause(e);
            if (DeveloperKeys.enabled && e.Input.GetKeyDown(Key.F3)) DebugDraw.For(e).Enabled = !DebugDraw.For(e).Enabled;
            if (options.RecordDraws != null && e.Input.GetKeyDown(Key.F9)) recordAsked = true;
        };
        UpdateScreen(engine);
        using var audio = DesktopAudio.Start(engine, sounds);
        if (!options.Smoke) MuteMemory.Attach(AudioSystem.Of(engine), settings, s => DesktopSettingsStore.Save(s));
        optionsMemory?.AttachAudio(AudioSystem.Of(engine));
        var compaction = new MemoryCompaction();
        var hitches = hitchCount;
        engine.SceneLoaded += _ =>
        {
            SpriteTextures.PrepareAll();
            compaction.Request();
            hitches.SceneLoaded();
        };
        LaunchPhases.Mark("input, recorder, audio");
        if (driver != null) renderer.MeasureGpuWait = true;
        driver?.Attach(engine, clock);
        engine.LoadSceneNow(sceneName);
        LaunchPhases.Mark("scene build");

        var frameTimes = new FrameTimes();
        var renderTimes = new FrameTimes();
        long last = Stopwatch.GetTimestamp();
        int frames = 0;
        int appliedTarget = int.MinValue;
        bool capture = options.Smoke || options.Screenshot != null;
        while (!CloseAsked(device))
        {
            long now = Stopwatch.GetTimestamp();
            float dt = frames == 0 || options.Steady ? GameClock.TickSeconds : (float)Stopwatch.GetElapsedTime(last, now).TotalSeconds;
            last = now;
            UpdateScreen(engine);
            int target = options.Fps ?? engine.Time.TargetFrameRate;
            if (target != appliedTarget)
            {
                appliedTarget = target;
                Raylib.SetTargetFPS(options.Uncapped ? 0 : Math.Max(0, appliedTarget));
            }
            bool lastFrame = options.Frames is int n && frames == n - 1;
            if (lastFrame && capture) renderer.CaptureNextFrame = true;
            // a run that stops by itself records its last frame: with --steady, the same moment every run
            if (lastFrame && options.RecordDraws != null) renderer.RecordNextFrame = options.RecordDraws + "-last.sqdl";
            if (!watch.Active && requests.Take() is WatchWhich which) watch.Start(watch.PathOf(which));
            if (options.Watch != null && frames == 0) watch.Start(options.Watch);
            driver?.BeforeFrame(dt);
            long work = Stopwatch.GetTimestamp();
            int ticks = clock.Frame(dt);
            double workMilliseconds = Stopwatch.GetElapsedTime(work).TotalMilliseconds;
            watch.Controls(clock.Input.LastRead);
            audio.Poll();
            // the pause is taken where a scene has just appeared, never mid-play
            if (audio.Ready && SpriteTextures.Pending == 0 && compaction.AfterFrame()) last = Stopwatch.GetTimestamp();
            if (frames == 0)
            {
                launchToFirstFrame = DateTime.Now - Process.GetCurrentProcess().StartTime;
                LaunchPhases.Mark("first frame");
                // the rest of the code is compiled in the background from now, so play never stops to
                // compile it; begun only now, it does not share the processor with the launch
                if (options.WarmUpCode) CodeWarmUp.Start();
            }
            frames++;
            // only a run that stops by itself keeps every frame's time: a session left open for
            // hours must not grow by a number per frame
            if (options.Smoke || options.RecordDraws != null) hitches.Add(dt * 1000.0);
            if (options.Smoke && (frames > WarmUpFrames || options.Frames is <= WarmUpFrames * 2))
            {
                frameTimes.Add(dt * 1000.0);
                renderTimes.Add(renderer.LastRenderMilliseconds);
            }
            RecordKeys(renderer);
            FollowFullscreen();
            optionsMemory?.Update(dt);
            driver?.AfterFrame(new FrameSample(workMilliseconds, renderer.LastRenderMilliseconds, renderer.LastWorldMilliseconds, renderer.LastUiMilliseconds, renderer.LastGpuWaitMilliseconds, ticks));
            if (lastFrame || driver is { Done: true }) break;
        }
        if (!options.Smoke && capture)
        {
            // the window was closed by hand: draw once more to have a picture to save
            renderer.CaptureNextFrame = true;
            UpdateScreen(engine);
            clock.Frame(0);
        }
        watch.Close();
        // the run under way when the window closes is kept too
        recorder.FinishNow();
        driver?.Finish(output);
        return Finish(engine, renderer, sceneName, frames, frameTimes, renderTimes, hitches);
    }

    private static bool CloseAsked(RaylibInputDevice device)
    {
        device.Close.Note(Raylib.WindowShouldClose());
        return device.Close.Requested;
    }

    private string? PickScene(Engine engine)
    {
        if (options.Scene != null)
        {
            if (engine.Scenes.Contains(options.Scene)) return options.Scene;
            errors.WriteLine($"There is no scene '{options.Scene}'. Scenes: {string.Join(", ", engine.Scenes.Names.Select(n => $"'{n}'"))}.");
            return null;
        }
        return engine.Scenes.Contains(GameScenes.Game) ? GameScenes.Game : DesktopFixtureScene.Name;
    }

    private int Finish(Engine engine, RaylibRenderer renderer, string sceneName, int frames, FrameTimes frameTimes, FrameTimes render, HitchCount hitches)
    {
        var problems = new List<string>(renderer.Problems);
        var picture = renderer.LastCapture;
        if (options.Smoke || options.Screenshot != null)
        {
            if (picture == null)
            {
                problems.Add("The last frame could not be read back.");
            }
            else
            {
                if (picture.IsBlank()) problems.Add("The picture is blank: one colour all over.");
                if (options.Smoke && sceneName == DesktopFixtureScene.Name) problems.AddRange(FixtureChecks.Run(picture, engine));
                if (options.Screenshot != null && !ScreenshotWriter.Write(picture, options.Screenshot, out var error)) problems.Add(error!);
            }
        }
        if (options.Smoke)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{sceneName}: {frames} frames ({engine.Time.FrameCount} ticks) at {engine.Screen.Width}x{engine.Screen.Height}; render {render.Mean:0.00} ms mean, {render.P95:0.00} ms p95; frame {frameTimes.Mean:0.00} ms mean, {frameTimes.P95:0.00} ms p95 over {render.Count} frames{(render.Count < frames ? $" (the first {frames - render.Count} left out)" : "")}"));
            using var self = Process.GetCurrentProcess();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"first frame {launchToFirstFrame.TotalMilliseconds:0} ms after launch; {hitches.Hitches} of {hitches.Frames} frames after each scene's first second over twice its median (worst {hitches.WorstRatio:0.0}x); resident {self.WorkingSet64 / 1048576.0:0.0} MiB"));
        }
        foreach (var p in problems) errors.WriteLine(p);
        return problems.Count == 0 ? 0 : 1;
    }

    private void UpdateScreen(Engine engine)
    {
        var screen = engine.Screen;
        // a run being watched keeps the screen it was played on (its swipes are in its pixels)
        if (watch is not { Active: true })
        {
            screen.Width = Raylib.GetScreenWidth();
            screen.Height = Raylib.GetScreenHeight();
            var scale = Raylib.GetWindowScaleDPI();
            screen.Dpi = 96f * (scale.X > 0 ? scale.X : 1f);
        }
        screen.Focused = Raylib.IsWindowFocused();
        // asking the display server for the monitor's mode costs a round trip: about once a second is enough
        if (monitorChecks++ % MonitorCheckFrames != 0) return;
        int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
        if (refresh > 0) engine.Time.RefreshRate = refresh;
    }

    private const int MonitorCheckFrames = 60;
    private static int monitorChecks;

    private int recordings;
    private bool firstFramePrinted;
    private bool recordAsked;
    private readonly HitchCount hitchCount = new();
    private FrameTimes? afterRecording;

    /// <summary>F9 with --record-draws: the next frame's draw list to a file, and the render times of the frames after it.</summary>
    private void RecordKeys(RaylibRenderer renderer)
    {
        if (options.RecordDraws == null) return;
        if (recordings == 0 && afterRecording == null && !firstFramePrinted)
        {
            firstFramePrinted = true;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first frame {launchToFirstFrame.TotalMilliseconds:0} ms after launch"));
            output.WriteLine(LaunchPhases.Describe());
        }
        if (afterRecording != null)
        {
            afterRecording.Add(renderer.LastRenderMilliseconds);
            if (afterRecording.Count == MeasuredFrames)
            {
                using var self = Process.GetCurrentProcess();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"recording {recordings}: render {afterRecording.Mean:0.00} ms mean, {afterRecording.Percentile(0.5):0.00} ms median, {afterRecording.P95:0.00} ms p95 over {MeasuredFrames} frames; resident {self.WorkingSet64 / 1048576.0:0.0} MiB; so far {hitchCount.Hitches} of {hitchCount.Frames} frames after each scene's first second over twice its median (worst {hitchCount.WorstRatio:0.0}x)"));
                afterRecording = null;
            }
        }
        if (!recordAsked) return;
        recordAsked = false;
        recordings++;
        renderer.RecordNextFrame = $"{options.RecordDraws}-{recordings}.sqdl";
        afterRecording = new FrameTimes();
        output.WriteLine($"recording {recordings}: {renderer.RecordNextFrame}");
    }

    private void WindowKeys(InputState input)
    {
        bool alt = input.GetKey(Key.LeftAlt) || input.GetKey(Key.RightAlt);
        if (input.GetKeyDown(Key.F11) || (alt && input.GetKeyDown(Key.Enter))) PlayerOptions.Current.Fullscreen = !PlayerOptions.Current.Fullscreen;
    }

    /// <summary>The window follows the full-screen option (its key or the options page), which is saved with the others.</summary>
    private void FollowFullscreen()
    {
        bool want = PlayerOptions.Current.Fullscreen;
        if (want == windowFullscreen) return;
        if (!windowFullscreen) RememberWindowedSize();
        Raylib.ToggleBorderlessWindowed();
        windowFullscreen = want;
    }

    /// <summary>Losing focus asks the game for a pause (a setting); the game decides, and its pause keys are its own.</summary>
    private void FocusLossPause(Engine engine)
    {
        focusPause.Enabled = PlayerOptions.Current.PauseOnFocusLoss;
        if (focusPause.Update(Raylib.IsWindowFocused())) WindowPause.Ask(engine);
    }

    private void RememberWindowedSize()
    {
        settings.WindowWidth = Raylib.GetScreenWidth();
        settings.WindowHeight = Raylib.GetScreenHeight();
    }

    private void SaveWindow()
    {
        optionsMemory?.Flush();
        if (!windowFullscreen) RememberWindowedSize();
        DesktopSettingsStore.Save(settings);
    }
}
