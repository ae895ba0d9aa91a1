using System.Numerics;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game.Tests.Walls;

/// <summary>
/// Plays a run by placing the blob: parked high above the field while obstacles go by, and in
/// the pose that passes the oldest wall's opening (the poses the controller reaches, see the
/// passability table) just before that wall arrives. It can also be told to stand in the way.
/// </summary>
internal sealed class Autopilot
{
    private static readonly Vector3 Parked = new(0f, 11f, 0f);
    private readonly WallField f;
    private readonly RigidBody body;

    public Autopilot(WallField f)
    {
        this.f = f;
        body = f.Blob.GetComponent<RigidBody>()!;
        body.UseGravity = false;
        body.IsKinematic = true;
    }

    /// <summary>When set, the blob stands on the starting platform whatever comes.</summary>
    public bool StandInTheWay { get; set; }

    /// <summary>Places the blob for this frame; call before each step.</summary>
    public void Steer()
    {
        var t = f.Blob.Transform;
        if (StandInTheWay)
        {
            Place(t, new Vector3(0f, 0.99f, 0f), Vector3.One);
            return;
        }
        var head = OldestWall();
        if (head != null && f.Spawner.activeWallType.Count > 0)
        {
            float z = head.Transform.Position.Z;
            if (z < 3.5f && z > -3f)
            {
                var (position, scale) = PoseFor(f.Spawner.activeWallType[0]);
                Place(t, position, scale);
                return;
            }
        }
        Place(t, Parked, Vector3.One);
    }

    private static void Place(Transform t, Vector3 position, Vector3 scale)
    {
        if (t.Position != position) t.Position = position;
        if (t.LocalScale != scale) t.LocalScale = scale;
    }

    /// <summary>The wall out nearest to the camera.</summary>
    public SceneObject? OldestWall()
    {
        SceneObject? best = null;
        foreach (var o in f.Out(k => (int)k < 16))
        {
            if (best == null || o.Transform.Position.Z < best.Transform.Position.Z) best = o;
        }
        return best;
    }

    /// <summary>The blob's centre and scale in the pose that passes a kind's opening.</summary>
    public static (Vector3, Vector3) PoseFor(WallType kind)
    {
        var stand = Vector3.One;
        var upright = new Vector3(0.45f, 1.8f, 1f);
        var flat = new Vector3(3f, 0.45f, 1f);
        const float low = 0.99f, high = 3.39f;
        return kind switch
        {
            WallType.Top_Left or WallType.Top_Left_Vertical => (new Vector3(-4f, high, 0f), stand),
            WallType.Top_Center => (new Vector3(0f, high, 0f), stand),
            WallType.Top_Right or WallType.Top_Right_Vertical => (new Vector3(4f, high, 0f), stand),
            WallType.Bottom_Left or WallType.Bottom_Left_Vertical => (new Vector3(-4f, low, 0f), stand),
            WallType.Bottom_Center => (new Vector3(0f, low, 0f), stand),
            WallType.Bottom_Right or WallType.Bottom_Right_Vertical => (new Vector3(4f, low, 0f), stand),
            WallType.Middle_Left => (new Vector3(-4f, 1.39f, 0f), upright),
            WallType.Middle_Right => (new Vector3(4f, 1.39f, 0f), upright),
            WallType.Bottom_Left_Horizontal => (new Vector3(-2f, 0.5f, 0f), flat),
            WallType.Bottom_Right_Horizontal => (new Vector3(2f, 0.5f, 0f), flat),
            WallType.Top_Left_Horizontal => (new Vector3(-2f, 2.5338f, 0f), flat),
            WallType.Top_Right_Horizontal => (new Vector3(2f, 2.5338f, 0f), flat),
            _ => (Parked, stand),
        };
    }
}
