using System.Globalization;
using Squidgeroo.Game;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>
/// Scenes for looking at the sky palette: "Sky Showcase k" is the real game scene under
/// palette entry k, with a run started by itself so walls come towards the blob. For the
/// desktop's --scene option (screenshots); the game itself never loads them.
/// </summary>
public static class SkyShowcase
{
    public const string NamePrefix = "Sky Showcase ";

    public static string NameOf(int entry) => NamePrefix + entry.ToString(CultureInfo.InvariantCulture);

    public static void Register(Engine engine)
    {
        for (int i = 0; i < SkyPalette.Named.Length; i++)
        {
            int entry = i;
            engine.Scenes.Register(NameOf(entry), scene => Build(scene, entry));
        }
    }

    private static void Build(Scene scene, int entry)
    {
        GameScene.Build(scene);
        scene.Create("Sky Showcase").AddComponent<SkyShowcaseDirector>(d => d.entry = entry);
    }
}
