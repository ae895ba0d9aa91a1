using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>
/// The blob's looks: a glossy jelly body with big eyes, cheeks and a little mouth, all children
/// of the blob so they stretch and squash with it, plus its trail, dust and the grappling hooks.
/// The front of the blob faces the camera, which looks along +z: faces sit on the -z side.
/// Exactly eight renderers, so the blink (which switches the first eight) hides all of it.
/// </summary>
public static class PlayerLooks
{
    public static readonly Colour BodyColour = Colour.FromHex("#FF86B4");
    public static readonly Colour EyeWhite = Colour.FromHex("#FFFFFF");
    public static readonly Colour HookColour = Colour.FromHex("#5B3A8C");

    /// <summary>What the blob's section wires up after dressing it.</summary>
    public sealed record Parts(MeshRenderer[] JellyParts, SceneObject Face, ParticleSystem Trail, ParticleSystem Dust);

    /// <summary>Gives the blob its body and face. The body renderer is the blob's own; the rest are children.</summary>
    public static Parts Dress(SceneObject blob)
    {
        var body = blob.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.Blob;
            r.Material = new Material(ShaderKind.Jelly, BodyColour, "Jelly Body");
        });

        var shine = Part(blob, "Shine", MeshKind.Sphere, new Vector3(-0.2f, 0.33f, -0.3f), new Vector3(0.22f, 0.1f, 0.1f), new Colour(1f, 1f, 1f, 0.85f), ShaderKind.Unlit);
        shine.Transform.LocalRotation = Mathx.Euler(20f, 0f, 18f);

        foreach (float side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "Left" : "Right";
            Part(blob, $"Eye {s}", MeshKind.Sphere, new Vector3(0.19f * side, 0.1f, -0.43f), new Vector3(0.24f, 0.28f, 0.12f), EyeWhite, ShaderKind.Cel);
            Flat(blob, $"Pupil {s}", PlayerFaces.Pupil, new Vector3(0.18f * side, 0.08f, -0.5f), new Vector2(0.13f, 0.16f));
        }
        Flat(blob, "Cheeks", PlayerFaces.Cheeks, new Vector3(0f, -0.05f, -0.47f), new Vector2(0.78f, 0.075f));

        // in front of the body's surface, which the wobble pushes out a little
        var face = Flat(blob, "Face", PlayerFaces.Smile, new Vector3(0f, -0.08f, -0.53f), new Vector2(0.22f, 0.13f));

        var trail = blob.AddChild("Chop Trail").AddComponent<ParticleSystem>(p =>
        {
            p.Emitting = true;
            p.StartColour = Colour.FromHex("#FFF3FA");
            p.EndColour = Colour.FromHex("#FFB8D600");
            p.StartSize = 0.45f;
            p.EndSize = 0.05f;
            p.Lifetime = 0.35f;
            p.StartSpeed = 0.4f;
            p.EmissionRate = 90f;
            p.ShapeRadius = 0.35f;
            p.Drag = 3f;
            p.Additive = true;
        });
        trail.SceneObject.SetActive(false);

        // at the feet and a little in front of the body, so the puff is not hidden inside it
        var dust = blob.AddChild("Bubble Dust", new Vector3(0f, -0.48f, -0.4f)).AddComponent<ParticleSystem>(p =>
        {
            p.StartColour = new Colour(1f, 1f, 1f, 0.9f);
            p.EndColour = new Colour(1f, 0.9f, 0.96f, 0f);
            p.BurstCount = 18;
            p.StartSpeed = 2.4f;
            p.Lifetime = 0.45f;
            p.StartSize = 0.34f;
            p.EndSize = 0.12f;
            p.Direction = Vector3.UnitY;
            // mostly out to the sides, along the platform's top
            p.SpreadAngle = 84f;
            p.ShapeRadius = 0.25f;
            p.Gravity = 0f;
            p.Drag = 4f;
        });

        // only the body wobbles: the face rides on it
        return new Parts(new[] { body }, face, trail, dust);
    }

    /// <summary>A grappling hook: a little suction cup with a rim, shown at an end of the stretched blob.</summary>
    public static SceneObject Hook(Scene scene, string name)
    {
        var hook = scene.Create(name);
        hook.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = MeshKind.Sphere;
            r.Material = new Material(ShaderKind.Cel, HookColour, "Hook");
        });
        hook.Transform.LocalScale = new Vector3(0.26f, 0.26f, 0.26f);
        hook.AddComponent<LineRenderer>(l =>
        {
            const int points = 13;
            l.UseWorldSpace = false;
            l.PositionCount = points;
            l.Width = 0.06f;
            l.Colour = Colour.FromHex("#FFE9F3");
            for (int i = 0; i < points; i++)
            {
                float a = i / (float)(points - 1) * MathF.Tau;
                l.SetPosition(i, new Vector3(MathF.Cos(a) * 0.75f, MathF.Sin(a) * 0.75f, -0.55f));
            }
        });
        return hook;
    }

    private static SceneObject Flat(SceneObject parent, string name, Sprite sprite, Vector3 at, Vector2 size)
    {
        var o = parent.AddChild(name, at);
        o.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = sprite;
            r.Size = size;
        });
        return o;
    }

    private static SceneObject Part(SceneObject parent, string name, MeshKind mesh, Vector3 at, Vector3 size, Colour colour, ShaderKind shader)
    {
        var o = parent.AddChild(name, at);
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>(r =>
        {
            r.Mesh = mesh;
            r.Material = new Material(shader, colour, name);
        });
        return o;
    }
}
