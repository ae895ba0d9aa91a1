using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The pool of additional obstacles.</summary>
public class AdditionalObstaclePool : Component
{
    public static AdditionalObstaclePool? _Instance;
}
