using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The platform grid.</summary>
public class PlatformManager : Component
{
    public static PlatformManager? Instance;
}
