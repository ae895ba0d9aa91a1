using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Fades the sky between colour pairs as the difficulty rises.</summary>
public class SkyboxColourChanger : Component
{
    public static bool canFadeBackground = false;
}
