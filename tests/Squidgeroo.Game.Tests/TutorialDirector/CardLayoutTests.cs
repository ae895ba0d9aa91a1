/*
 * Loads the game in windows of several shapes, shows each tutorial step's card in turn and
 * compares its screen rectangle with the window and the pause button. The window size is set
 * before the game loads; the pause button is measured once, ahead of the loop.
 */
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.TutorialDirector;

/// <summary>A tutorial card stays inside the window and clear of the pause button, whatever the window's shape.</summary>
public class CardLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(720, 1280)]
    [InlineData(2560, 1080)]
    [InlineData(320, 180)]
    public void Every_card_fits_the_window_and_leaves_the_pause_button_free(int width, int height)
    {
        using var rig = new TutorialRig();
        rig.Host.Engine.Screen.Width = width;
        rig.Host.Engine.Screen.Height = height;
        rig.LoadGame();
        var screen = rig.Host.Engine.Screen;
        var pause = rig.Scene.Find("Pause Button")!.GetComponent<UIRect>()!.GetScreenRect(screen);

        foreach (var step in rig.Director.instructions)
        {
            step.instructionImage!.SetActive(true);
            // One frame runs with the picture shown before the card, two levels below it, is
            // measured.
            rig.Step();
            var card = step.instructionImage.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<UIRect>()!.GetScreenRect(screen);
            string at = $"{step.elementName} at {width}x{height}: card {card}, pause {pause}";
            Assert.True(card.X >= 0 && card.Y >= 0 && card.Max.X <= width && card.Max.Y <= height, at);
            // Strict comparisons let edges touch: a card ending at x 100 is clear of a button
            // starting there.
            bool overlaps = card.X < pause.Max.X && pause.X < card.Max.X && card.Y < pause.Max.Y && pause.Y < card.Max.Y;
            Assert.False(overlaps, at);
            step.instructionImage.SetActive(false);
        }
    }
}
