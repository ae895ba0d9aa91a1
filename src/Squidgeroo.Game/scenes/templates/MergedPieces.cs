using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// Pieces of a template that never move apart, gathered so that one renderer draws them all as
/// a single mesh (one draw instead of one per piece). The first piece carries the renderer and
/// its fade; the others keep only their place.
/// </summary>
internal sealed class MergedPieces
{
    private readonly List<(SceneObject Piece, MeshKind Mesh, Colour Tint)> pieces = new();

    public void Add(SceneObject piece, MeshKind mesh, Colour tint) => pieces.Add((piece, mesh, tint));

    /// <summary>
    /// Gives the first piece a renderer for all of them (each piece's shape in the first's space,
    /// tinted), fading in like a single part; null when there are no pieces.
    /// </summary>
    public MeshRenderer? Draw(string materialName, Colour colour, float outline)
    {
        if (pieces.Count == 0) return null;
        var carrier = pieces[0].Piece.Transform;
        var origin = carrier.LocalPosition;
        var scale = carrier.LocalScale;
        var parts = pieces.Select(p => new CompoundMesh.Part(
            p.Mesh,
            Divide(p.Piece.Transform.LocalPosition - origin, scale),
            Divide(p.Piece.Transform.LocalScale, scale),
            p.Tint));
        var compound = new CompoundMesh(parts);
        var renderer = carrier.SceneObject.AddComponent<MeshRenderer>(r =>
        {
            r.Compound = compound;
            var material = new Material(ShaderKind.FadeIn, colour, materialName);
            material.SetFloat(MaterialProperties.OutlineWidth, outline);
            r.Material = material;
        });
        carrier.SceneObject.AddComponent<ObstacleEntranceEffect>();
        return renderer;
    }

    private static Vector3 Divide(Vector3 v, Vector3 by) =>
        new(by.X != 0 ? v.X / by.X : 0, by.Y != 0 ? v.Y / by.Y : 0, by.Z != 0 ? v.Z / by.Z : 0);
}
