using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>
/// Registers the scenes for looking at the game's art (the sky palette, the blob's faces, the
/// walls, the tutorial's pictures, the lose screen after a new best); only --scene reaches them.
/// </summary>
public static class ShowcaseScenes
{
    public static void Register(Engine engine)
    {
        SkyShowcase.Register(engine);
        FaceShowcase.Register(engine);
        WallShowcase.Register(engine);
        NewBestShowcase.Register(engine);
        TutorialPictureScene.Register(engine);
    }
}
