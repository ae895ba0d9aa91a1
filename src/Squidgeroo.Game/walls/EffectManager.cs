using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Publishes the fade-in speed of every obstacle, then has nothing more to do.</summary>
public class EffectManager : Component
{
    /// <summary>Alpha units per second, before the fade's acceleration.</summary>
    public float speed = 0f;

    protected override void OnCreate()
    {
        ObstacleEntranceEffect.speed = speed;
        Enabled = false;
    }
}
