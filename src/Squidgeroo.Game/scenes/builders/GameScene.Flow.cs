using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>
    /// Whether the scene keeps the diagnostic log on. Debug builds keep it; release builds place
    /// the log disabler. Tests of the release scene set it off.
    /// </summary>
    internal static bool KeepDebugLog
    {
        get => GameState.Current.Flow.KeepDebugLog;
        set => GameState.Current.Flow.KeepDebugLog = value;
    }

    /// <summary>What a new game starts with in <see cref="KeepDebugLog"/>: the build's choice, unless a test assembly keeps the log in every game it makes.</summary>
#if DEBUG
    internal static bool KeepDebugLogInNewGames = true;
#else
    internal static bool KeepDebugLogInNewGames = false;
#endif

    /// <summary>Where the camera plays from, before the small shift that follows the blob.</summary>
    public static readonly Vector3 CameraPlayPosition = new(0f, 3.9f, -11f);

    /// <summary>How far the camera steps back for the settings view.</summary>
    public const float CameraMenuZoomDepth = -15.5f;

    static partial void BuildFlow(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var managers = scene.Create("Game Managers");

        var sceneManager = managers.AddComponent<SceneManager>(m => m.uiEvents = new());
        var pause = managers.AddComponent<Pause>();
        managers.AddComponent<PauseKeys>(k => k.pause = pause);
        ctx.SceneManager = sceneManager;
        var quickStart = managers.AddComponent<QuickStart>(q => q.sceneManager = sceneManager);
        ctx.Later(() => quickStart.menu = ctx.Get<SceneObject>("Menu")?.GetComponent<CanvasGroup>());
        ctx.Pause = pause;
        ctx.Set("Audio Manager", managers.AddComponent<AudioManager>());
        ctx.Set("Save Manager", managers.AddComponent<SaveManager>());

        var build = scene.Create("Build Switches");
        build.AddComponent<AnalyticsOptOut>();
        if (!KeepDebugLog) build.AddComponent<DebugLogBuildDisabler>();

        ctx.Later(() =>
        {
            if (ctx.Player != null)
            {
                sceneManager.playerMan = ctx.Player;
                pause.playerManage = ctx.Player;
            }
            pause.mainTheme = ctx.Get<SoundEmitter>("Main Theme");
            var cam = ctx.Get<SceneObject>("Main Camera");
            if (cam != null) ctx.CameraFollow = cam.AddComponent<CameraFollow>(f => DressCameraRig(f, ctx.Get<SceneObject>("Player")));
        });
    }

    /// <summary>
    /// The rig's values: it plays a little lower and nearer than it rests for the menu, keeps the
    /// whole grid and the oncoming walls in view, and swoops close behind the blob as an obstacle nears.
    /// </summary>
    private static void DressCameraRig(CameraFollow f, SceneObject? player)
    {
        f.player = player?.Transform;
        f.uiZoomPosition = new Vector3(0f, CameraRestPosition.Y, CameraMenuZoomDepth);
        f.speed = 0.12f;
        f.uiZoomOffset = 0.05f;

        f.cameraReturnPos = CameraPlayPosition;
        f.rotationReturnPoint = Mathx.LookRotation(CameraLookAt - CameraPlayPosition, Vector3.UnitY);
        // the follow target moves a quarter of the blob's sideways step, an eighth of its climb
        f.followOffset = 4f;
        f.smoothSpeed = 0.25f;
        f.shiftDistance = 0.1f;

        f.zoomSpeed = 2.5f;
        f.distance = 14f;
        f.offset = 5.5f;
    }
}
