using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Marks a hook object and names the controller it belongs to.</summary>
public class HookDetection : Component
{
    public PlayerManager? player;
}
