/*
 * Clicks through the settings panel in the real game scene and checks the slide, the camera's
 * depth, the tabs, the tutorial switch and the reset of the best score; two last tests try
 * ButtonPressStay alone in a small scene. Settled tells when the slide has ended, and the tests
 * wait on it before clicking inside the panel. OpenSettingsWithBest prepares a stored best and the
 * open panel for the reset tests. Tutorial mode and the watchable flag are static, so tests set
 * them before the step that reads them.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

/// <summary>The settings panel of the real menu: it slides in and out, the camera steps back, the tabs stay lit.</summary>
public class SettingsPanelTests
{
    private static bool Settled(GameRig rig) => !rig.On<Animator>("Settings Canvas").IsAnimating;

    /// <summary>
    /// Looks only at the left and right edges, because the panel leaves the screen sideways, and
    /// allows no slack.
    /// </summary>
    private static bool OnScreen(GameRig rig, string name)
    {
        var r = rig.On<UIRect>(name).GetScreenRect(rig.Engine.Screen);
        return r.X >= 0 && r.X + r.Width <= rig.Engine.Screen.Width;
    }

    [Fact]
    public void The_settings_button_slides_the_panel_in_and_zooms_out_the_close_button_undoes_both()
    {
        using var rig = new GameRig();
        rig.Step(3);
        var animator = rig.On<Animator>("Settings Canvas");
        var camera = rig.Find<CameraFollow>();
        // Read before the panel opens, so closing is compared with where the camera really stood.
        float restZ = camera.Transform.Position.Z;
        Assert.False(OnScreen(rig, "Settings Panel"));

        rig.Click("Settings Button");
        Assert.True(animator.GetBool(UIManager.AnimateSettingsFlag));
        // Both the slide and the zoom must finish within 200 frames. The depth is compared
        // exactly, so a camera that only creeps towards its target would fail.
        Assert.True(rig.StepUntil(() => Settled(rig) && camera.Transform.Position.Z == GameScene.CameraMenuZoomDepth, 200));
        Assert.True(OnScreen(rig, "Settings Panel"));

        rig.Click("Close Button");
        Assert.False(animator.GetBool(UIManager.AnimateSettingsFlag));
        Assert.True(rig.StepUntil(() => Settled(rig) && camera.Transform.Position.Z == restZ, 200));
        Assert.False(OnScreen(rig, "Settings Panel"));
    }

    [Fact]
    public void The_pressed_tab_stays_lit_and_shows_its_page()
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.Click("Settings Button");
        Assert.True(rig.StepUntil(() => Settled(rig), 200));
        var options = rig.On<Button>("Options Tab");
        var about = rig.On<Button>("About Tab");
        // The panel opens on the options page, so that tab has the lit colours and the about tab
        // the plain ones. The two must differ, or the swaps checked below would prove nothing.
        var lit = options.colors.normalColor;
        var plain = about.colors.normalColor;
        Assert.NotEqual(lit, plain);

        rig.Click("About Tab");
        Assert.Equal(lit, about.colors.normalColor);
        Assert.Equal(plain, options.colors.normalColor);
        Assert.True(rig.Object("About Page").ActiveSelf);
        Assert.False(rig.Object("Options Page").ActiveSelf);

        rig.Click("Options Tab");
        Assert.Equal(lit, options.colors.normalColor);
        Assert.Equal(plain, about.colors.normalColor);
        Assert.True(rig.Object("Options Page").ActiveSelf);
    }

    [Fact]
    public void The_tutorial_switch_shows_the_current_mode_and_sets_it()
    {
        using var rig = new GameRig();
        rig.Step(3);
        // Set before the panel opens, so the switch has to show the mode it finds; the click below
        // then turns true into false.
        Tutorial.tutorialMode = true;
        rig.Click("Settings Button");
        Assert.True(rig.StepUntil(() => Settled(rig), 200));
        var toggle = rig.On<Toggle>("Tutorial Toggle");
        Assert.True(toggle.isOn);

        rig.Click("Tutorial Toggle");
        Assert.False(Tutorial.tutorialMode);
        Assert.Contains("Tutorial mode is: False", rig.LogLines.Texts());
    }

    [Fact]
    public void Reset_best_score_asks_first_then_forgets_the_stored_best_and_says_so()
    {
        using var rig = OpenSettingsWithBest(4);
        Assert.True(rig.Object("Best Score").ActiveInHierarchy);

        rig.Click("Reset Save Button");
        // only asked so far
        Assert.Equal(4, SaveSystem.LoadData()!.highScore);
        Assert.True(rig.Object("Reset Question").ActiveInHierarchy);
        Assert.False(rig.Object("Reset Save Button").ActiveInHierarchy);

        rig.Click("Reset Yes Button");
        // The record is still there with its score at 0, so the reset rewrites the save instead of
        // deleting it.
        Assert.Equal(0, SaveSystem.LoadData()!.highScore);
        // a player past the tutorial is not sent through it again
        Assert.True(SaveSystem.LoadData()!.completedTutorial);
        Assert.Contains("High Score Reset", rig.LogLines.Texts());
        Assert.False(rig.Object("Reset Question").ActiveInHierarchy);
        Assert.Equal(ResetBestScoreConfirm.DoneText, rig.On<Label>("Reset Result").text);
        Assert.True(rig.Object("Reset Result").ActiveInHierarchy);
        // the menu no longer shows a best score
        Assert.False(rig.Object("Best Score").ActiveInHierarchy);

        // the message goes after a moment of real time, the button comes back
        rig.Host.StepSeconds(3);
        Assert.False(rig.Object("Reset Result").ActiveInHierarchy);
        Assert.True(rig.Object("Reset Save Button").ActiveInHierarchy);
    }

    /// <summary>
    /// YES must remove the run file, hide the button and clear the flag; NO must leave all three as
    /// they were. Each expectation is therefore !yes.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Forgetting_the_best_score_forgets_the_best_run_too_and_takes_watch_best_off_the_menu(bool yes)
    {
        using var rig = new GameRig(loadGame: false);
        var recorder = RunRecorder.Attach(rig.Engine);
        GameRig.LeaveSaveFile(6);
        // Only the file's existence is checked afterwards, so its bytes need not form a playable
        // run.
        File.WriteAllBytes(recorder.BestRunPath, [1, 2, 3]);
        // Must be set before the game scene loads and is stepped, so that the menu offers the
        // watch button that the answer may take away.
        WatchButton.bestRunWatchable = true;
        rig.Host.Load(GameScenes.Game);
        rig.Step(3);
        Assert.True(rig.Object("Watch Best Button").ActiveInHierarchy);
        rig.Click("Settings Button");
        Assert.True(rig.StepUntil(() => Settled(rig), 200));

        rig.Click("Reset Save Button");
        rig.Click(yes ? "Reset Yes Button" : "Reset No Button");
        Assert.Equal(!yes, File.Exists(recorder.BestRunPath));
        Assert.Equal(!yes, rig.Object("Watch Best Button").ActiveSelf);
        Assert.Equal(!yes, WatchButton.bestRunWatchable);
    }

    /// <summary>
    /// The save is written before the game scene loads, so the menu starts out with this best.
    /// Returns once the panel is at rest; the caller disposes the rig.
    /// </summary>
    private static GameRig OpenSettingsWithBest(int best)
    {
        var rig = new GameRig(loadGame: false);
        GameRig.LeaveSaveFile(best);
        rig.Host.Load(GameScenes.Game);
        rig.Step(3);
        rig.Click("Settings Button");
        Assert.True(rig.StepUntil(() => Settled(rig), 200));
        return rig;
    }

    public enum Answer { No, ClosePanel, YesTwiceInOneFrame }

    [Theory]
    [InlineData(Answer.No)]
    [InlineData(Answer.ClosePanel)]
    [InlineData(Answer.YesTwiceInOneFrame)]
    public void Every_other_answer_keeps_the_best_score_and_a_double_yes_resets_once(Answer answer)
    {
        using var rig = OpenSettingsWithBest(9);
        rig.Click("Reset Save Button");
        var confirm = rig.Find<ResetBestScoreConfirm>();
        switch (answer)
        {
            case Answer.No:
                rig.Click("Reset No Button");
                break;
            case Answer.ClosePanel:
                rig.Click("Close Button");
                break;
            case Answer.YesTwiceInOneFrame:
                // Confirm is called directly, with no step in between, so both answers fall in the
                // same frame.
                confirm.Confirm();
                confirm.Confirm();
                rig.Step();
                break;
        }
        bool reset = answer == Answer.YesTwiceInOneFrame;
        Assert.Equal(reset ? 0 : 9, SaveSystem.LoadData()?.highScore ?? 0);
        // The score would be 0 after one reset or two, so only the count of log lines shows that
        // the second YES did nothing.
        Assert.Equal(reset ? 1 : 0, rig.LogLines.Texts().Count(t => t == "High Score Reset"));
        Assert.False(confirm.Asking);
        // After a reset the result message takes the button's place for a while; after the other
        // answers the button is back at once.
        Assert.Equal(!reset, rig.Object("Reset Save Button").ActiveInHierarchy);
        // Binds only when nothing was reset: the message must then be hidden. After a reset the
        // expression is false whatever the message does.
        Assert.False(rig.Object("Reset Result").ActiveInHierarchy && !reset);
    }

    /// <summary>
    /// With index 2, button 1 receives button 2's colours, with the highlight as their normal
    /// colour, and button 2 itself stays as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    // any index but 0 goes to the second button, with the colours of the one it names
    [InlineData(2, 1)]
    public void StayHighlighted_gives_the_named_buttons_colours_with_the_highlight_as_normal(int index, int receiver)
    {
        using var rig = new GameRig(loadGame: false);
        var highlight = new Colour(1f, 0.5f, 0f);
        Button[] buttons = null!;
        ButtonPressStay stay = null!;
        rig.Host.Load("buttons", s =>
        {
            // Each button gets its own pressed colour and fade time, so it can be told whose
            // colours were handed on: button 2 has a red of 0.2 and a fade of 2.
            buttons = Enumerable.Range(0, 3).Select(i => s.Create($"b{i}").AddComponent<Button>(b =>
                b.colors = b.colors with { pressedColor = new Colour(0.1f * i, 0.2f, 0.3f), fadeDuration = i })).ToArray();
            stay = s.Create("stay").AddComponent<ButtonPressStay>(p =>
            {
                p.button = buttons;
                p.startingColor = highlight;
            });
        });
        // ToArray takes the colours now. A lazy query would read them after the call and compare
        // the result with itself.
        var before = buttons.Select(b => b.colors).ToArray();

        stay.StayHighlighted(index);

        for (int i = 0; i < buttons.Length; i++)
        {
            // The expected value starts from the named button's old colours, not the receiver's;
            // every button but the receiver must be unchanged.
            if (i == receiver) Assert.Equal(before[index] with { normalColor = highlight }, buttons[i].colors);
            else Assert.Equal(before[i], buttons[i].colors);
        }
    }

    [Fact]
    public void StayHighlighted_with_a_missing_button_logs_and_changes_nothing()
    {
        using var rig = new GameRig(loadGame: false);
        ButtonPressStay stay = null!;
        // An empty array has no button at any index, so the call has to end in an error line and
        // not an exception.
        rig.Host.Load("buttons", s => stay = s.Create("stay").AddComponent<ButtonPressStay>(p => p.button = []));
        stay.StayHighlighted(3);
        Assert.Contains(rig.LogLines.Lines, l => l.Level == LogLevel.Error);
    }
}
