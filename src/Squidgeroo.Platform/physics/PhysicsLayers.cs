namespace Squidgeroo.Platform.Physics;

/// <summary>
/// The 32 physics layers: their names and which pairs of layers interact (collide and raise
/// contact and trigger events). Project-wide settings: a scene load keeps them.
/// </summary>
public sealed class PhysicsLayers
{
    public const int Count = 32;
    public const int Default = 0;
    public const int IgnoreRaycast = 2;

    private readonly string[] names = new string[Count];
    private readonly uint[] interacts = new uint[Count];

    public PhysicsLayers()
    {
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[IgnoreRaycast] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        Array.Fill(interacts, uint.MaxValue);
    }

    /// <summary>Names a layer; an empty name leaves it unnamed.</summary>
    public void SetName(int layer, string name)
    {
        Check(layer);
        names[layer] = name ?? "";
    }

    /// <summary>The layer's name, or "" for an unnamed layer or an index out of range.</summary>
    public string LayerToName(int layer) => (uint)layer < Count ? names[layer] : "";

    /// <summary>The index of the named layer, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
        {
            if (names[i] == name) return i;
        }
        return -1;
    }

    /// <summary>A mask of the one named layer (0 when there is no such layer); no array to allocate.</summary>
    public int GetMask(string layerName)
    {
        int i = NameToLayer(layerName);
        return i >= 0 ? 1 << i : 0;
    }

    /// <summary>A mask of the named layers; names that are not layers add nothing.</summary>
    public int GetMask(params string[] layerNames)
    {
        int mask = 0;
        foreach (var n in layerNames)
        {
            int i = NameToLayer(n);
            if (i >= 0) mask |= 1 << i;
        }
        return mask;
    }

    /// <summary>Whether colliders on the two layers interact (the table is symmetric).</summary>
    public void SetLayerCollision(int a, int b, bool interact)
    {
        Check(a);
        Check(b);
        if (interact)
        {
            interacts[a] |= 1u << b;
            interacts[b] |= 1u << a;
        }
        else
        {
            interacts[a] &= ~(1u << b);
            interacts[b] &= ~(1u << a);
        }
    }

    public bool GetLayerCollision(int a, int b) => (uint)a < Count && (uint)b < Count && (interacts[a] & (1u << b)) != 0;

    /// <summary>Every layer interacts with every layer again; names stay.</summary>
    public void ResetCollisions() => Array.Fill(interacts, uint.MaxValue);

    private static void Check(int layer)
    {
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Physics layers are 0 to 31.");
    }
}
