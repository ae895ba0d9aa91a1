using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The blob's controller.</summary>
public class PlayerManager : Component
{
    public static PlayerManager? instance;
    public static float initialGravity = 0f;
}
