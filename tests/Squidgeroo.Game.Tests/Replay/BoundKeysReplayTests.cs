using Squidgeroo.Platform.Input;

namespace Squidgeroo.Game.Tests.Replay;

/// <summary>A recording keeps the move keys it was played with, so it plays back the same after the player binds others.</summary>
public class BoundKeysReplayTests
{
    [Fact]
    public void The_keys_a_run_was_played_with_come_back_for_its_playback_and_go_again_after()
    {
        try
        {
            ClassWideFields.ResetToProcessStart();
            using var engine = new Squidgeroo.Platform.Scene.Engine();
            Assert.True(KeyBindings.Active.TryBind(MoveAction.HopLeft, Key.A, out _));
            Assert.True(KeyBindings.Active.TryBind(MoveAction.Jump, Key.J, out _));
            var recorded = ClassWideSnapshot.Capture(engine);

            // the player binds other keys before watching
            KeyBindings.Active.ResetToDefaults();
            Assert.True(KeyBindings.Active.TryBind(MoveAction.Jump, Key.K, out _));
            var players = ClassWideSnapshot.Capture(engine);

            ClassWideSnapshot.Restore(engine, recorded);
            Assert.Equal((Key.A, Key.J), (KeyBindings.Active[MoveAction.HopLeft], KeyBindings.Active[MoveAction.Jump]));
            ClassWideSnapshot.Restore(engine, players);
            Assert.Equal((Key.Left, Key.K), (KeyBindings.Active[MoveAction.HopLeft], KeyBindings.Active[MoveAction.Jump]));
        }
        finally
        {
            ClassWideFields.ResetToProcessStart();
        }
    }
}
