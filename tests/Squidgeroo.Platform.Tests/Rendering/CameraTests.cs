/*
 * Checks how the main camera is chosen, how its vertical field of view adapts to the window shape,
 * and where it projects world points. The selection and projection tests build a small scene
 * through Build, which loads it into a new headless host, so no scene state passes between cases.
 * The field of view test needs no scene and works on a bare Camera.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Platform.Tests.Rendering;

public class CameraTests
{
    private static Scene.Scene Build(Action<Scene.Scene> build) => new HeadlessHost().Load("cameras", build);

    [Fact]
    public void The_main_camera_is_the_one_tagged_main_camera_even_when_another_comes_first()
    {
        var scene = Build(s =>
        {
            s.Create("First").AddComponent<Camera>();
            var rig = s.Create("Rig");
            var tagged = rig.AddChild("Game Camera");
            tagged.Tag = Camera.MainCameraTag;
            tagged.AddComponent<Camera>();
        });
        Assert.Equal("Game Camera", Camera.Main(scene)!.Name);
        // Main accepts a scene or an engine; with this one scene loaded, both must reach the same
        // camera object.
        Assert.Same(Camera.Main(scene), Camera.Main(scene.Engine));
    }

    [Theory]
    // which object is switched off or disabled, and the camera that is then main (none: null)
    [InlineData("", "Tagged")]
    [InlineData("deactivate Tagged", "First")]
    [InlineData("disable Tagged", "First")]
    [InlineData("deactivate Rig", "First")]
    [InlineData("disable Tagged,disable First", "Second")]
    [InlineData("disable Tagged,disable First,deactivate Second", null)]
    public void Only_enabled_cameras_on_active_objects_count(string changes, string? expected)
    {
        // Objects are kept by name so that the change list can address them. Tagged is a child of
        // Rig, so deactivating Rig must rule out its camera too, and without a usable tagged
        // camera the choice falls back to creation order: First, then Second.
        var objects = new Dictionary<string, SceneObject>();
        var scene = Build(s =>
        {
            objects["First"] = s.Create("First");
            objects["First"].AddComponent<Camera>();
            objects["Second"] = s.Create("Second");
            objects["Second"].AddComponent<Camera>();
            objects["Rig"] = s.Create("Rig");
            objects["Tagged"] = objects["Rig"].AddChild("Tagged");
            objects["Tagged"].Tag = Camera.MainCameraTag;
            objects["Tagged"].AddComponent<Camera>();
        });
        foreach (var change in changes.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            // Each change is a verb and an object name parted by one space, so object names used
            // here cannot contain spaces.
            var (verb, name) = (change.Split(' ')[0], change.Split(' ')[1]);
            if (verb == "deactivate") objects[name].SetActive(false);
            else objects[name].GetComponent<Camera>()!.Enabled = false;
        }
        Assert.Equal(expected, Camera.Main(scene)?.Name);
    }

    /// <summary>
    /// The reference shape is 16:9. At 4:3 the half-angle is atan(tan 20° × (16/9) / (4/3)) =
    /// 25.887°, so the vertical view is 51.774°; at 21:9 the window is wider than the reference and
    /// the angle stays 40°.
    /// </summary>
    [Theory]
    [InlineData(16f / 9f, 40f)]
    [InlineData(21f / 9f, 40f)]
    [InlineData(4f / 3f, 51.774f)]
    [InlineData(9f / 16f, 97.998f)]
    public void A_narrower_window_widens_the_view_to_keep_the_sides(float aspect, float expectedVertical)
    {
        var camera = new Camera { FieldOfView = 40f };
        Assert.Equal(expectedVertical, camera.VerticalFieldOfView(aspect), 1);
        // the horizontal half-extent never shrinks below the reference
        float halfWidth = MathF.Tan(camera.VerticalFieldOfView(aspect) * Mathx.Deg2Rad / 2) * aspect;
        Assert.True(halfWidth >= MathF.Tan(20f * Mathx.Deg2Rad) * 16f / 9f - 1e-4f);
    }

    [Theory]
    [InlineData(4f, 0f, 1, 0)]
    [InlineData(-4f, 0f, -1, 0)]
    [InlineData(0f, 3.25f, 0, 1)]
    [InlineData(0f, -2f, 0, -1)]
    public void World_points_land_where_a_left_handed_view_puts_them(float x, float y, int side, int height)
    {
        Camera camera = null!;
        Build(s => camera = s.Create("Cam", new Vector3(0, 0, -14)).AddComponent<Camera>(c => c.FieldOfView = 42f));
        var screen = new Screen { Width = 1280, Height = 720 };
        var p = camera.WorldToScreenPoint(new Vector3(x, y, 0), screen);
        // The camera stands at z = -14 and the point at z = 0, so Z carries the depth, 14.
        Assert.Equal(14f, p.Z, 3);
        // Offsets are taken from the screen centre (640, 360) and rounded first, so float noise
        // counts as zero. Positive x lands to the right, and positive y gives a larger Y.
        Assert.Equal(side, Math.Sign(MathF.Round(p.X - 640f, 2)));
        Assert.Equal(height, Math.Sign(MathF.Round(p.Y - 360f, 2)));
    }
}
