using Squidgeroo.Platform.Scene;

namespace Squidgeroo.Game;

/// <summary>Fades an object in through its material's "_BlockAlpha".</summary>
public class ObstacleEntranceEffect : Component
{
    public static float speed = 0f;
}
