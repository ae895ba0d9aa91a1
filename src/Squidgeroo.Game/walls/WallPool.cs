using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Every wall and obstacle that can be out during play, made once and reused.</summary>
public class WallPool : Component
{
    public static WallPool? Instance;
}
