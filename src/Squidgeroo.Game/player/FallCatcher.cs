using System.Numerics;
using Squidgeroo.Platform.Audio;
using Squidgeroo.Platform.Physics;
using Squidgeroo.Platform.Scene;
using Squidgeroo.Platform.Services;

namespace Squidgeroo.Game;

/// <summary>
/// A wide volume under the field. No wall ever reaches a blob that has dropped out of the grid,
/// so without it the run would never end: in free play the fall ends the run as a wall hit does;
/// in the tutorial the blob blinks back onto the platform it last stood on.
/// </summary>
public class FallCatcher : Component
{
    /// <summary>The music a death stops (the wall manager's).</summary>
    public SoundEmitter? mainTheme;

    private bool caught;

    protected override void OnEnable() => caught = false;

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag != Wall.PlayerTag) return;
        var player = other.SceneObject.GetComponent<PlayerManager>() ?? PlayerManager.instance;
        if (player == null) return;
        if (Tutorial.tutorialMode)
        {
            player.ReturnToGround();
            player.StartRoutine(PlayerManager.Blink(0.1f, true));
            Log.Warning("Fell off the field during the tutorial: back to the last platform");
            return;
        }
        if (caught) return;
        caught = true;
        Log.Info("Fell off the field");
        PlayerManager.EndRun(Engine, player, mainTheme);
    }
}
