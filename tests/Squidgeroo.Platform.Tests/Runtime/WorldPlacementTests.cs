/*
 * Checks the world position, rotation and scale that Transform remembers against values worked out
 * afresh from the local ones. The theory builds a chain of three objects, reads the lowest one's
 * placement, makes one write and reads again. The recursive helpers climb through Parent to give
 * the expected values.
 */
using System.Numerics;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Runtime;

/// <summary>A child's world placement is remembered between reads: every write above it must be seen.</summary>
public class WorldPlacementTests
{
    [Theory]
    [InlineData("grandparent moved")]
    [InlineData("grandparent turned")]
    [InlineData("parent scaled")]
    [InlineData("child moved")]
    [InlineData("re-parented")]
    [InlineData("re-parented keeping its place")]
    public void A_write_anywhere_above_shows_in_the_next_read(string change)
    {
        var top = new SceneObject("top");
        top.Transform.Position = new Vector3(1f, 2f, 3f);
        var parent = top.AddChild("parent", new Vector3(0f, 1f, 0f));
        parent.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.7f);
        var child = parent.AddChild("child", new Vector3(2f, 0f, 0f));
        var other = new SceneObject("other");
        other.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        // read once so the placement is remembered
        _ = (child.Transform.Position, child.Transform.Rotation, child.Transform.LossyScale);

        // The labels must match the InlineData strings exactly, since there is no default. In
        // "parent scaled" the child's offset (2,0,0) lies on the axis whose scale stays 1, so its
        // position does not change and LossyScale alone shows the write.
        switch (change)
        {
            case "grandparent moved": top.Transform.Position += new Vector3(5f, 0f, 0f); break;
            case "grandparent turned": top.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.4f); break;
            case "parent scaled": parent.Transform.LocalScale = new Vector3(1f, 3f, 0.5f); break;
            case "child moved": child.Transform.LocalPosition = new Vector3(0f, 0f, 4f); break;
            case "re-parented": child.Transform.SetParent(other.Transform, worldPositionStays: false); break;
            case "re-parented keeping its place": child.Transform.SetParent(other.Transform, worldPositionStays: true); break;
        }

        var t = child.Transform;
        // Equality is exact, so the helpers have to combine values in an order that rounds as
        // Transform does.
        Assert.Equal(WorldPosition(t), t.Position);
        Assert.Equal(WorldRotation(t), t.Rotation);
        Assert.Equal(WorldScale(t), t.LossyScale);
    }

    // from the local values up the chain, with nothing remembered
    private static Vector3 WorldPosition(Transform t) =>
        t.Parent == null ? t.LocalPosition : WorldPosition(t.Parent) + Vector3.Transform(t.LocalPosition * WorldScale(t.Parent), WorldRotation(t.Parent));

    private static Quaternion WorldRotation(Transform t) =>
        t.Parent == null ? t.LocalRotation : Quaternion.Normalize(WorldRotation(t.Parent) * t.LocalRotation);

    /// <summary>
    /// Scales multiply axis by axis and ignore rotation: a parent at (1,3,0.5) gives an unscaled
    /// child (1,3,0.5) however either is turned.
    /// </summary>
    private static Vector3 WorldScale(Transform t) => t.Parent == null ? t.LocalScale : WorldScale(t.Parent) * t.LocalScale;
}
