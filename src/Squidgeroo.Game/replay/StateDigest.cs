using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// One number for the state a run ended in: every active object's name and placement, the
/// score and the class-wide values. Two runs that ended alike to the last bit give the same
/// digest; the smallest difference anywhere gives another.
/// </summary>
public static class StateDigest
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(Scene scene)
    {
        ulong h = Offset;
        h = Add(h, scene.Name);
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) h = Visit(h, roots[i]);
        foreach (var v in ClassWideSnapshot.Capture(scene.Engine))
        {
            h = Add(h, v.Name);
            h = Add(h, (ulong)v.Bits);
            if (v.Text != null) h = Add(h, v.Text);
        }
        return h;
    }

    /// <summary>The digest as it is printed and stored: sixteen hexadecimal digits.</summary>
    public static string Text(ulong digest) => digest.ToString("x16", System.Globalization.CultureInfo.InvariantCulture);

    private static ulong Visit(ulong h, SceneObject o)
    {
        if (!o.ActiveInHierarchy) return h;
        var t = o.Transform;
        h = Add(h, o.Name);
        h = Add(h, t.Position);
        var r = t.Rotation;
        h = Add(h, new Vector3(r.X, r.Y, r.Z));
        h = Add(h, BitConverter.SingleToUInt32Bits(r.W));
        h = Add(h, t.LossyScale);
        for (int i = 0; i < t.ChildCount; i++) h = Visit(h, t.GetChild(i).SceneObject);
        return h;
    }

    private static ulong Add(ulong h, Vector3 v)
    {
        h = Add(h, BitConverter.SingleToUInt32Bits(v.X));
        h = Add(h, BitConverter.SingleToUInt32Bits(v.Y));
        return Add(h, BitConverter.SingleToUInt32Bits(v.Z));
    }

    private static ulong Add(ulong h, string s)
    {
        foreach (char c in s) h = (h ^ c) * Prime;
        return (h ^ 0xFF) * Prime;
    }

    private static ulong Add(ulong h, ulong v)
    {
        for (int i = 0; i < 8; i++)
        {
            h = (h ^ (v & 0xFF)) * Prime;
            v >>= 8;
        }
        return h;
    }
}
