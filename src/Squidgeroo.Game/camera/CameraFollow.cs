using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// The camera rig. After the play button it brings the camera to its play position, and its
/// arrival makes the run live; then it follows the blob with a damped follow, swoops close behind
/// the blob while a tracked obstacle is near and returns afterwards. Menu views zoom it out and in.
/// </summary>
public class CameraFollow : Component
{
    /// <summary>Distance to the play position at which a run goes live.</summary>
    private const float ArrivalDistance = 0.65f;

    /// <summary>Obstacle swoops are allowed; the death routine clears it.</summary>
    public static bool cameraFollow
    {
        get => GameState.Current.Camera.cameraFollow;
        set => GameState.Current.Camera.cameraFollow = value;
    }

    /// <summary>The damped follow is active.</summary>
    public static bool cameraCanShift
    {
        get => GameState.Current.Camera.cameraCanShift;
        set => GameState.Current.Camera.cameraCanShift = value;
    }

    /// <summary>The camera is travelling to its play position (set by the play button).</summary>
    public static bool moveCamToStartPosition
    {
        get => GameState.Current.Camera.moveCamToStartPosition;
        set => GameState.Current.Camera.moveCamToStartPosition = value;
    }

    public static CameraFollow? Instance
    {
        get => GameState.Current.Camera.cameraFollowInstance;
        set => GameState.Current.Camera.cameraFollowInstance = value;
    }

    internal Camera? mainCam;

    /// <summary>Its z is the depth the menu zoom-out goes to.</summary>
    public Vector3 uiZoomPosition;

    internal Vector3 startPoint;
    internal Quaternion startRot = Quaternion.Identity;

    /// <summary>Per-frame interpolation factor of the menu zooms (not scaled by frame time).</summary>
    public float speed;

    /// <summary>Snap margin of the menu zooms.</summary>
    public float uiZoomOffset;

    /// <summary>Camera-to-obstacle distance below which the camera swoops in.</summary>
    public float distance;

    public Transform? player;

    /// <summary>Base of the follow target.</summary>
    public Vector3 cameraReturnPos;

    /// <summary>Camera rotation while following.</summary>
    public Quaternion rotationReturnPoint = Quaternion.Identity;

    /// <summary>Per-second rate of the swoop and of the return.</summary>
    public float zoomSpeed;

    /// <summary>During a swoop the camera heads for this distance behind the blob.</summary>
    public float offset;

    /// <summary>Smoothing time of the damped follow.</summary>
    public float smoothSpeed;

    /// <summary>Divisor of how far the follow target shifts with the blob.</summary>
    public float followOffset;

    /// <summary>A return counts as complete within this distance of the follow target.</summary>
    public float shiftDistance;

    private Vector3 vel = Vector3.Zero;

    /// <summary>The obstacle the rig watches; the wall pool clears it whenever an object returns.</summary>
    public SceneObject? currentObstacleToTrack;

    private readonly Action stopAllRoutines;

    public CameraFollow() => stopAllRoutines = StopAllRoutines;

    protected override void OnCreate() => Instance = this;

    protected override void OnFirstFrame()
    {
        mainCam = GetComponent<Camera>();
        startPoint = Transform.Position;
        startRot = Transform.Rotation;
        cameraFollow = true;
    }

    protected override void OnFrame()
    {
        if (SceneManager.gameHaStarted)
        {
            if (cameraFollow && currentObstacleToTrack != null)
            {
                if (DistanceTo(currentObstacleToTrack) <= distance) MoveCamera();
                if (DistanceTo(currentObstacleToTrack) >= distance) ReturnCamera();
            }
            var queue = ObstacleTracker.objsToTrack;
            if (queue != null && queue.Count > 0 && currentObstacleToTrack == null) currentObstacleToTrack = queue[0];
        }
        else if (moveCamToStartPosition)
        {
            // takes effect at the delayed-call phase, so a zoom still running makes this frame's step
            Invoke(stopAllRoutines, 0f);
            ReturnCamera();
            if (Vector3.Distance(Transform.Position, FollowTarget()) <= ArrivalDistance)
            {
                moveCamToStartPosition = false;
                SceneManager.gameHaStarted = true;
                cameraCanShift = true;
                Log.Info("Game Start");
            }
        }

        if (cameraCanShift)
            Transform.Position = Mathx.SmoothDamp(Transform.Position, FollowTarget(), ref vel, smoothSpeed, Time.DeltaTime);
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Swoops towards a point just behind the blob, facing straight ahead; the follow stops.</summary>
    public void MoveCamera()
    {
        cameraCanShift = false;
        float t = Mathx.Clamp01(zoomSpeed * Time.DeltaTime);
        var target = SwoopTarget();
        var position = Mathx.Lerp(Transform.Position, target, t);
        var rotation = Mathx.Slerp(Transform.Rotation, Quaternion.Identity, t);
        Transform.SetPositionAndRotation(position, rotation);
    }

    /// <summary>Heads back to the follow target and its rotation; close enough, the follow takes over.</summary>
    public void ReturnCamera()
    {
        var target = FollowTarget();
        float t = Mathx.Clamp01(zoomSpeed * Time.DeltaTime);
        var rotation = Mathx.Slerp(Transform.Rotation, rotationReturnPoint, t);
        var position = Mathx.Lerp(Transform.Position, target, t);
        Transform.SetPositionAndRotation(position, rotation);
        Log.Info("Returning Camera");
        if (Vector3.Distance(Transform.Position, target) <= shiftDistance)
        {
            cameraCanShift = true;
            Log.Info("Camera Returned");
        }
    }

    /// <summary>Menu view: back to the zoomed-out depth.</summary>
    public void SlightZoomOut()
    {
        StopAllRoutines();
        StartRoutine(ZoomOut());
    }

    /// <summary>Menu view: forward to the depth the rig started at.</summary>
    public void SlightZoomIn()
    {
        StopAllRoutines();
        StartRoutine(ZoomIn());
    }

    public IEnumerator<Wait> ZoomOut()
    {
        float z = uiZoomPosition.Z;
        while (Transform.Position.Z != z)
        {
            StepDepthTowards(z);
            yield return Wait.Frame;
            if (Transform.Position.Z <= z + uiZoomOffset)
            {
                SnapDepth(z);
                yield break;
            }
        }
    }

    public IEnumerator<Wait> ZoomIn()
    {
        float z = startPoint.Z;
        while (Transform.Position.Z != z)
        {
            StepDepthTowards(z);
            yield return Wait.Frame;
            if (Transform.Position.Z >= z - uiZoomOffset)
            {
                SnapDepth(z);
                yield break;
            }
        }
    }

    /// <summary>Where the follow keeps the camera: the return position, shifted a fraction of the blob's offset.</summary>
    internal Vector3 FollowTarget()
    {
        if (player == null || followOffset == 0) return cameraReturnPos;
        var p = player.Position;
        return new Vector3(
            cameraReturnPos.X + p.X / followOffset,
            cameraReturnPos.Y + p.Y / (2f * followOffset),
            cameraReturnPos.Z);
    }

    internal Vector3 SwoopTarget()
    {
        if (player == null) return Transform.Position;
        var p = player.Position;
        return new Vector3(p.X, p.Y, p.Z - offset);
    }

    private float DistanceTo(SceneObject o) => Vector3.Distance(Transform.Position, o.Transform.Position);

    private void StepDepthTowards(float z)
    {
        var p = Transform.Position;
        Transform.Position = Mathx.Lerp(p, new Vector3(p.X, p.Y, z), Mathx.Clamp01(speed));
    }

    private void SnapDepth(float z)
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, p.Y, z);
    }
}
