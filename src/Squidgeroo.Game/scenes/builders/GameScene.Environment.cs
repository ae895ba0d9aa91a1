using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

public static partial class GameScene
{
    /// <summary>Where the camera rests: a little above the grid and in front of it, so walls are seen coming from far away.</summary>
    public static readonly Vector3 CameraRestPosition = new(0f, 4.6f, -12.5f);

    /// <summary>The point the camera looks at: just above the middle of the grid, a few units into the field.</summary>
    public static readonly Vector3 CameraLookAt = new(0f, 1.6f, 4f);

    static partial void BuildEnvironment(GameSceneContext ctx)
    {
        var scene = ctx.Scene;
        var cam = scene.Create("Main Camera", CameraRestPosition);
        cam.Tag = Camera.MainCameraTag;
        cam.Transform.Rotation = Mathx.LookRotation(CameraLookAt - CameraRestPosition, Vector3.UnitY);
        cam.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 42f;
            c.Near = 0.3f;
            c.Far = 200f;
        });
        ctx.Set("Main Camera", cam);

        // a soft pastel sky, the sun from the upper left behind the camera, lilac shade
        var look = RenderSettings.For(scene.Engine);
        look.Sky.SetColour(MaterialProperties.TopColour, Colour.FromHex("#8EC5FF"));
        look.Sky.SetColour(MaterialProperties.BottomColour, Colour.FromHex("#FFD6E7"));
        look.LightDirection = Vector3.Normalize(new Vector3(0.35f, -1f, 0.55f));
        look.LightColour = Colour.FromHex("#FFF6EC");
        look.Ambient = Colour.FromHex("#A79BD6");
        look.FogStart = 35f;
        look.FogEnd = 95f;
    }
}
