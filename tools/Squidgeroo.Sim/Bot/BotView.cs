using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;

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

    private const float DepthMargin = 0.02f;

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

    /// <summary>How many pooled walls and obstacles the view knows (the bound of <see cref="Hazard.Id"/>).</summary>
    public int ShapeCount => shapes.Count;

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
            meanPark = new float[PresentIn.Length];
            offAtHome = new int[PresentIn.Length];
            var parks = Platforms.platformSpawnPoints ?? Array.Empty<SceneObject>();
            for (int i = 0; i < meanPark.Length; i++)
            {
                foreach (var park in parks) meanPark[i] += Vector3.Distance(park.Transform.Position, Grid.Home[i]) / parks.Length;
                if (parks.Length == 0) meanPark[i] = 20f;
            }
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
        ReadPose();
        return true;
    }

    private void ReadHazards()
    {
        Hazards.Clear();
        passedWalls = 0;
        passedRecycleIn = int.MaxValue;
        float step = MathF.Max(StepPerFrame, 1e-4f);
        for (int i = 0; i < shapes.Count; i++)
        {
            var sh = shapes[i];
            var o = sh.Wall.SceneObject;
            if (!o.ActiveSelf) continue;
            if (!sh.Measured) sh.Measure();
            var p = o.Transform.Position;
            float near = p.Z + sh.NearOffset, far = p.Z + sh.FarOffset;
            if (far < -BlobHalfDepth - DepthMargin)
            {
                if (sh.IsWall)
                {
                    passedWalls++;
                    passedRecycleIn = Math.Min(passedRecycleIn, Math.Max(0, (int)MathF.Ceiling((near - RecycleZ) / step)));
                }
                continue;
            }
            int @in = (int)MathF.Floor((near - BlobHalfDepth - DepthMargin) / step) - 1;
            int @out = (int)MathF.Ceiling((far + BlobHalfDepth + DepthMargin) / step);
            var a = sh.Area;
            var area = new Rect(a.Left + p.X, a.Bottom + p.Y, a.Right + p.X, a.Top + p.Y);
            int cell = sh.IsWall ? CellGrid.None : Grid!.Nearest(new Vector3(p.X, p.Y + 0.5f, 0f), 1.2f);
            Hazards.Add(new Hazard(sh.Kind, sh.IsWall, Math.Max(@in, 0), Math.Max(@out, 0), area, cell, i));
        }
        Hazards.Sort(static (x, y) => x.In.CompareTo(y.In));
    }

    /// <summary>
    /// When each platform stands on its home over the frames ahead: it is there now or glides
    /// in; each wall knocks away those its slab meets (nobody stands on them but the blob, which
    /// the wall then hits anyway); when a wall is recycled the recogniser calls in the platforms
    /// of the next one, and they glide in from wherever they were parked. A wall that has gone
    /// by the blob but is not yet recycled still heads the spawner's list of kinds.
    /// </summary>
    private void ReadPlatforms()
    {
        var grid = Platforms!;
        var g = Grid!;
        int n = PresentIn.Length;
        if (secondFrom.Length != n)
        {
            goneAt = new int[n];
            secondFrom = new int[n];
            secondGoneAt = new int[n];
        }
        float glide = MathF.Max(grid.speed * FrameTime, 1e-3f);
        for (int i = 0; i < n; i++)
        {
            var pl = grid.platforms[i];
            if (pl.ActiveSelf)
            {
                float d = Vector3.Distance(pl.Transform.Position, g.Home[i]);
                bool home = d < 1e-4f;
                bool solid = home && CollidersOn(pl);
                offAtHome[i] = home && !solid ? offAtHome[i] + 1 : 0;
                // on its home with no colliders for good: neither the sensors nor the blob find it
                PresentIn[i] = solid ? 0 : offAtHome[i] >= OffAtHomeFrames ? int.MaxValue : 2 + (int)MathF.Ceiling(d / glide);
            }
            else
            {
                PresentIn[i] = int.MaxValue;
                offAtHome[i] = 0;
            }
            goneAt[i] = int.MaxValue;
            secondFrom[i] = int.MaxValue;
            secondGoneAt[i] = int.MaxValue;
        }

        // the walls still to come, in the order they come
        Hazard? w1 = null, w2 = null;
        for (int i = 0; i < Hazards.Count; i++)
        {
            var h = Hazards[i];
            if (!h.IsWall) continue;
            if (w1 == null) w1 = h;
            else
            {
                w2 = h;
                break;
            }
        }
        var kinds = Spawner!.activeWallType;
        int k1 = passedWalls;
        float step = MathF.Max(StepPerFrame, 1e-4f);
        // the first wall's platforms: called in already, or when the wall gone by is recycled
        int armed = passedWalls > 0 ? passedRecycleIn + 1 : ObstacleRecogniser.canRecognise ? 0 : -1;
        if (armed >= 0 && k1 < kinds.Count) CallIn(ObstacleRecogniser.PlatformsOf(kinds[k1]), armed, glide, first: true);
        if (w1 is not { } a) return;
        Knock(a);
        int recycled = a.Out + (int)MathF.Ceiling((BlobHalfDepth - RecycleZ) / step) + 1;
        if (k1 + 1 < kinds.Count) CallIn(ObstacleRecogniser.PlatformsOf(kinds[k1 + 1]), recycled, glide, first: false);
        if (w2 is { } b) Knock(b);
    }

    /// <summary>The platforms the recogniser switches on at frame <paramref name="at"/>, gliding in from where they are parked.</summary>
    private void CallIn(IReadOnlyList<int> platforms, int at, float glide, bool first)
    {
        var grid = Platforms!;
        var g = Grid!;
        for (int k = 0; k < platforms.Count; k++)
        {
            int i = platforms[k];
            if (i >= PresentIn.Length) continue;
            var pl = grid.platforms[i];
            if (first)
            {
                if (pl.ActiveSelf) continue;
                PresentIn[i] = at + 3 + (int)MathF.Ceiling(Vector3.Distance(pl.Transform.Position, g.Home[i]) / glide);
            }
            else
            {
                if (Present(i, at)) continue;
                // knocked away before then: parked at a spawn point not yet drawn
                float d = pl.ActiveSelf || goneAt[i] != int.MaxValue ? meanPark[i] : Vector3.Distance(pl.Transform.Position, g.Home[i]);
                secondFrom[i] = at + 3 + (int)MathF.Ceiling(d / glide);
            }
        }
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

    private int[] goneAt = Array.Empty<int>();
    private int[] secondFrom = Array.Empty<int>();
    private int[] secondGoneAt = Array.Empty<int>();

    /// <summary>For each platform, its mean distance from the spawn points a knocked platform may be parked at.</summary>
    private float[] meanPark = Array.Empty<float>();

    /// <summary>For each platform, frames it has stood on its home with its colliders off.</summary>
    private int[] offAtHome = Array.Empty<int>();

    /// <summary>Frames after which a platform on its home with its colliders off is taken to stay so (not a frame's lag).</summary>
    private const int OffAtHomeFrames = 3;

    /// <summary>Walls gone by the blob and not yet recycled, and the frames until the first of them is.</summary>
    private int passedWalls;
    private int passedRecycleIn;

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

    /// <summary>What is coming and when each platform stands, in one line (for traces).</summary>
    public string Describe()
    {
        var sb = new System.Text.StringBuilder();
        foreach (var h in Hazards)
        {
            if (h.In > 400) break;
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $"{h.Kind}[{h.In}-{h.Out}]c{h.Cell} ");
        }
        sb.Append("| present:");
        foreach (int c in Grid!.Cells)
        {
            int from = -1, to = -1;
            for (int t = 0; t <= 400; t++)
            {
                bool p = Present(c, t);
                if (p && from < 0) from = t;
                if (!p && from >= 0 && to < 0) to = t;
            }
            sb.Append(System.Globalization.CultureInfo.InvariantCulture, $" {c}:{from}-{to}");
        }
        return sb.ToString();
    }

    /// <summary>Whether the platform stands on its home at the frame (from now).</summary>
    public bool Present(int platform, int atFrame)
    {
        if (platform < 0 || platform >= PresentIn.Length) return false;
        return (PresentIn[platform] <= atFrame && atFrame < goneAt[platform])
            || (secondFrom[platform] <= atFrame && atFrame < secondGoneAt[platform]);
    }
}
