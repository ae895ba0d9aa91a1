using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Desktop.UI;

/// <summary>Draws the scene's canvases over the 3D view.</summary>
internal static class UiRenderer
{
    /// <summary>Called by the frame renderer after the 3D pass, inside the frame's drawing.</summary>
    public static void Draw(Engine engine)
    {
    }
}
