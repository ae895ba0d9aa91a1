using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Replay;

/// <summary>A window playing a run back leaves out the run's own pause button, and only it.</summary>
public class HiddenWhileWatchingTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Of_a_live_runs_drawn_graphics_only_the_pause_button_and_its_icon_are_left_out(bool paused)
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.PlayUntilLive();
        Assert.True(rig.StepUntil(() => rig.On<CanvasGroup>("HUD").alpha >= 1f, 300));
        if (paused)
        {
            rig.Click("Pause Button");
            rig.Step(2);
        }
        var items = new List<UIDrawItem>();
        CanvasRegistry.For(rig.Engine).Collect(rig.Engine.Screen, items);

        var left = items.Where(i => HiddenWhileWatching.Covers(i.Graphic.SceneObject)).Select(i => i.Graphic.SceneObject).ToList();
        var button = rig.Object("Pause Button");
        Assert.Equal(2, left.Count);
        Assert.Contains(button, left);
        Assert.Contains(button.Transform.GetChild(0).SceneObject, left);
        // the score and (when paused) the pause menu's buttons are drawn
        Assert.Contains(items, i => i.Graphic.SceneObject.Name == "Score");
        if (paused) Assert.Contains(items, i => i.Graphic.SceneObject.Name == "Resume Button");
    }
}
