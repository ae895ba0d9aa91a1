using Raylib_cs;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;
using Image = Squidgeroo.Platform.UI.Image;

namespace Squidgeroo.Desktop.UI;

/// <summary>Draws the scene's canvases over the 3D view: canvases in sort order, graphics in hierarchy order.</summary>
internal static class UiRenderer
{
    private static readonly List<UIDrawItem> items = new();

    /// <summary>Graphics left undrawn (a run being watched hides the player's own controls); none: all are drawn.</summary>
    internal static Func<SceneObject, bool>? Hidden { get; set; }

    /// <summary>
    /// Called by the frame renderer before the frame's drawing begins: the label pictures that
    /// must be drawn again are drawn now. Drawn in the middle of the frame, a picture has to wait
    /// for the world already sent to be drawn before it can be shown (a software renderer stalls
    /// the frame for it); drawn first, it is ready by the time the UI shows it.
    /// </summary>
    internal static void Prepare(Engine engine)
    {
        var registry = engine.Services.Get<CanvasRegistry>();
        if (registry == null) return;
        registry.Collect(engine.Screen, items);
        long frame = engine.Time.DisplayFrameCount;
        float screenHeight = engine.Screen.Height;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0 || item.Graphic is not Label label || (Hidden != null && Hidden(label.SceneObject))) continue;
            LabelDrawer.Prepare(label, item, Box(item, screenHeight), frame);
        }
    }

    /// <summary>Called by the frame renderer after the 3D pass, inside the frame's drawing.</summary>
    internal static void Draw(Engine engine)
    {
        var registry = engine.Services.Get<CanvasRegistry>();
        if (registry == null) return;
        registry.Collect(engine.Screen, items);
        LabelPictures.EndFrame();
        if (items.Count == 0) return;
        long frame = engine.Time.DisplayFrameCount;
        float screenHeight = engine.Screen.Height;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0) continue;
            if (Hidden != null && Hidden(item.Graphic.SceneObject)) continue;
            var box = Box(item, screenHeight);
            switch (item.Graphic)
            {
                case Image image:
                    ImageDrawer.Draw(image, item, box);
                    break;
                case Label label:
                    LabelDrawer.Draw(label, item, box, frame);
                    break;
            }
        }
        if (registry.Current?.CurrentSelected is not { } focused || Hidden == null || !Hidden(focused.SceneObject)) FocusRingDrawer.Draw(engine, registry);
        Rlgl.DrawRenderBatchActive();
    }

    // the model's rectangles have y upwards; raylib's go down from the top
    private static Rectangle Box(in UIDrawItem item, float screenHeight) =>
        new(item.Rect.X, screenHeight - item.Rect.Y - item.Rect.Height, item.Rect.Width, item.Rect.Height);

    /// <summary>Frees the UI's fonts and shader; call before the window closes.</summary>
    internal static void Unload()
    {
        LabelPictures.Unload();
        UiFonts.Unload();
        RoundedBox.Unload();
    }
}
