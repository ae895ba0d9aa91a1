/*
 * Measures the controls of the menu, the pause menu and the lose screen against several window
 * shapes. Each test brings the game to the state it needs, then builds a Screen of the size under
 * test and asks each UIRect for its rectangle on that, so the rig's own window is not resized.
 * RectOf fetches a rectangle, while AssertInside and AssertApart judge it. The frames stepped
 * beforehand matter, because a panel that is still sliding would be measured in the wrong place.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

/// <summary>The menus keep every control on screen and apart whatever the window's shape.</summary>
public class LayoutTests
{
    /// <summary>
    /// Every theory in this class runs once for each pair, so a shape added here is tried on all
    /// the screens. They reach from 2560x720, about 3.6 to 1, to 1080x2400, which is 0.45 to 1, and
    /// down to 320x180.
    /// </summary>
    public static TheoryData<int, int> Windows => new()
    {
        { 1280, 720 },
        { 1920, 1080 },
        { 720, 1280 },
        { 1080, 2400 },
        { 2560, 720 },
        { 1024, 768 },
        { 320, 180 },
    };

    private static ScreenRect RectOf(GameRig rig, string name, Screen screen) => rig.On<UIRect>(name).GetScreenRect(screen);

    private static void AssertInside(ScreenRect r, Screen screen, string name)
    {
        // Half a pixel forgives rounding in the layout: in a window 1280 wide a right edge at
        // 1280.5 passes and one at 1281 fails.
        const float slack = 0.5f;
        Assert.True(r.X >= -slack && r.Y >= -slack && r.X + r.Width <= screen.Width + slack && r.Y + r.Height <= screen.Height + slack,
            $"{name} at {r} leaves the {screen.Width}x{screen.Height} window");
    }

    private static void AssertApart(ScreenRect a, ScreenRect b, string what)
    {
        // Rectangles overlap only when their spans cross on both axes. The comparisons are strict,
        // so touching counts as apart: with a from 0 to 10 and b starting at 10, 10 < 10 is false.
        bool overlap = a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;
        Assert.False(overlap, $"{what} overlap: {a} and {b}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menu_the_settings_panel_and_the_hud_fit_the_window(int width, int height)
    {
        using var rig = new GameRig();
        rig.Step(2);
        // Sets the animator's flag directly, with no click or focus involved, then gives the slide
        // 60 frames to end, since the panel and its close button are measured at rest.
        rig.On<Animator>("Settings Canvas").SetBool(UIManager.AnimateSettingsFlag, true);
        rig.Step(60);
        var screen = new Screen { Width = width, Height = height };

        string[] shown = ["Title", "Tagline", "Play Button", "Settings Button", "Settings Panel", "Close Button", "Score", "Pause Button"];
        foreach (var name in shown) AssertInside(RectOf(rig, name, screen), screen, name);
        AssertApart(RectOf(rig, "Title", screen), RectOf(rig, "Settings Button", screen), "title and settings button");
        AssertApart(RectOf(rig, "Tagline", screen), RectOf(rig, "Play Button", screen), "tagline and play button");
        AssertApart(RectOf(rig, "Score", screen), RectOf(rig, "Pause Button", screen), "score and pause button");
        AssertInside(RectOf(rig, "Best Score", screen), screen, "Best Score");
        AssertApart(RectOf(rig, "Tagline", screen), RectOf(rig, "Best Score", screen), "tagline and best score");
        AssertApart(RectOf(rig, "Best Score", screen), RectOf(rig, "Play Button", screen), "best score and play button");
        AssertInside(RectOf(rig, "Watch Best Button", screen), screen, "Watch Best Button");
        foreach (var other in new[] { "Play Button", "Best Score", "Tagline", "Title", "Settings Button" })
            AssertApart(RectOf(rig, "Watch Best Button", screen), RectOf(rig, other, screen), "watch best and " + other);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_reset_question_leaves_room_for_the_focus_ring_of_yes(int width, int height)
    {
        using var rig = new GameRig();
        rig.Step(2);
        rig.On<Animator>("Settings Canvas").SetBool(UIManager.AnimateSettingsFlag, true);
        rig.Step(60);
        var screen = new Screen { Width = width, Height = height };
        var ask = RectOf(rig, "Reset Question Label", screen);
        var yes = RectOf(rig, "Reset Yes Button", screen);
        // The room asked for is 15 percent of the button's height: a YES 40 high needs the
        // question to end at least 6 before its left edge.
        float ring = yes.Height * 0.15f;
        Assert.True(ask.X + ask.Width <= yes.X - ring, $"the question at {ask} runs into the ring around YES at {yes}");
        // Without this the check above could be met by a question shrunk to almost no width.
        Assert.True(ask.Width >= yes.Width, $"the question at {ask} is squeezed thinner than YES at {yes}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pause_menu_fits_the_window_clear_of_the_score_and_the_pause_button(int width, int height)
    {
        using var rig = new GameRig();
        rig.Step(2);
        var screen = new Screen { Width = width, Height = height };
        string[] menu = ["Pause Text", "Hint", "Resume Button", "Restart Button", "Pause Menu Button"];
        foreach (var name in menu)
        {
            AssertInside(RectOf(rig, name, screen), screen, name);
            AssertApart(RectOf(rig, "Score", screen), RectOf(rig, name, screen), "score and " + name);
            AssertApart(RectOf(rig, "Pause Button", screen), RectOf(rig, name, screen), "pause button and " + name);
        }
        // Starting j after i takes each pair once and keeps a control from being compared with
        // itself: five names give ten pairs.
        for (int i = 0; i < menu.Length; i++)
            for (int j = i + 1; j < menu.Length; j++)
                AssertApart(RectOf(rig, menu[i], screen), RectOf(rig, menu[j], screen), menu[i] + " and " + menu[j]);
        // read top to bottom: the title, the way back in, then the buttons
        for (int i = 0; i + 1 < menu.Length; i++)
        {
            // Relies on menu being listed from top to bottom. The upper control's bottom edge may
            // not lie below the lower one's top edge, less half a pixel: over a control at Y 100
            // and 40 high, the upper Y must be at least 139.5.
            var upper = RectOf(rig, menu[i], screen);
            var lower = RectOf(rig, menu[i + 1], screen);
            // screen rects count y up from the bottom edge
            Assert.True(upper.Y >= lower.Y + lower.Height - 0.5f, $"{menu[i]} at {upper} is not above {menu[i + 1]} at {lower}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_lose_screen_fits_the_window(int width, int height)
    {
        using var rig = new GameRig(loadGame: false);
        // Loads the lose scene directly, so no run has to be played and lost first.
        rig.Host.Load(GameScenes.Lose);
        rig.Step();
        var screen = new Screen { Width = width, Height = height };

        string[] shown = ["Title", "Score Card", "Main Menu Button", "Play Again Button", "New Best Banner"];
        foreach (var name in shown) AssertInside(RectOf(rig, name, screen), screen, name);
        AssertApart(RectOf(rig, "Title", screen), RectOf(rig, "Score Card", screen), "title and score card");
        AssertApart(RectOf(rig, "New Best Banner", screen), RectOf(rig, "Score Card", screen), "new best and score card");
        AssertApart(RectOf(rig, "Score Card", screen), RectOf(rig, "Main Menu Button", screen), "score card and menu");
        AssertApart(RectOf(rig, "Score Card", screen), RectOf(rig, "Play Again Button", screen), "score card and play again");
        AssertApart(RectOf(rig, "Play Again Button", screen), RectOf(rig, "Main Menu Button", screen), "play again and menu");
    }
}
