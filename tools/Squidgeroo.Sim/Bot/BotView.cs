using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// What the bot sees of the game scene before a frame, as a player reads the screen: the blob and
/// the pose it is in, the platforms there or on their way, and the walls and obstacles coming,
/// each with the frames in which it will cross the blob's depth.
/// </summary>
public sealed class BotView
{
    /// <summary>Half the blob's depth, and a little room.</summary>
    private const float BlobHalfDepth = 0.5f;

    private const float DepthMargin = 0.15f;

    /// <summary>Where walls go back to the pool (their recycling arms the next wall's platforms).</summary>
    private const float RecycleZ = -4.0f;

    private readonly List<WallShape> shapes = new();
    private readonly List<BoxCollider> colliders = new();
    private Scene? scene;

    public CellGrid? Grid { get; private set; }

    public PlatformManager? Platforms { get; private set; }

    public WallManager? Spawner { get; private set; }

    public PlayerManager? Player { get; private set; }

    public SwipeSystemManager? Recogniser { get; private set; }

    public RigidBody? Body { get; private set; }

    /// <summary>Walls and obstacles crossing or still to cross the blob, by the frame they come in.</summary>
    public List<Hazard> Hazards { get; } = new();

    /// <summary>For each platform: 0 when it stands on its home now, else the frames until it should, or <see cref="int.MaxValue"/>.</summary>
    public int[] PresentIn { get; private set; } = Array.Empty<int>();

    public float FrameTime { get; private set; }

    /// <summary>Distance the walls travel per frame.</summary>
    public float StepPerFrame { get; private set; }

    public Vector3 Position { get; private set; }

    public Vector3 Scale { get; private set; }

    /// <summary>The controller takes a new hop, jump or hold.</summary>
    public bool Ready { get; private set; }

    public bool Hooked { get; private set; }

    /// <summary>The pose the blob holds now; none while it moves or flies.</summary>
    public Pose? Pose { get; private set; }

    /// <summary>The blob has been hit and is on its way into the camera.</summary>
    public bool Dying { get; private set; }

    /// <summary>Frames the recogniser needs a swipe held before it reports a hold.</summary>
    public int HoldFrames { get; private set; } = 15;

    /// <summary>Frames a stretch at the blob's speed needs, relative to its speed at the start of a run.</summary>
    public float StretchFactor { get; private set; } = 1f;

    /// <summary>How far the blob stretches in one frame at its speed now.</summary>
    public float StretchStep { get; private set; }

    /// <summary>
    /// Whether a swipe held sideways still hooks between two platforms: with a stretch step past
    /// 1.2 a frame (a faster blob, as the difficulty raises its speed) the blob overshoots the gap
    /// and is left standing off its column, where it can no longer hop at all.
    /// </summary>
    public bool SidewaysHoldsWork => StretchStep <= 1.2f + 1e-3f;

    /// <summary>Whether a hop down still lands: with a stretch step past 1.25 a frame it goes through the platform below.</summary>
    public bool HopsDownWork => StretchStep <= 1.25f + 1e-3f;

    public bool Refresh(Engine engine, float frameTime)
    {
        FrameTime = frameTime;
        var s = engine.Scene;
        if (s != scene)
        {
            scene = s;
            shapes.Clear();
            Grid = null;
            Platforms = null;
            Spawner = null;
            Player = null;
            Recogniser = null;
            Body = null;
            Hazards.Clear();
        }
        if (s.Name != GameScenes.Game) return false;
        if (Grid == null)
        {
            Platforms = PlatformManager.Instance;
            Spawner = WallManager.Instance;
            Player = PlayerManager.instance;
            if (Platforms == null || Spawner == null || Player == null || Platforms.SceneObject.Scene != s || Platforms.platforms.Count == 0) return false;
            Grid = new CellGrid(Platforms);
            Recogniser = s.FindComponent<SwipeSystemManager>();
            Body = Player.GetComponent<RigidBody>();
            foreach (var w in s.FindComponents<Wall>()) shapes.Add(new WallShape(w));
            PresentIn = new int[Platforms.platforms.Count];
        }
        var t = Player!.Transform;
        Position = t.Position;
        Scale = t.LocalScale;
        Hooked = Player.hooked;
        Dying = !CameraFollow.cameraFollow;
        if (Recogniser != null) HoldFrames = (int)MathF.Ceiling(Recogniser.holdDuration / frameTime - 1e-3f) + 1;
        StretchFactor = Player.speed > 1f ? 60f / Player.speed : 1f;
        StretchStep = Player.speed * frameTime;
        float speed = Tutorial.tutorialMode ? Spawner!.tutorialSpeed : Spawner!.speed;
        StepPerFrame = MathF.Max(speed, 0f) * frameTime;

        ReadHazards();
        ReadPlatforms();
        ReadKnocks();
        ReadPose();
        return true;
    }

    private void ReadHazards()
    {
        Hazards.Clear();
        float step = MathF.Max(StepPerFrame, 1e-4f);
        for (int i = 0; i < shapes.Count; i++)
        {
            var sh = shapes[i];
            var o = sh.Wall.SceneObject;
            if (!o.ActiveSelf) continue;
            if (!sh.Measured) sh.Measure();
            var p = o.Transform.Position;
            float near = p.Z + sh.NearOffset, far = p.Z + sh.FarOffset;
            if (far < -BlobHalfDepth - DepthMargin) continue;
            int @in = (int)MathF.Floor((near - BlobHalfDepth - DepthMargin) / step) - 1;
            int @out = (int)MathF.Ceiling((far + BlobHalfDepth + DepthMargin) / step);
            var a = sh.Area;
            var area = new Rect(a.Left + p.X, a.Bottom + p.Y, a.Right + p.X, a.Top + p.Y);
            int cell = sh.IsWall ? CellGrid.None : Grid!.Nearest(new Vector3(p.X, p.Y + 0.5f, 0f), 1.2f);
            Hazards.Add(new Hazard(sh.Kind, sh.IsWall, Math.Max(@in, 0), Math.Max(@out, 0), area, cell));
        }
        Hazards.Sort(static (x, y) => x.In.CompareTo(y.In));
    }

    /// <summary>
    /// When each platform stands on its home over the frames ahead: it is there now or glides
    /// in; the next wall knocks away those its slab meets (nobody stands on them but the blob,
    /// which the wall then hits anyway); the wall after it calls its own platforms in as soon as
    /// the first is recycled, and they glide in from wherever they were parked.
    /// </summary>
    private void ReadPlatforms()
    {
        var grid = Platforms!;
        int n = PresentIn.Length;
        if (secondFrom.Length != n)
        {
            goneAt = new int[n];
            secondFrom = new int[n];
            secondGoneAt = new int[n];
        }
        float glide = MathF.Max(grid.speed * FrameTime, 1e-3f);
        var kinds = Spawner!.activeWallType;
        var first = kinds.Count > 0 ? kinds[0] : WallType.None;
        var second = kinds.Count > 1 ? kinds[1] : WallType.None;
        bool firstArmed = ObstacleRecogniser.canRecognise;
        var firstComing = firstArmed ? ObstacleRecogniser.PlatformsOf(first) : Array.Empty<int>();
        for (int i = 0; i < n; i++)
        {
            var pl = grid.platforms[i];
            var home = Grid!.Home.Length > i ? Grid.Home[i] : pl.Transform.Position;
            float d = Vector3.Distance(pl.Transform.Position, home);
            if (pl.ActiveSelf) PresentIn[i] = d < 1e-4f && CollidersOn(pl) ? 0 : 2 + (int)MathF.Ceiling(d / glide);
            else PresentIn[i] = Contains(firstComing, i) ? 4 + (int)MathF.Ceiling(d / glide) : int.MaxValue;
            goneAt[i] = int.MaxValue;
            secondFrom[i] = int.MaxValue;
            secondGoneAt[i] = int.MaxValue;
        }

        // the walls out, in the order they come
        Hazard? w1 = null, w2 = null;
        foreach (var h in Hazards)
        {
            if (!h.IsWall) continue;
            if (w1 == null) w1 = h;
            else
            {
                w2 = h;
                break;
            }
        }
        if (w1 is not { } a) return;
        Knock(a);
        int recycled = a.Out + (int)MathF.Ceiling((BlobHalfDepth - RecycleZ) / MathF.Max(StepPerFrame, 1e-4f)) + 1;
        var next = ObstacleRecogniser.PlatformsOf(second);
        for (int k = 0; k < next.Count; k++)
        {
            int i = next[k];
            if (i >= n || Present(i, recycled)) continue;
            var pl = grid.platforms[i];
            // a platform knocked away later is parked somewhere not yet known
            float d = pl.ActiveSelf ? 20f : Vector3.Distance(pl.Transform.Position, Grid!.Home[i]);
            secondFrom[i] = recycled + 4 + (int)MathF.Ceiling(d / glide);
        }
        if (w2 is { } b) Knock(b);
    }

    /// <summary>Cuts short the presence of every platform a wall's slab meets when it comes.</summary>
    private void Knock(Hazard wall)
    {
        var g = Grid!;
        float halfWidth = PlatformGridLayout.PlatformWidth / 2;
        foreach (int c in g.Cells)
        {
            var home = g.Home[c];
            var rect = new Rect(home.X - halfWidth, g.Top(c) - PlatformGridLayout.PlatformThickness, home.X + halfWidth, g.Top(c));
            if (rect.Inside(wall.Area, -0.01f)) continue;
            if (PresentIn[c] <= wall.In && goneAt[c] > wall.In) goneAt[c] = wall.In;
            else if (secondFrom[c] <= wall.In && secondGoneAt[c] > wall.In) secondGoneAt[c] = wall.In;
        }
    }

    private static bool Contains(IReadOnlyList<int> list, int v)
    {
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] == v) return true;
        }
        return false;
    }

    private int[] goneAt = Array.Empty<int>();
    private int[] secondFrom = Array.Empty<int>();
    private int[] secondGoneAt = Array.Empty<int>();

    /// <summary>Frames until the oldest wall out reaches the recycle volume.</summary>
    private int FramesUntilRecycle()
    {
        float best = float.MaxValue;
        for (int i = 0; i < shapes.Count; i++)
        {
            var sh = shapes[i];
            if (!sh.IsWall || !sh.Wall.SceneObject.ActiveSelf || !sh.Measured) continue;
            float z = sh.Wall.Transform.Position.Z + sh.NearOffset;
            if (z < best) best = z;
        }
        if (best == float.MaxValue) return int.MaxValue;
        return Math.Max(0, (int)MathF.Ceiling((best - RecycleZ) / MathF.Max(StepPerFrame, 1e-4f)));
    }

    private bool CollidersOn(SceneObject platform)
    {
        colliders.Clear();
        platform.GetComponents(colliders);
        for (int i = 0; i < colliders.Count; i++)
        {
            if (!colliders[i].Enabled) return false;
        }
        return colliders.Count > 0;
    }

    private void ReadPose()
    {
        var p = Player!;
        var g = Grid!;
        // the controller takes moves again before a fall has ended: ready means at rest, too
        bool still = Body == null || MathF.Abs(Body.Velocity.Y) < 0.05f;
        Ready = p.acceptingInputs && !p.hooked && still && MathF.Abs(Scale.X - 1f) < 1e-3f && MathF.Abs(Scale.Y - 1f) < 1e-3f;
        Pose = null;
        if (p.hooked)
        {
            if (Scale.X > 1.5f)
            {
                int left = g.Nearest(new Vector3(Position.X - 2f, RowRestNear(Position.Y), 0f), 0.8f);
                if (left != CellGrid.None && g.Right[left] != CellGrid.None) Pose = new Pose(PoseKind.Flat, left, g.Right[left]);
            }
            else if (Scale.Y > 1.5f)
            {
                int lower = g.Nearest(new Vector3(Position.X, RowRestNear(0f), 0f), 0.8f);
                if (lower != CellGrid.None && g.Up[lower] != CellGrid.None) Pose = new Pose(PoseKind.Upright, lower, g.Up[lower]);
            }
            return;
        }
        if (!Ready) return;
        int c = g.Nearest(Position, 0.2f);
        if (c != CellGrid.None) Pose = Bot.Pose.Stand(c);
    }

    /// <summary>The rest height of the row a height belongs to.</summary>
    private float RowRestNear(float y)
    {
        var g = Grid!;
        float best = 0, bestD = float.MaxValue;
        foreach (int c in g.Cells)
        {
            float r = g.Rest(c).Y;
            float d = MathF.Abs(r - y);
            if (d < bestD)
            {
                bestD = d;
                best = r;
            }
        }
        return best;
    }

    /// <summary>
    /// For each platform: the frame from which an obstacle crossing it may knock it away (the
    /// obstacle rides into it, or sits flush on an upper one), or <see cref="int.MaxValue"/>.
    /// </summary>
    public int[] KnockedFrom { get; private set; } = Array.Empty<int>();

    /// <summary>How likely that knock is, 0 to 1.</summary>
    public float[] KnockRisk { get; private set; } = Array.Empty<float>();

    /// <summary>
    /// How often an obstacle knocks away a platform it crosses while nobody stands on it, as
    /// measured over some thousands of crossings: one that reaches into a platform (a pillar on
    /// the lower row into the platform above) nearly always does; one flush on a platform's top
    /// does so depending on how its collider's bottom rounds: a crate on the lower row always,
    /// anything on the upper row one time in six to fifteen, the rest never.
    /// </summary>
    private static float KnockRiskOf(WallType kind, bool upperRow, bool reachesIn) => reachesIn ? 0.95f : (kind, upperRow) switch
    {
        (WallType.Chop_Obstacle, false) => 1f,
        (WallType.Chop_Obstacle, true) => 0.14f,
        (WallType.Tap_Jump, true) => 0.17f,
        (WallType.Dodge_Obstacle, true) => 0.07f,
        _ => 0f,
    };

    private void ReadKnocks()
    {
        if (KnockedFrom.Length != PresentIn.Length)
        {
            KnockedFrom = new int[PresentIn.Length];
            KnockRisk = new float[PresentIn.Length];
        }
        Array.Fill(KnockedFrom, int.MaxValue);
        Array.Clear(KnockRisk);
        var g = Grid!;
        foreach (int c in g.Cells)
        {
            var home = g.Home[c];
            float halfWidth = PlatformGridLayout.PlatformWidth / 2, top = g.Top(c), bottom = top - PlatformGridLayout.PlatformThickness;
            foreach (var h in Hazards)
            {
                if (h.IsWall) continue;
                var a = h.Area;
                if (a.Right <= home.X - halfWidth || a.Left >= home.X + halfWidth) continue;
                if (a.Top <= bottom || a.Bottom > top + 1e-4f) continue;
                float risk = KnockRiskOf(h.Kind, g.IsUpper(c), a.Bottom < top - 1e-3f);
                if (risk <= 0f) continue;
                if (h.In < KnockedFrom[c]) KnockedFrom[c] = h.In;
                if (risk > KnockRisk[c]) KnockRisk[c] = risk;
            }
        }
    }

    /// <summary>Whether the platform stands on its home at the frame (from now).</summary>
    public bool Present(int platform, int atFrame)
    {
        if (platform < 0 || platform >= PresentIn.Length) return false;
        return (PresentIn[platform] <= atFrame && atFrame < goneAt[platform])
            || (secondFrom[platform] <= atFrame && atFrame < secondGoneAt[platform]);
    }
}
