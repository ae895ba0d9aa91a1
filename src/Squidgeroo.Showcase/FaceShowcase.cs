using System.Numerics;
using Squidgeroo.Game;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>
/// "Face Showcase": the six idle faces side by side on blobs dressed as in the game, close to
/// the camera; each hops in place with its own timing and wobbles through the game's jelly
/// control. For the desktop's --scene option (screenshots).
/// </summary>
public static class FaceShowcase
{
    public const string Name = "Face Showcase";

    public static void Register(Engine engine) => engine.Scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var cam = scene.Create("Main Camera", new Vector3(0f, 0.3f, -6.4f));
        cam.Tag = Camera.MainCameraTag;
        cam.AddComponent<Camera>(c => c.FieldOfView = 40f);
        var look = RenderSettings.For(scene.Engine);
        look.Sky.SetColour(MaterialProperties.TopColour, SkyPalette.StartTop);
        look.Sky.SetColour(MaterialProperties.BottomColour, SkyPalette.StartBottom);

        var faces = FaceSprites.Idle();
        for (int i = 0; i < faces.Length; i++)
        {
            var blob = scene.Create("Blob " + faces[i].Name, new Vector3((i - (faces.Length - 1) / 2f) * 1.3f, 0f, 0f));
            blob.Transform.LocalScale = new Vector3(0.95f, 0.95f, 0.95f);
            var parts = PlayerLooks.Dress(blob);
            var sprite = parts.Face.GetComponent<SpriteRenderer>();
            if (sprite != null)
            {
                sprite.Sprite = faces[i];
                // bigger than in play, to be seen from here
                sprite.Size *= 1.8f;
            }
            blob.AddComponent<FaceShowcaseHop>(h => h.phase = i * 0.37f);
            blob.AddComponent<JellyControl>(j => GameScene.DressJelly(j, blob, parts.JellyParts));
        }
    }
}
