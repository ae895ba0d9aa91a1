/*
 * Checks the rendering state that lives beside the scene: the debug shape queue, the per-engine
 * settings and the points of a LineRenderer. Debug shapes and line points are tested for their
 * limits, and the settings for outliving the scenes loaded into their engine.
 */
using System.Numerics;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Platform.Tests.Rendering;

public class RenderModelTests
{
    [Fact]
    public void Debug_shapes_are_queued_only_while_debug_drawing_is_on_and_are_capped()
    {
        var debug = new DebugDraw();
        // Drawing is off by default, and a shape sent meanwhile is dropped rather than held back
        // until it is switched on.
        debug.Ray(Vector3.Zero, Vector3.UnitY, Colour.White);
        Assert.Empty(debug.Shapes);

        debug.Enabled = true;
        debug.Ray(new Vector3(1, 2, 3), new Vector3(0, -5, 0), Colour.White);
        debug.WireBox(Vector3.Zero, Vector3.One, Colour.White);
        Assert.Equal(2, debug.Shapes.Count);
        // A ray is stored by its end points: (1, 2, 3) plus (0, -5, 0) ends at (1, -3, 3).
        Assert.Equal(new Vector3(1, -3, 3), debug.Shapes[0].B);

        // Two shapes are already queued, so this offers 12 more than fit; the surplus is dropped
        // without an error.
        for (int i = 0; i < DebugDraw.MaxShapes + 10; i++) debug.Line(Vector3.Zero, Vector3.One, Colour.White);
        Assert.Equal(DebugDraw.MaxShapes, debug.Shapes.Count);
        debug.Clear();
        Assert.Empty(debug.Shapes);
    }

    [Fact]
    public void Render_settings_and_debug_drawing_are_one_per_engine_and_survive_a_scene_load()
    {
        var host = new HeadlessHost();
        var settings = RenderSettings.For(host.Engine);
        settings.Sky.SetColour(MaterialProperties.TopColour, Colour.Black);
        host.Load("one", _ => { });
        host.Load("two", _ => { });
        // The factory would make a new object, so getting the same one back shows that For
        // registered it in the engine's services.
        Assert.Same(settings, host.Engine.Services.GetOrAdd(() => new RenderSettings()));
        Assert.Equal(Colour.Black, RenderSettings.For(host.Engine).Sky.GetColour(MaterialProperties.TopColour));
        Assert.Same(DebugDraw.For(host.Engine), DebugDraw.For(host.Engine));
    }

    [Fact]
    public void A_line_keeps_its_points_when_it_grows_and_shrinks_and_rejects_bad_indices_without_throwing()
    {
        var host = new HeadlessHost();
        LineRenderer line = null!;
        host.Load("line", s => line = s.Create("Hook").AddComponent<LineRenderer>());
        line.SetPosition(1, new Vector3(1, 2, 3));
        line.PositionCount = 5;
        Assert.Equal(new Vector3(1, 2, 3), line.GetPosition(1));
        Assert.Equal(Vector3.Zero, line.GetPosition(4));
        line.PositionCount = 2;
        line.PositionCount = 3;
        Assert.Equal(Vector3.Zero, line.GetPosition(2));

        // With three points the valid indices are 0 to 2, so 3 and -1 are both refused. Each logs
        // one error, and the read returns zero.
        line.SetPosition(3, Vector3.One);
        Assert.Equal(Vector3.Zero, line.GetPosition(-1));
        Assert.Equal(2, host.LogLines!.Lines.Count(l => l.Level == LogLevel.Error));
    }
}
