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

    /// <summary>Called by the frame renderer after the 3D pass, inside the frame's drawing.</summary>
    internal static void Draw(Engine engine)
    {
        var registry = engine.Services.Get<CanvasRegistry>();
        if (registry == null) return;
        registry.Collect(engine.Screen, items);
        LabelPictures.EndFrame();
        if (items.Count == 0) return;
        float screenHeight = engine.Screen.Height;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Alpha <= 0) continue;
            if (Hidden != null && Hidden(item.Graphic.SceneObject)) continue;
            // the model's rectangles have y upwards; raylib's go down from the top
            var r = item.Rect;
            var box = new Rectangle(r.X, screenHeight - r.Y - r.Height, r.Width, r.Height);
            switch (item.Graphic)
            {
                case Image image:
                    ImageDrawer.Draw(image, item, box);
                    break;
                case Label label:
                    LabelDrawer.Draw(label, item, box);
                    break;
            }
        }
        if (registry.Current?.CurrentSelected is not { } focused || Hidden == null || !Hidden(focused.SceneObject)) FocusRingDrawer.Draw(engine, registry);
        Rlgl.DrawRenderBatchActive();
    }

    /// <summary>Frees the UI's fonts and shader; call before the window closes.</summary>
    internal static void Unload()
    {
        LabelPictures.Unload();
        UiFonts.Unload();
        RoundedBox.Unload();
    }
}
