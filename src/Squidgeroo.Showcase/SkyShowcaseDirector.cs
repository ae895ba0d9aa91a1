using Squidgeroo.Game;
using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Showcase;

/// <summary>Puts the sky at one palette entry and presses play, for a look at walls against it.</summary>
public class SkyShowcaseDirector : Component
{
    public int entry;

    /// <summary>Seconds of game time before the play button is pressed.</summary>
    public float playAfter = 0.3f;

    protected override void OnFirstFrame()
    {
        var sky = SceneObject.Scene?.FindComponent<SkyboxColourChanger>();
        if (sky == null || entry < 0 || entry >= sky.skyboxColours.Length) return;
        var pair = sky.skyboxColours[entry];
        sky.currentSkyboxTopColour = pair.topColour;
        sky.currentSkyboxBottomColour = pair.bottomColour;
        sky.skyboxMaterial?.SetColour(MaterialProperties.TopColour, pair.topColour);
        sky.skyboxMaterial?.SetColour(MaterialProperties.BottomColour, pair.bottomColour);
        // free play, so the spawner sends walls straight away
        Tutorial.tutorialMode = false;
        Invoke(() => SceneObject.Scene?.FindComponent<SceneManager>()?.PlayGame(), playAfter);
    }
}
