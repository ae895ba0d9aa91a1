using System.Numerics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// Every wall and obstacle that can be out during play, made once before play and reused:
/// one first-in-first-out queue of deactivated copies per kind.
/// </summary>
public partial class WallPool : Component
{
    /// <summary>The slots; the objects of a slot are tagged with its <see cref="WallEditor.slotName"/>.</summary>
    public List<WallEditor> wallPool = new();

    /// <summary>The queued (inactive) objects of each kind.</summary>
    public Dictionary<WallEditor.WallType, Queue<SceneObject>> pooledDictionary = new();

    public CameraFollow? camFollow;
    public WallManager? wallManage;

    public static WallPool? Instance
    {
        get => GameState.Current.Walls.wallPoolInstance;
        set => GameState.Current.Walls.wallPoolInstance = value;
    }

    protected override void OnCreate() => Publish();

    /// <summary>Stores this pool in its class-wide reference.</summary>
    protected virtual void Publish() => Instance = this;

    protected override void OnFirstFrame()
    {
        camFollow = CameraFollow.Instance;
        wallManage = WallManager.Instance;
        pooledDictionary = new Dictionary<WallEditor.WallType, Queue<SceneObject>>();
        for (int i = 0; i < wallPool.Count; i++)
        {
            var slot = wallPool[i];
            if (pooledDictionary.ContainsKey(slot.wallType))
            {
                // one queue per kind: a second slot would make returns ambiguous
                Log.Error($"Wall type {slot.wallType} has more than one slot; slot {slot.slotName} is ignored");
                continue;
            }
            var queue = new Queue<SceneObject>(Math.Max(slot.poolSize, 0));
            for (int n = 0; n < slot.poolSize && slot.wallTemplate != null; n++)
            {
                var copy = Engine.Scene.Instantiate(slot.wallTemplate);
                copy.SetActive(false);
                queue.Enqueue(copy);
            }
            pooledDictionary[slot.wallType] = queue;
        }
    }

    /// <summary>Takes the next object of the kind, placed and then activated; nothing when the kind has no slot or no free object.</summary>
    public virtual SceneObject? SpawnFromPool(WallEditor.WallType wallType, Vector3 position, Quaternion rotation)
    {
        if (!pooledDictionary.TryGetValue(wallType, out var queue))
        {
            Log.Error($"Wall type {wallType} doesn't exist");
            return null;
        }
        if (queue.Count == 0)
        {
            Log.Error($"Wall type {wallType} has no free object");
            return null;
        }
        var obj = queue.Dequeue();
        obj.Transform.SetPositionAndRotation(position, rotation);
        obj.SetActive(true);
        if (wallType == WallEditor.WallType.Chop_Obstacle) obj.GetComponent<IChopObstacleSpawned>()?.OnChopObstacleSpawn();
        return obj;
    }

    /// <summary>Puts the object back at the tail of the kind's queue and forgets it as a tracked object.</summary>
    public SceneObject? ReturnToPool(WallEditor.WallType obstacleType, SceneObject objToReturn, bool isWallObj)
    {
        if (!pooledDictionary.TryGetValue(obstacleType, out var queue))
        {
            Log.Error($"Wall type {obstacleType} doesn't exist");
            return null;
        }
        queue.Enqueue(objToReturn);
        objToReturn.SetActive(false);
        if (camFollow != null) camFollow.currentObstacleToTrack = null;
        if (wallManage != null) wallManage.currentlyTrackingObj = null;
        ObstacleTracker.objsToTrack?.Remove(objToReturn);
        if (isWallObj)
        {
            if (wallManage != null)
            {
                wallManage.canParent = true;
                wallManage.canSpawn = true;
            }
            WallManager.canSpawnObstacles = true;
        }
        return objToReturn;
    }

    /// <summary>The kind of the slot whose name is <paramref name="tag"/>: how a pooled object is recognised by its tag.</summary>
    public bool TryGetKindOfTag(string tag, out WallEditor.WallType kind)
    {
        for (int i = 0; i < wallPool.Count; i++)
        {
            if (wallPool[i].slotName != tag) continue;
            kind = wallPool[i].wallType;
            return true;
        }
        kind = WallEditor.WallType.None;
        return false;
    }
}
