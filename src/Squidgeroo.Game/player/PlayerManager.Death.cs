using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

public partial class PlayerManager
{
    /// <summary>How many of the blob's renderers a blink switches.</summary>
    private const int BlinkRenderers = 8;

    /// <summary>
    /// Ends a free-play run, for a wall hit or a fall: normal gravity, the music stops, the hit
    /// sound plays and the blob flies into the camera. A run ends once: every later hazard the
    /// flung blob meets is ignored. The launch runs on the blob, not on the caller: a wall
    /// recycled before the blob reaches the camera (a slow frame rate) would otherwise end the
    /// launch and leave the game stuck.
    /// </summary>
    internal static void EndRun(Engine engine, PlayerManager? player, SoundEmitter? music)
    {
        if (playerDeath) return;
        playerDeath = true;
        engine.Physics.Gravity = new Vector3(0f, initialGravity, 0f);
        music?.Stop();
        player?.StartDeathFlight();
        AudioSystem.Of(engine).PlayOneShot(SoundPaths.HitByObstacle, Vector3.Zero);
    }

    /// <summary>
    /// Stops every move the blob was making (a hop or stretch still running would keep writing
    /// its position and pull it out of the flight) and starts the one flight to the camera.
    /// </summary>
    private void StartDeathFlight()
    {
        StopAllRoutines();
        CancelMoves();
        StartRoutine(LaunchTowardsCamera());
    }

    /// <summary>Forgets every move under way: no boost, hold, hook or chop is left pending.</summary>
    private void CancelMoves()
    {
        acceptingInputs = false;
        inputsHeldBack = false;
        riseStepsLeft = 0;
        detectPlatforms = false;
        boostLeft = false;
        boostRight = false;
        boostUp = false;
        boostDown = false;
        boostCounter = 0;
        hooked = false;
        move = true;
        swipeHoldLeftReleased = false;
        swipeHoldRightReleased = false;
        jumpTapCount = 0;
        SetHooksActive(false);
        chopObstacleCollider?.SetActive(false);
        chopFxTrail?.SetActive(false);
        var col = GetComponent<Collider>();
        if (col != null) col.Enabled = true;
    }

    /// <summary>The hop that starts a run, turning the blob back to face forward.</summary>
    public IEnumerator<Wait> ReadyToPlay()
    {
        StartRoutine(Jump(boostAmountY));
        var t = Transform;
        while (t.Rotation.Y > 0f)
        {
            t.Rotation = Mathx.Nlerp(t.Rotation, Quaternion.Identity, 0.1f);
            yield return Wait.Frame;
        }
    }

    /// <summary>
    /// The death: the blob stops being a physical body and flies, tumbling, into the camera, which
    /// turns to watch it; on arrival the crash sounds play and the lose scene loads. Distances are
    /// per frame, so the flight carries on while the game is paused.
    /// </summary>
    public IEnumerator<Wait> LaunchTowardsCamera()
    {
        if (rb != null)
        {
            rb.UseGravity = false;
            rb.IsKinematic = true;
        }
        CameraFollow.cameraFollow = false;
        CameraFollow.cameraCanShift = false;
        StopRoutine(readyToPlayRoutine);

        var t = Transform;
        var cam = mainCam ?? Camera.Main(Engine.Scene)?.SceneObject;
        while (cam != null && Vector3.Distance(t.Position, cam.Transform.Position) >= launchDistance)
        {
            var c = cam.Transform.Position;
            var p = t.Position;
            var v = c - p;
            var next = Mathx.MoveTowards(p, c, launchSpeed);
            var target = Mathx.LookRotation(v, Vector3.UnitY) * Mathx.Euler(v.X, v.Y, -15f);
            t.SetPositionAndRotation(next, Mathx.Slerp(t.Rotation, target, rotationSpeed));
            cam.Transform.Rotation = Mathx.Slerp(cam.Transform.Rotation, Mathx.LookRotation(next - c, Vector3.UnitY), 0.03f);
            var debug = DebugDraw.For(Engine);
            if (debug.Enabled) debug.Ray(next, v, new Colour(0f, 0f, 1f));
            yield return Wait.Frame;
        }

        var audio = AudioSystem.Of(Engine);
        audio.PlayOneShot(SoundPaths.HittingScreen, Vector3.Zero);
        audio.PlayOneShot(SoundPaths.LoseGame, Vector3.Zero);
        Engine.LoadScene(GameScenes.Lose);
        Log.Info("Crash into camera complete");
    }

    /// <summary>
    /// After a fall in the tutorial: whatever move was under way stops, and the spot the blink
    /// puts the blob back on is one it can stand on: where it last stood, or, if that platform
    /// has gone, on top of a platform that is at home.
    /// </summary>
    internal void ReturnToGround()
    {
        StopAllRoutines();
        CancelMoves();
        if (rb != null)
        {
            rb.IsKinematic = false;
            rb.UseGravity = true;
            rb.Velocity = Vector3.Zero;
        }
        SetGravity(initialGravity);
        Transform.LocalScale = Vector3.One;
        Transform.Rotation = Quaternion.Identity;
        cachedPos = SafeGround(cachedPos);
        Transform.Position = cachedPos;
        // it is put down standing: the controls are open again at once
        Reset();
        acceptingInputs = true;
    }

    private Vector3 SafeGround(Vector3 wanted)
    {
        int mask = Physics.Layers.GetMask("Platform");
        if (Physics.Raycast(wanted, -Vector3.UnitY, out _, maxRayDistance, mask)) return wanted;
        var grid = PlatformManager.Instance;
        if (grid != null)
        {
            for (int i = 0; i < grid.platforms.Count; i++)
            {
                var p = grid.platforms[i];
                if (p.GetComponent<Platform>() is not { HasArrived: true }) continue;
                var at = p.Transform.Position;
                return new Vector3(at.X, at.Y + p.Transform.LocalScale.Y / 2 + PlatformGridLayout.LowerRestY - PlatformGridLayout.LowerTop, 0f);
            }
        }
        return new Vector3(PlatformGridLayout.CentreColumn, PlatformGridLayout.LowerRestY, 0f);
    }

    /// <summary>Flashes the blob six times; with <paramref name="resetPos"/> it first goes back to where the last swipe began.</summary>
    public static IEnumerator<Wait> Blink(float blinkTime, bool resetPos)
    {
        var player = instance;
        if (player == null) yield break;
        var meshRenderer = player.SceneObject.GetComponentsInChildren<Renderer>();
        int timesToBlink = 6;
        if (resetPos) player.Transform.Position = cachedPos;
        int count = Math.Min(BlinkRenderers, meshRenderer.Count);
        for (int i = 0; i < timesToBlink; i++)
        {
            for (int r = 0; r < count; r++) meshRenderer[r].Enabled = false;
            yield return Wait.Seconds(blinkTime);
            for (int r = 0; r < count; r++) meshRenderer[r].Enabled = true;
            yield return Wait.Seconds(blinkTime);
        }
    }
}
