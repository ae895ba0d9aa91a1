/*
 * Follows the static score label reference through a scene change: null before the first step,
 * then the HUD's own label, and null again once the lose scene has replaced the game.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

public class ScoreLabelTests
{
    [Fact]
    public void The_hud_score_label_is_published_before_the_first_frame_and_forgotten_with_its_scene()
    {
        using var rig = new GameRig();
        Assert.Null(ScoreTextReferencer.scoreTextObj);
        rig.Step();
        Assert.Same(rig.On<Label>("Score"), ScoreTextReferencer.scoreTextObj);

        rig.Engine.LoadScene(GameScenes.Lose);
        rig.Step();
        Assert.Null(ScoreTextReferencer.scoreTextObj);
    }
}
