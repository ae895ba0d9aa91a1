using System.Numerics;
using CsCheck;
using Squidgeroo.Desktop.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.Tests.Rendering;

public class RaylibSpaceTests
{
    /// <summary>Normalised device coordinates of a game-space point seen by a game-space camera, through raylib's right-handed view.</summary>
    private static Vector3 Project(Vector3 eye, Quaternion look, Vector3 point)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, look);
        var up = Vector3.Transform(Vector3.UnitY, look);
        // raylib builds its view the right-handed way, as CreateLookAt does
        var view = Matrix4x4.CreateLookAt(RaylibSpace.Point(eye), RaylibSpace.Point(eye + forward), RaylibSpace.Direction(up));
        var projection = Matrix4x4.CreatePerspectiveFieldOfView(42f * Mathx.Deg2Rad, 16f / 9f, 0.3f, 1000f);
        var clip = Vector4.Transform(new Vector4(RaylibSpace.Point(point), 1), view * projection);
        return new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
    }

    [Theory]
    // point in the game's world, and on which side of the screen's centre it must show
    [InlineData(4f, 0f, 1, 0)]
    [InlineData(-4f, 0f, -1, 0)]
    [InlineData(0f, 3.25f, 0, 1)]
    [InlineData(4f, 3.25f, 1, 1)]
    public void Game_points_keep_their_side_of_the_screen(float x, float y, int side, int height)
    {
        var ndc = Project(new Vector3(0, 0, -14), Quaternion.Identity, new Vector3(x, y, 0));
        Assert.Equal(side, Math.Sign(MathF.Round(ndc.X, 4)));
        Assert.Equal(height, Math.Sign(MathF.Round(ndc.Y, 4)));
        Assert.InRange(ndc.Z, -1f, 1f);
    }

    [Fact]
    public void A_camera_turned_right_sees_a_point_ahead_of_it_move_left()
    {
        // turning right (positive yaw in a left-handed world) swings the view towards +x
        var turned = Mathx.Euler(0, 20, 0);
        var ndc = Project(new Vector3(0, 0, -14), turned, new Vector3(0, 0, 0));
        Assert.True(ndc.X < 0, $"x = {ndc.X}");
        var ahead = Project(new Vector3(0, 0, -14), turned, new Vector3(0, 0, -14) + Vector3.Transform(Vector3.UnitZ * 10, turned));
        Assert.Equal(0f, ahead.X, 4);
    }

    private static readonly Gen<Vector3> Vec = Gen.Float[-10f, 10f].Select(Gen.Float[-10f, 10f], Gen.Float[-10f, 10f], (x, y, z) => new Vector3(x, y, z));

    private static readonly Gen<Quaternion> Rot = Gen.Float[-1f, 1f].Select(Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], Gen.Float[-1f, 1f], (x, y, z, w) => new Quaternion(x, y, z, w))
        .Where(q => q.LengthSquared() > 0.01f).Select(Quaternion.Normalize);

    private static readonly Gen<Vector3> Scale = Gen.Float[0.1f, 5f].Select(Gen.Float[0.1f, 5f], Gen.Float[0.1f, 5f], (x, y, z) => new Vector3(x, y, z));

    [Fact]
    public void The_model_matrix_puts_every_vertex_where_the_game_transform_puts_it()
    {
        // vertices are mirror-symmetric shapes, so a game-local vertex v is raylib-local Point(v)
        Gen.Select(Vec, Rot, Scale, Vec).Sample((position, rotation, scale, local) =>
        {
            var game = position + Vector3.Transform(local * scale, rotation);
            var drawn = Vector3.Transform(RaylibSpace.Point(local), RaylibSpace.Model(position, rotation, scale));
            return Vector3.Distance(RaylibSpace.Point(game), drawn) < 1e-3f;
        });
    }

    [Fact]
    public void The_converted_rotation_is_a_proper_rotation_so_triangles_keep_their_winding()
    {
        Gen.Select(Vec, Rot, Scale).Sample((position, rotation, scale) =>
            RaylibSpace.Model(position, rotation, scale).GetDeterminant() > 0);
    }

    [Fact]
    public void A_quad_facing_the_game_camera_faces_the_raylib_camera()
    {
        // counter-clockwise as the game camera at -z sees it (x right, y up)
        Vector3 a = new(-1, -1, 0), b = new(1, -1, 0), c = new(1, 1, 0);
        Gen.Select(Rot, Gen.Float[-2f, 2f]).Sample((turn, lean) =>
        {
            var q = Quaternion.Normalize(Quaternion.Slerp(Quaternion.Identity, turn, 0.3f));
            var m = RaylibSpace.Model(Vector3.Zero, q, Vector3.One);
            // the raylib-local triangle is the mirrored one, which keeps counter-clockwise order seen from raylib's +z
            var ra = Vector3.Transform(RaylibSpace.Point(a), m);
            var rb = Vector3.Transform(RaylibSpace.Point(b), m);
            var rc = Vector3.Transform(RaylibSpace.Point(c), m);
            var eye = RaylibSpace.Point(Vector3.Transform(new Vector3(lean, 0, -10), q));
            var normal = Vector3.Cross(rb - ra, rc - ra);
            return Vector3.Dot(normal, eye - ra) > 0;
        });
    }

    [Fact]
    public void The_matrix_raylib_takes_is_the_transpose()
    {
        var m = RaylibSpace.Model(new Vector3(1, 2, 3), Mathx.Euler(10, 20, 30), new Vector3(2, 3, 4));
        Assert.Equal(Matrix4x4.Transpose(m), RaylibSpace.ModelForRaylib(new Vector3(1, 2, 3), Mathx.Euler(10, 20, 30), new Vector3(2, 3, 4)));
        // column-major: the translation sits in the last column
        var t = RaylibSpace.ModelForRaylib(new Vector3(1, 2, 3), Quaternion.Identity, Vector3.One);
        Assert.Equal(new Vector3(1, 2, -3), new Vector3(t.M14, t.M24, t.M34));
    }
}
