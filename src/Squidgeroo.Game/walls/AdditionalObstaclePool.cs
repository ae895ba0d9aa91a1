namespace Squidgeroo.Game;

/// <summary>
/// A second pool built like the main one. It publishes itself only in <see cref="_Instance"/>;
/// every object in play goes through <see cref="WallPool.Instance"/>.
/// </summary>
public class AdditionalObstaclePool : WallPool
{
    public static AdditionalObstaclePool? _Instance
    {
        get => GameState.Current.Walls.additionalObstaclePoolInstance;
        set => GameState.Current.Walls.additionalObstaclePoolInstance = value;
    }

    protected override void Publish() => _Instance = this;
}
