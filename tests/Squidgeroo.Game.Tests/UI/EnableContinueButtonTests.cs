/*
 * Checks that a button becomes interactable once the model's height is below distanceToEnable.
 * Build loads a small scene of its own in place of the game, wires the enabler to a button and a
 * model and hands both back with the rig, which the caller disposes.
 */
using System.Numerics;
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

public class EnableContinueButtonTests
{
    private static (GameRig Rig, Button Button, Transform Model) Build(float modelHeight)
    {
        var rig = new GameRig(loadGame: false);
        // The load callback fills these in, so they are usable only once Load has run it.
        Button button = null!;
        Transform model = null!;
        rig.Host.Load("continue", s =>
        {
            button = s.Create("continue").AddComponent<Button>();
            model = s.Create("model", new Vector3(0f, modelHeight, 0f)).Transform;
            s.Create("enabler").AddComponent<EnableContinueButton>(e =>
            {
                e.continueButton = button;
                e.playerModel = model;
                e.distanceToEnable = 2f;
            });
        });
        return (rig, button, model);
    }

    [Fact]
    public void A_model_already_below_the_height_enables_the_button_at_once()
    {
        var (rig, button, _) = Build(modelHeight: 1.99f);
        using var _1 = rig;
        // the scene is loaded; not one frame has run
        Assert.True(button.interactable);
    }

    [Fact]
    public void The_button_stays_disabled_while_the_model_is_at_or_above_the_height()
    {
        var (rig, button, model) = Build(modelHeight: 5f);
        using var _1 = rig;
        Assert.False(button.interactable);
        // The limit is 2 and the model sits exactly on it, so three frames leave the button
        // disabled; 1.5 is below it, and one frame is enough.
        model.Position = new Vector3(0f, 2f, 0f);
        rig.Step(3);
        Assert.False(button.interactable);
        model.Position = new Vector3(0f, 1.5f, 0f);
        rig.Step();
        Assert.True(button.interactable);
    }
}
