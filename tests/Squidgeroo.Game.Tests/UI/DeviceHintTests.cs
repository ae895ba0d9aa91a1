/*
 * Sends key, pad and mouse input into a running game scene and reads back which hint objects are
 * active and what their labels say. The tutorial tests start as a new player, press Enter and wait
 * until the hint row is visible in the hierarchy before reading it. After each input one extra
 * frame is run before the hints are read.
 */
using Squidgeroo.Game.Tests.Flow;
using Squidgeroo.Platform.Input;
using Squidgeroo.Platform.UI;

namespace Squidgeroo.Game.Tests.UI;

/// <summary>The tutorial's hints and the pause text follow the device the player used last.</summary>
public class DeviceHintTests
{
    private static string ShownHint(GameRig rig)
    {
        var row = rig.Object("Desktop Hint").Transform;
        var shown = new List<string>();
        foreach (var name in new[] { "Mouse Hint", "Keyboard Hint", "Gamepad Hint" })
        {
            if (row.Find(name)!.SceneObject.ActiveSelf) shown.Add(name);
        }
        // Joining the names makes an exact comparison fail when no hint or more than one is on,
        // not just when the wrong one is.
        return string.Join(" ", shown);
    }

    [Fact]
    public void The_first_card_shows_the_device_used_last_and_switches_with_it()
    {
        using var rig = new GameRig(returningPlayer: false);
        rig.Step(60);
        // into the tutorial with the keyboard
        rig.Host.Input.KeyTap(Key.Enter);
        Assert.True(rig.StepUntil(() => rig.Object("Desktop Hint").ActiveInHierarchy, 1200), "the first card never showed");
        rig.Step();
        Assert.Equal("Keyboard Hint", ShownHint(rig));

        rig.Host.Input.HoverTo(600, 300);
        rig.Host.StepInput(extraFrames: 1);
        Assert.Equal("Mouse Hint", ShownHint(rig));

        // a pad button that makes no move
        rig.Host.Input.KeyTap(Key.PadY);
        rig.Host.StepInput(extraFrames: 1);
        Assert.Equal("Gamepad Hint", ShownHint(rig));

        // a mouse nudged by a few pixels is no switch; moved across the window it is
        rig.Host.Input.HoverTo(605, 302);
        // From (600, 300) this is a move of about 5 pixels, which leaves the pad's hint up; the
        // next one covers about 355 and switches.
        rig.Host.StepInput(extraFrames: 1);
        Assert.Equal("Gamepad Hint", ShownHint(rig));
        rig.Host.Input.HoverTo(900, 500);
        rig.Host.StepInput(extraFrames: 1);
        Assert.Equal("Mouse Hint", ShownHint(rig));

        // A modifier pressed alone, with no direction, already counts as using the keyboard.
        rig.Host.Input.KeyTap(Key.LeftShift);
        rig.Host.StepInput(extraFrames: 1);
        Assert.Equal("Keyboard Hint", ShownHint(rig));
    }

    [Fact]
    public void Key_caps_show_the_key_the_move_is_bound_to_now()
    {
        using var rig = new GameRig(returningPlayer: false);
        rig.Step(60);
        rig.Host.Input.KeyTap(Key.Enter);
        Assert.True(rig.StepUntil(() => rig.Object("Desktop Hint").ActiveInHierarchy, 1200));
        var labels = new List<Label>();
        // The labels are collected once, before the rebinding, so the later checks pass only if
        // these same labels change their text. Inactive ones are included, so a hidden cap still
        // showing the arrow would be caught too.
        rig.Object("Keyboard Hint").GetComponentsInChildren(labels, includeInactive: true);
        Assert.Contains(labels, l => l.text == "\u2190");
        Assert.True(KeyBindings.Active.TryBind(MoveAction.HopLeft, Key.A, out _));
        rig.Step();
        Assert.Contains(labels, l => l.text == "A");
        Assert.DoesNotContain(labels, l => l.text == "\u2190");
    }

    /// <summary>
    /// The one key press both pauses the game and makes its device the last used, so the text must
    /// be chosen from that same press.
    /// </summary>
    [Theory]
    [InlineData(Key.P, "P or Esc to carry on")]
    [InlineData(Key.PadStart, "START or B to carry on")]
    public void The_pause_text_names_the_pause_key_of_the_device(Key pause, string text)
    {
        using var rig = new GameRig();
        rig.Step(3);
        rig.PlayUntilLive();
        rig.Host.Input.KeyTap(pause);
        rig.Host.StepInput(extraFrames: 1);
        Assert.True(Pause.gamePaused);
        Assert.Equal(text, rig.Object("Hint").GetComponent<Label>()!.text);
    }
}
