using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>The pause toggle.</summary>
public class Pause : Component
{
    public static bool gamePaused = false;
}
