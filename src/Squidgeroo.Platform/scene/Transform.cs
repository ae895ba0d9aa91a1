using System.Numerics;

namespace Squidgeroo.Platform.Scene;

/// <summary>Placement of a scene object: local position, rotation and scale under an optional parent.</summary>
public sealed class Transform
{
    private readonly List<Transform> children = new();
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;

    // World placement of a child, kept until the next write here or above (each bumps Version);
    // the same sums as the uncached formulas, so the same values
    private Vector3 worldPosition;
    private Quaternion worldRotation;
    private Vector3 worldScale;
    private int worldPositionAt = -1;
    private int worldRotationAt = -1;
    private int worldScaleAt = -1;

    internal Transform(SceneObject owner) => SceneObject = owner;

    // the placements at the end of the last two ticks, for drawing between them (PoseStore)
    internal Pose PosePrevious;
    internal Pose PoseCurrent;
    internal long PoseTick = -1;

    /// <summary>Where the object is drawn in the frame being rendered (between the last two logic ticks).</summary>
    public Pose Drawn => SceneObject.Scene is { } scene ? scene.Engine.Poses.Drawn(this) : new Pose(Position, Rotation, LossyScale);

    public SceneObject SceneObject { get; }

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>Raised (by physics) when a write should teleport a body; kept cheap.</summary>
    internal int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; Touch(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set { localRotation = value; Touch(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; Touch(); }
    }

    public Vector3 Position
    {
        get
        {
            if (Parent == null) return localPosition;
            if (worldPositionAt != Version)
            {
                worldPosition = Parent.TransformPoint(localPosition);
                worldPositionAt = Version;
            }
            return worldPosition;
        }
        set
        {
            localPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
            Touch();
        }
    }

    public Quaternion Rotation
    {
        get
        {
            if (Parent == null) return localRotation;
            if (worldRotationAt != Version)
            {
                worldRotation = Quaternion.Normalize(Parent.Rotation * localRotation);
                worldRotationAt = Version;
            }
            return worldRotation;
        }
        set
        {
            localRotation = Parent == null ? value : Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * value);
            Touch();
        }
    }

    /// <summary>World scale, as the product of local scales (rotation skew ignored).</summary>
    public Vector3 LossyScale
    {
        get
        {
            if (Parent == null) return localScale;
            if (worldScaleAt != Version)
            {
                worldScale = Parent.LossyScale * localScale;
                worldScaleAt = Version;
            }
            return worldScale;
        }
    }

    public Vector3 EulerAngles
    {
        get => Mathx.EulerAngles(Rotation);
        set => Rotation = Mathx.Euler(value);
    }

    public Vector3 LocalEulerAngles
    {
        get => Mathx.EulerAngles(localRotation);
        set => LocalRotation = Mathx.Euler(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Moves along the object's own axes.</summary>
    public void Translate(Vector3 localDelta) => Position += Vector3.Transform(localDelta, Rotation);

    /// <summary>Moves along the world axes.</summary>
    public void TranslateWorld(Vector3 delta) => Position += delta;

    public Vector3 TransformPoint(Vector3 local) => Position + Vector3.Transform(local * LossyScale, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        var p = Vector3.Transform(world - Position, Quaternion.Inverse(Rotation));
        var s = LossyScale;
        return new Vector3(SafeDiv(p.X, s.X), SafeDiv(p.Y, s.Y), SafeDiv(p.Z, s.Z));
    }

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    private static float SafeDiv(float a, float b) => b == 0 ? 0 : a / b;

    /// <summary>Re-parents, keeping the world placement unless <paramref name="worldPositionStays"/> is false.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        for (var p = parent; p != null; p = p.Parent)
        {
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under itself.");
        }
        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        if (worldPositionStays)
        {
            wp = Position;
            wr = Rotation;
            ws = LossyScale;
        }
        var oldScene = SceneObject.Scene;
        Parent?.children.Remove(this);
        if (Parent == null) oldScene?.RemoveRoot(SceneObject);
        Parent = parent;
        if (parent != null) parent.children.Add(this);
        if (worldPositionStays)
        {
            Position = wp;
            Rotation = wr;
            var ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(SafeDiv(ws.X, ps.X), SafeDiv(ws.Y, ps.Y), SafeDiv(ws.Z, ps.Z));
        }
        Touch();
        var newScene = parent?.SceneObject.Scene ?? oldScene;
        if (parent == null) newScene?.AddRootInternal(SceneObject);
        SceneObject.OnHierarchyChanged(newScene);
    }

    internal void InsertRootlessChildFirst(Transform child) => children.Insert(0, child);

    /// <summary>Marks this transform and its subtree moved, so physics picks up the write.</summary>
    private void Touch()
    {
        Version++;
        for (int i = 0; i < children.Count; i++) children[i].Touch();
    }

    public Transform? Find(string name)
    {
        for (int i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name) return children[i];
        }
        return null;
    }
}
