using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// An obstacle between walls: moves and kills like a wall, remembers its slot in the current
/// obstacle wave, and a breakable (chop) obstacle shatters when the blob's chop collider reaches it, once,
/// after which the blob goes through its pieces unharmed.
/// Child 0 of a chop obstacle is its whole form, child 1 its pieces.
/// </summary>
public class AdditionalObject : Wall, IObjectSpawned, IChopObstacleSpawned
{
    public const string ChopColliderTag = "Chop Obstacle Collider";

    private const float ExplosionStrength = 5f;
    private const float ExplosionRadius = 20f;

    /// <summary>The blast's centre this far below the crate's, so the pieces fly up as well as out.</summary>
    private const float PieceLift = 0.6f;

    /// <summary>Spin of each piece, radians per second for a piece of unit inertia.</summary>
    private const float PieceSpin = 9f;

    /// <summary>The obstacle's slot in the spawner's wave record.</summary>
    internal int savedObstacleIndex = 0;

    /// <summary>A chop breaks it (the crate); every other obstacle kind ignores the chop.</summary>
    public bool breakable = false;

    // Chopped: only pieces are left, which the blob passes through.
    private bool broken;

    private readonly List<RigidBody> pieces = new();
    private Vector3[]? pieceHomePositions;
    private Quaternion[]? pieceHomeRotations;

    public void OnObjectSpawn()
    {
        savedObstacleIndex = WallManager.randomObstacleIndex;
        Log.Info("Obstacle Created");
    }

    public void OnChopObstacleSpawn()
    {
        broken = false;
        if (Transform.ChildCount < 2) return;
        Transform.GetChild(0).SceneObject.SetActive(true);
        var inPieces = Transform.GetChild(1);
        inPieces.SceneObject.SetActive(false);
        RestorePieces(inPieces);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!SceneObject.ActiveInHierarchy) return;
        var tag = other.SceneObject.Tag;
        if (tag == ReuseWallTag) Recycle();
        else if (tag == PlayerTag && !broken) TouchedByPlayer(other);
        else if (tag == ChopColliderTag) FractureObstacle();
    }

    private void Recycle()
    {
        var manager = wallManager;
        var slots = manager?.additionalObstacles;
        bool hasSlot = slots != null && savedObstacleIndex >= 0 && savedObstacleIndex < slots.Length;
        var recorded = hasSlot ? slots![savedObstacleIndex] : WallPool.WallEditor.WallType.None;
        // the obstacle goes back under its own kind: a later wave may have put another kind in
        // its slot (or emptied it), and following the slot would queue it under that kind
        var kind = wallPool != null && wallPool.TryGetKindOfTag(Tag, out var own) ? own : recorded;
        wallPool?.ReturnToPool(kind, SceneObject, false);
        if (hasSlot && recorded == kind) slots![savedObstacleIndex] = WallPool.WallEditor.WallType.None;
    }

    private void FractureObstacle()
    {
        // only a chop crate breaks: a hurdle or a pillar stays whole and deadly
        if (!breakable || broken || Transform.ChildCount < 2) return;
        broken = true;
        Transform.GetChild(0).SceneObject.SetActive(false);
        var inPieces = Transform.GetChild(1);
        inPieces.SceneObject.SetActive(true);
        pieces.Clear();
        inPieces.SceneObject.GetComponentsInChildren(pieces);
        var centre = Transform.Position;
        for (int i = 0; i < pieces.Count; i++)
        {
            // thrown up and away from the blade, each piece tumbling its own way
            pieces[i].AddExplosionForce(ExplosionStrength, centre, ExplosionRadius, PieceLift, ForceMode.Force);
            float sx = (i & 1) == 0 ? 1f : -1f, sz = (i & 2) == 0 ? 1f : -1f;
            pieces[i].AddTorque(new Vector3(sx * PieceSpin, sz * PieceSpin * 0.5f, -sx * sz * PieceSpin) * ObstacleTemplates.PieceMass, ForceMode.Impulse);
        }
        AudioSystem.Of(Engine).PlayOneShot(SoundPaths.ChopObstacleBreaking, Vector3.Zero);
    }

    // Pieces fly apart when broken; the next copy out of the pool must break from the whole shape again.
    private void RestorePieces(Transform broken)
    {
        pieces.Clear();
        broken.SceneObject.GetComponentsInChildren(pieces, includeInactive: true);
        if (pieceHomePositions == null || pieceHomePositions.Length != pieces.Count)
        {
            pieceHomePositions = new Vector3[pieces.Count];
            pieceHomeRotations = new Quaternion[pieces.Count];
            for (int i = 0; i < pieces.Count; i++)
            {
                pieceHomePositions[i] = pieces[i].Transform.LocalPosition;
                pieceHomeRotations[i] = pieces[i].Transform.LocalRotation;
            }
            return;
        }
        for (int i = 0; i < pieces.Count; i++)
        {
            var t = pieces[i].Transform;
            t.LocalPosition = pieceHomePositions[i];
            t.LocalRotation = pieceHomeRotations![i];
            pieces[i].Velocity = Vector3.Zero;
            pieces[i].AngularVelocity = Vector3.Zero;
        }
    }
}
