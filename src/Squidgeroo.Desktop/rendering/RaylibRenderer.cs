using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Squidgeroo.Desktop.UI;
using Squidgeroo.Game;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;
using Camera = Squidgeroo.Platform.Rendering.Camera;

namespace Squidgeroo.Desktop.Rendering;

/// <summary>
/// Draws an engine's scene through raylib at the end of each frame: the sky gradient, then from
/// the main camera the opaque meshes (with outlines), lines, blended meshes and sprites back to
/// front, particles, debug shapes when they are on (F3), and the UI on top.
/// Made after the window opens.
/// </summary>
internal sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    private readonly MeshShader meshShader;
    private readonly SkyDrawer sky;
    private readonly MeshLibrary meshes = new();
    private readonly MeshDrawer meshDrawer;
    private readonly ParticleDrawer particles;
    private readonly RenderList list = new();
    private readonly ViewFrustum frustum = new();
    private int culled;
    private readonly List<string> problems = new();

    public RaylibRenderer()
    {
        meshShader = new MeshShader();
        if (!meshShader.IsValid) problems.Add("The mesh shader did not compile; meshes are drawn flat.");
        sky = new SkyDrawer();
        if (!sky.IsValid) problems.Add("The sky shader did not compile; the sky is drawn without it.");
        meshDrawer = new MeshDrawer(meshShader, meshes);
        particles = new ParticleDrawer();
    }

    /// <summary>What went wrong while setting up or drawing (a smoke run fails on any).</summary>
    public IReadOnlyList<string> Problems => problems;

    /// <summary>Milliseconds the last <see cref="Render"/> took, presenting included.</summary>
    public double LastRenderMilliseconds { get; private set; }

    /// <summary>
    /// Wait for the pipeline to finish each frame before presenting, and time that wait
    /// (<see cref="LastGpuWaitMilliseconds"/>): to measure, as it takes away the overlap of drawing and the next frame.
    /// </summary>
    public bool MeasureGpuWait { get; set; }

    /// <summary>Milliseconds the last frame waited for the pipeline (with <see cref="MeasureGpuWait"/>; else 0).</summary>
    public double LastGpuWaitMilliseconds { get; private set; }

    /// <summary>Milliseconds of the last frame spent on the world (sky and 3D) and on the UI, as sent (not as drawn).</summary>
    public double LastWorldMilliseconds { get; private set; }

    public double LastUiMilliseconds { get; private set; }

    /// <summary>Meshes left out of the last frame because they were wholly off the screen.</summary>
    public int LastCulled => culled;

    /// <summary>Write the next frame's draw list to this file (then back to null).</summary>
    public string? RecordNextFrame { get; set; }

    /// <summary>Whether the window was opened with multisampling (written into recordings).</summary>
    public bool Multisampled { get; set; }

    /// <summary>Read the finished picture back before presenting the next frame drawn.</summary>
    public bool CaptureNextFrame { get; set; }

    public PixelImage? LastCapture { get; private set; }

    /// <summary>
    /// Fills the debug shapes with the physics colliders' boxes while debug drawing is on; set by
    /// whoever can enumerate the colliders (none: no collider boxes).
    /// </summary>
    public Action<Engine, DebugDraw>? ColliderBoxes { get; set; }

    /// <summary>
    /// Called after the 3D pass and after the UI (the input polls the window there, so quick
    /// clicks are not lost). Never inside the 3D pass: a resize handled there would reset
    /// raylib's projection, and the end of the pass would bring the stale one back.
    /// </summary>
    public Action? BetweenPasses { get; set; }

    /// <summary>Drawn over the UI, last (the controls of a run being watched).</summary>
    public Action? Overlay { get; set; }

    public void Render(Engine engine)
    {
        long start = Stopwatch.GetTimestamp();
        SpriteTextures.UploadFinished();
        var debug = DebugDraw.For(engine);
        var settings = RenderSettings.For(engine);
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();

        var recording = RecordNextFrame != null ? new DrawRecording() : null;
        DrawRecording.Current = recording;
        recording?.Frame(w, h, Multisampled, RaylibColour.Rgba(settings.Sky.GetColour(MaterialProperties.TopColour).WithAlpha(1)), RaylibColour.Rgba(settings.Sky.GetColour(MaterialProperties.BottomColour).WithAlpha(1)));
        UiRenderer.Prepare(engine);
        Raylib.BeginDrawing();
        // the sky covers every pixel: only depth needs clearing under it
        if (!GlExport.ClearDepth()) Raylib.ClearBackground(RaylibColour.ToColor(settings.Sky.GetColour(MaterialProperties.BottomColour).WithAlpha(1)));
        sky.Draw(settings.Sky, w, h, Multisampled);
        var camera = Camera.Main(engine.Scene);
        if (camera != null)
        {
            if (debug.Enabled && debug.ShowColliders) ColliderBoxes?.Invoke(engine, debug);
            Draw3D(engine, camera, settings, debug, w, h);
        }
        long worldDone = Stopwatch.GetTimestamp();
        LastWorldMilliseconds = Stopwatch.GetElapsedTime(start, worldDone).TotalMilliseconds;
        BetweenPasses?.Invoke();
        debug.Clear();
        UiRenderer.Draw(engine);
        Overlay?.Invoke();
        LastUiMilliseconds = Stopwatch.GetElapsedTime(worldDone).TotalMilliseconds;
        BetweenPasses?.Invoke();
        if (CaptureNextFrame)
        {
            CaptureNextFrame = false;
            LastCapture = Capture();
        }
        if (MeasureGpuWait)
        {
            Rlgl.DrawRenderBatchActive();
            long wait = Stopwatch.GetTimestamp();
            GlExport.Finish();
            LastGpuWaitMilliseconds = Stopwatch.GetElapsedTime(wait).TotalMilliseconds;
        }
        Raylib.EndDrawing();
        LastRenderMilliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (recording != null)
        {
            DrawRecording.Current = null;
            try
            {
                recording.Save(RecordNextFrame!);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"The draw list could not be written to {RecordNextFrame}: {e.Message}");
            }
            recording.Dispose();
            RecordNextFrame = null;
        }
    }

    private void Draw3D(Engine engine, Camera camera, RenderSettings settings, DebugDraw debug, int w, int h)
    {
        // the camera and every object are drawn between their last two ticks
        var ct = camera.Transform.Drawn;
        var eye = ct.Position;
        var right = Vector3.Transform(Vector3.UnitX, ct.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, ct.Rotation);
        var forward = Vector3.Transform(Vector3.UnitZ, ct.Rotation);
        float aspect = h > 0 ? w / (float)h : 1f;
        float fov = camera.VerticalFieldOfView(aspect);
        var view = new Camera3D
        {
            Position = RaylibSpace.Point(eye),
            Target = RaylibSpace.Point(eye + forward),
            Up = RaylibSpace.Direction(up),
            FovY = fov,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginMode3D(view);
        SetProjection(camera, fov, aspect);

        var eyeRl = RaylibSpace.Point(eye);
        var skyBottom = settings.Sky.GetColour(MaterialProperties.BottomColour);
        meshShader.SetFrame(
            (float)(engine.Time.GameTime % 3600.0),
            Vector3.Normalize(RaylibSpace.Direction(settings.LightDirection.LengthSquared() > 0 ? settings.LightDirection : -Vector3.UnitY)),
            RaylibColour.Rgb(settings.LightColour),
            RaylibColour.Rgb(settings.Ambient),
            eyeRl,
            RaylibColour.Rgb(skyBottom),
            new Vector2(settings.FogStart, settings.FogEnd));

        frustum.Set(eyeRl, RaylibSpace.Direction(right), RaylibSpace.Direction(up), RaylibSpace.Direction(forward), fov, aspect,
            (float)Math.Max(0.01, camera.Near), (float)Math.Max(camera.Near + 0.01, camera.Far), h);

        DrawRecording.Current?.Camera(view, Math.Max(0.01, camera.Near), Math.Max(Math.Max(0.01, camera.Near) + 0.01, camera.Far),
            (float)(engine.Time.GameTime % 3600.0),
            Vector3.Normalize(RaylibSpace.Direction(settings.LightDirection.LengthSquared() > 0 ? settings.LightDirection : -Vector3.UnitY)),
            RaylibColour.Rgb(settings.LightColour), RaylibColour.Rgb(settings.Ambient), eyeRl, RaylibColour.Rgb(skyBottom), new Vector2(settings.FogStart, settings.FogEnd));

        list.Collect(engine.Scene, eye);
        // meshes draw at once, not through the batch: one flush before them keeps the order
        Rlgl.DrawRenderBatchActive();
        culled = 0;
        for (int i = 0; i < list.Opaque.Count; i++)
        {
            if (!meshDrawer.Draw(list.Opaque[i], blended: false, frustum)) culled++;
        }
        for (int i = 0; i < list.Lines.Count; i++) LineDrawer.Draw(list.Lines[i], eyeRl);

        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        bool queued = false;
        for (int i = 0; i < list.Transparent.Count; i++)
        {
            switch (list.Transparent[i])
            {
                case MeshRenderer m:
                    if (queued) Rlgl.DrawRenderBatchActive();
                    queued = false;
                    if (!meshDrawer.Draw(m, blended: true, frustum)) culled++;
                    break;
                case SpriteRenderer s:
                    SpriteDrawer.Draw(s, right, up, eyeRl);
                    queued = true;
                    break;
            }
        }
        Rlgl.DrawRenderBatchActive();
        particles.Draw(list.Particles, engine.Time.DisplayGameDelta, engine.Time.FrameCount, right, up, eyeRl);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        if (debug.Enabled) DebugDrawer.Draw(debug.Shapes);
        Raylib.EndMode3D();
        DrawRecording.Current?.WorldDone();
    }

    /// <summary>raylib's own near and far planes are fixed; the camera's replace them.</summary>
    private static void SetProjection(Camera camera, float fov, float aspect)
    {
        double near = Math.Max(0.01, camera.Near);
        double far = Math.Max(near + 0.01, camera.Far);
        double top = near * Math.Tan(fov * 0.5 * Math.PI / 180.0);
        double right = top * aspect;
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
    }

    private static unsafe PixelImage? Capture()
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (image.Data == null || image.Width <= 0 || image.Height <= 0) return null;
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            Marshal.Copy((nint)image.Data, bytes, 0, bytes.Length);
            return new PixelImage(image.Width, image.Height, bytes);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    public void Dispose()
    {
        particles.Dispose();
        meshes.Dispose();
        meshShader.Unload();
        sky.Unload();
        SpriteTextures.Clear();
    }
}
