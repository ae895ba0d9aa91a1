using Squidgeroo.Platform.Rendering;
using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Blinks a dodge obstacle's sprite between two colours at a fixed interval of game time.</summary>
public class DodgeObstacleFlash : Component
{
    internal Colour flashFrom;
    internal Colour flashTo;
    private SpriteRenderer? dodgeObstacle;

    /// <summary>The component's own clock, seconds of game time while active.</summary>
    private float time = 0f;

    internal float timeInterval;
    internal float savedTime;

    private ComfortSettings? comfort;

    protected override void OnFirstFrame()
    {
        dodgeObstacle = GetComponent<SpriteRenderer>();
        comfort = ComfortSettings.Of(Engine);
    }

    protected override void OnFrame()
    {
        // the player's comfort setting: no blinking at all
        if (comfort is { Flashing: false }) return;
        time += Time.DeltaTime;
        if (time < savedTime + timeInterval) return;
        savedTime = time;
        if (dodgeObstacle == null) return;
        dodgeObstacle.Colour = dodgeObstacle.Colour == flashFrom ? flashTo : flashFrom;
    }
}
