/*
 * Checks how a canvas group's alpha and pointer flags change over a fade, first on a bare panel
 * and then on the game's own menu and HUD. The small rig builds one panel holding a group and its
 * fader, runs a frame, and hands both to the test. A test then starts fades, advances frames and
 * reads the group, using the engine's count of live routines to tell whether a fade is still
 * running. The last two tests load the full game scene instead and follow the menu through a press
 * of play.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

public class UIFadeTests
{
    private sealed class FadeRig : IDisposable
    {
        /// <summary>
        /// The delays are in seconds and the amount is alpha per second, so the defaults wait 0.1 s
        /// and then need half a second for a full fade.
        /// </summary>
        public FadeRig(float alpha, float amount = 2f, float fadeIn = 0.1f, float fadeOut = 0.1f)
        {
            Game = new GameRig(loadGame: false);
            Game.Host.Load("fade", s =>
            {
                var panel = s.Create("panel");
                Group = panel.AddComponent<CanvasGroup>(g =>
                {
                    g.alpha = alpha;
                    // A panel that starts hidden also starts deaf to the pointer, so a later true
                    // flag can only come from the fade under test.
                    g.interactable = alpha > 0;
                    g.blocksRaycasts = alpha > 0;
                });
                Fade = panel.AddComponent<UIFade>(f =>
                {
                    f.fadeAmount = amount;
                    f.fadeInTime = fadeIn;
                    f.fadeOutTime = fadeOut;
                });
            });
            // One frame runs before the test gets the rig, so fades start on components that are
            // already live in the scene.
            Game.Step();
        }

        public GameRig Game { get; }

        /// <summary>
        /// Filled by the load callback inside the constructor, so the null never reaches a test.
        /// </summary>
        public CanvasGroup Group { get; private set; } = null!;

        public UIFade Fade { get; private set; } = null!;

        public void Dispose() => Game.Dispose();
    }

    [Fact]
    public void A_fade_in_takes_the_pointer_at_once_then_waits_its_delay_then_rises_at_its_rate()
    {
        using var rig = new FadeRig(alpha: 0f, amount: 2f, fadeIn: 0.1f);
        rig.Fade.FadeIn(rig.Group);
        Assert.True(rig.Group.interactable && rig.Group.blocksRaycasts);
        rig.Game.Step(4); // 0.08 s of the 0.1 s delay
        Assert.Equal(0f, rig.Group.alpha);
        rig.Game.Step(2);
        // Six frames make 0.12 s, just past the delay. At 0.04 a frame the alpha has risen by only
        // a step or two.
        Assert.InRange(rig.Group.alpha, 0.01f, 0.1f);
        // 1 / (2 per second) = 25 frames of 0.02 s, give or take rounding
        Assert.True(rig.Game.StepUntil(() => rig.Game.Engine.Routines.LiveCount == 0, 40));
        Assert.Equal(1f, rig.Group.alpha);
    }

    [Fact]
    public void A_fade_out_stops_taking_the_pointer_as_soon_as_it_drops_below_0_3()
    {
        // No delays, and 2.5 per second is 0.05 a frame, so the fade-out spends several frames
        // between 0.3 and 0 where the flags can be watched.
        using var rig = new FadeRig(alpha: 0f, amount: 2.5f, fadeIn: 0f, fadeOut: 0f);
        rig.Fade.FadeIn(rig.Group);
        Assert.True(rig.Game.StepUntil(() => rig.Game.Engine.Routines.LiveCount == 0, 100));

        rig.Fade.FadeOut(rig.Group);
        bool sawInteractiveLow = false, sawDeadHigh = false, sawDropAbove0 = false;
        while (rig.Game.Engine.Routines.LiveCount > 0)
        {
            rig.Game.Step();
            float a = rig.Group.alpha;
            if (a >= 0.3f && !rig.Group.interactable) sawDeadHigh = true;
            if (a < 0.3f && (rig.Group.interactable || rig.Group.blocksRaycasts)) sawInteractiveLow = true;
            // Zero is excluded on purpose: a fade that released the pointer only at alpha 0 would
            // pass the other two checks.
            if (a is > 0f and < 0.3f && !rig.Group.interactable) sawDropAbove0 = true;
        }
        Assert.False(sawDeadHigh);
        Assert.False(sawInteractiveLow);
        Assert.True(sawDropAbove0, "the pointer was let go only once invisible");
        Assert.Equal(0f, rig.Group.alpha);
    }

    [Fact]
    public void A_fade_in_of_a_group_already_opaque_ends_after_its_delay_and_leaves_the_running_value()
    {
        using var rig = new FadeRig(alpha: 1f, fadeIn: 0.1f);
        rig.Fade.FadeIn(rig.Group);
        rig.Game.Step(4);
        Assert.Equal(1, rig.Game.Engine.Routines.LiveCount);
        rig.Game.Step(2);
        Assert.Equal(0, rig.Game.Engine.Routines.LiveCount);
        // The running value stays at 0 although the group's alpha is 1, which shows that the fade
        // ended without a single rising step.
        Assert.Equal(0f, rig.Fade.fadeDisplay);
    }

    [Fact]
    public void Of_two_fades_in_at_once_only_the_latest_moves_the_running_value()
    {
        using var rig = new FadeRig(alpha: 0f, amount: 1f, fadeIn: 0f);
        rig.Fade.FadeIn(rig.Group);
        rig.Fade.FadeIn(rig.Group);
        // Ten frames at 1 per second give 0.2. Two routines both adding to the value would give
        // 0.4.
        rig.Game.Step(10);
        // one routine of 1 per second over 0.2 s
        Assert.Equal(0.2f, rig.Fade.fadeDisplay, 3);
    }

    [Theory]
    // the fade-out comes during the fade-in's delay, in the middle of the fade-in, or just after it
    [InlineData(0.05f, 60)]
    [InlineData(0.3f, 60)]
    [InlineData(0.3f, 30)]
    [InlineData(0.3f, 144)]
    [InlineData(0.7f, 60)]
    [InlineData(0f, 60)]
    public void A_fade_out_after_a_fade_in_always_ends_hidden_and_not_interactable(float outAfterSeconds, int fps)
    {
        using var rig = new FadeRig(alpha: 0f, amount: 2f, fadeIn: 0.1f, fadeOut: 0.1f);
        // The cast drops part frames: 0.3 s at 144 frames a second is 43.2, so 43 frames run. Zero
        // seconds puts both calls in the same frame.
        int frames = (int)(outAfterSeconds * fps);
        rig.Fade.FadeIn(rig.Group);
        for (int i = 0; i < frames; i++) rig.Game.Engine.Frame(1f / fps);
        rig.Fade.FadeOut(rig.Group);
        // The cap is three seconds at any frame rate, well over the 0.6 s that delay and fade take
        // together.
        for (int i = 0; i < 3 * fps && rig.Game.Engine.Routines.LiveCount > 0; i++) rig.Game.Engine.Frame(1f / fps);

        Assert.Equal(0, rig.Game.Engine.Routines.LiveCount);
        Assert.True(rig.Group.alpha <= 0f, $"left at {rig.Group.alpha}");
        Assert.False(rig.Group.interactable || rig.Group.blocksRaycasts);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(5)]
    [InlineData(15)]
    public void Play_pressed_early_in_the_scene_leaves_the_menu_hidden_over_the_run(int framesBeforePlay)
    {
        using var rig = new GameRig();
        var menu = rig.On<CanvasGroup>("Main Menu");
        rig.Step(1 + framesBeforePlay);
        // Called directly rather than through a click, so it works even while the menu is not yet
        // taking the pointer.
        rig.Find<SceneManager>().PlayGame();
        Assert.True(rig.StepUntil(() => SceneManager.gameHaStarted, 600));
        // The extra frames give a menu fade-in that was still pending time to show itself, should
        // play have failed to stop it.
        rig.Step(100);
        Assert.Equal(0f, menu.alpha);
        Assert.False(menu.interactable || menu.blocksRaycasts);
    }

    [Fact]
    public void The_menu_fades_in_with_the_scene_and_out_on_play_while_the_hud_comes_in()
    {
        using var rig = new GameRig();
        var menu = rig.On<CanvasGroup>("Main Menu");
        var hud = rig.On<CanvasGroup>("HUD");
        Assert.True(rig.StepUntil(() => menu.alpha >= 1f, 100));
        Assert.False(hud.interactable);

        rig.Click("Play Button");
        Assert.True(rig.StepUntil(() => menu.alpha == 0f, 100));
        Assert.False(menu.interactable || menu.blocksRaycasts);
        Assert.True(hud.interactable && hud.blocksRaycasts);
        Assert.True(rig.StepUntil(() => hud.alpha >= 1f, 100));

        // the faded menu no longer answers: a second tap on play does nothing
        SceneManager.playButtonPressed = false;
        // With the flag cleared just before, only this click could set it again.
        rig.Click("Play Button");
        Assert.False(SceneManager.playButtonPressed);
    }
}
