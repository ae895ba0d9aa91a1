using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.Replay;

/// <summary>WATCH shows where the host can play a kept run, and a press asks the host for it.</summary>
public class WatchButtonTests
{
    [Theory]
    // watchable, buttons in the lose screen's row
    [InlineData(false, 2)]
    [InlineData(true, 3)]
    public void The_lose_screen_offers_watch_only_where_there_is_a_run_to_watch(bool watchable, int buttons)
    {
        using var rig = new GameRig(loadGame: false);
        var requests = new WatchRequests();
        rig.Engine.Services.Set(requests);
        WatchButton.lastRunWatchable = watchable;
        rig.Host.Load(GameScenes.Lose);
        rig.Step();

        string[] row = ["Play Again Button", "Main Menu Button", "Watch Button"];
        Assert.Equal(buttons, row.Count(n => rig.Scene.Find(n) is { ActiveInHierarchy: true }));
        // the row stays centred
        var xs = row.Select(rig.Scene.Find).Where(o => o is { ActiveInHierarchy: true }).Select(o => o!.GetComponent<UIRect>()!.anchoredPosition.X).ToArray();
        Assert.Equal(0f, xs.Sum(), 3);
        if (!watchable) return;

        Assert.True(rig.StepUntil(() => rig.On<Button>("Watch Button").interactable, 400));
        rig.Click("Watch Button");
        rig.Step();
        Assert.Equal(WatchWhich.Last, requests.Take());
        Assert.Null(requests.Take());
        // the lose screen stays until the host takes it away
        Assert.Equal(GameScenes.Lose, rig.Scene.Name);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_menu_offers_the_best_run_only_where_there_is_one(bool watchable)
    {
        using var rig = new GameRig(loadGame: false);
        WatchButton.bestRunWatchable = watchable;
        rig.Host.Load(GameScenes.Game);
        rig.Step();
        // the menu panel itself fades in later: the button's own switch says whether it is offered
        Assert.Equal(watchable, rig.Scene.AllObjects().Single(o => o.Name == "Watch Best Button").ActiveSelf);
    }
}
