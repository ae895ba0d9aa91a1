using System.Numerics;
using static Squidgeroo.Game.PlatformGridLayout;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// Measurements of the walls, obstacles and the volumes around their path: where walls come
/// from, how the field they block is cut, and the physics layers they live on.
/// </summary>
public static class WallLayout
{
    public const int WallLayer = 11;
    public const int PassTriggerLayer = 12;
    public const int WallVolumeLayer = 13;
    public const int DebrisLayer = 14;
    public const int FallCatcherLayer = 15;

    public const string WallLayerName = "Wall";
    public const string PassTriggerLayerName = "Pass Trigger";
    public const string WallVolumeLayerName = "Wall Volume";
    public const string DebrisLayerName = "Debris";
    public const string FallCatcherLayerName = "Fall Catcher";

    /// <summary>Height of every wall's origin (the spawn point's height): the obstacle spawn points hang 2 below it, at y 0.</summary>
    public const float WallOriginY = 2f;

    /// <summary>Where walls after the first one appear, deep in the fog.</summary>
    public static readonly Vector3 WallSpawnPoint = new(0f, WallOriginY, 80f);

    /// <summary>The part of the plane every wall blocks, in world x and y.</summary>
    public const float FieldLeft = -6.5f;
    public const float FieldRight = 6.5f;
    public const float FieldBottom = -0.6f;
    public const float FieldTop = 7.5f;

    /// <summary>Thickness of a wall along its path.</summary>
    public const float WallThickness = 0.6f;

    /// <summary>Thickness of the pass trigger in the opening.</summary>
    public const float PassTriggerThickness = 0.3f;

    /// <summary>The pass trigger's centre behind the slab's middle: far enough that even a fast wall reaches the blob with its slab a physics step before its pass trigger.</summary>
    public const float PassTriggerDepth = 0.6f;

    /// <summary>Centre of the recycle volume, behind the blob on the camera's side.</summary>
    public static readonly Vector3 RecycleVolumeCentre = new(0f, 3f, -4.5f);

    /// <summary>The tracking volume starts just behind the blob (so the recogniser's sweep starts inside it and ignores it) and reaches past the spawn point.</summary>
    public const float TrackerNear = -1.5f;
    public const float TrackerFar = 130f;

    /// <summary>Obstacles stand this far in front of the wall they are hung on.</summary>
    public static readonly Vector3 ObstacleOffset = new(0f, 0f, 17f);

    /// <summary>The opening of each wall kind, in world x and y: (left, bottom, right, top).</summary>
    public static (float Left, float Bottom, float Right, float Top) OpeningOf(WallType kind)
    {
        const float cellHalf = 1.5f;                 // a standing cell: the platform and the blob with room to spare
        const float slotHalf = 0.75f;                // a tall slot: the blob fits, the platform does not
        const float slitHalf = 0.4f;                 // a thin vertical slit: only a blob stretched upright fits
        const float lowBottom = LowerCentreY - PlatformThickness / 2 - 0.25f;
        const float lowCellTop = LowerRestY + 0.95f;
        const float highCellBottom = UpperCentreY - PlatformThickness / 2 - 0.25f;
        const float highCellTop = UpperRestY + 0.95f;
        const float spanHalf = 3.6f;                 // a flat slit: two platforms and the blob stretched flat between them
        return kind switch
        {
            WallType.Top_Left => (LeftColumn - cellHalf, highCellBottom, LeftColumn + cellHalf, highCellTop),
            WallType.Top_Center => (CentreColumn - cellHalf, highCellBottom, CentreColumn + cellHalf, highCellTop),
            WallType.Top_Right => (RightColumn - cellHalf, highCellBottom, RightColumn + cellHalf, highCellTop),
            WallType.Middle_Left => (LeftColumn - slitHalf, LowerTop - 0.15f, LeftColumn + slitHalf, UpperTop + 0.35f),
            WallType.Middle_Right => (RightColumn - slitHalf, LowerTop - 0.15f, RightColumn + slitHalf, UpperTop + 0.35f),
            WallType.Bottom_Left => (LeftColumn - cellHalf, lowBottom, LeftColumn + cellHalf, lowCellTop),
            WallType.Bottom_Right => (RightColumn - cellHalf, lowBottom, RightColumn + cellHalf, lowCellTop),
            WallType.Bottom_Center => (CentreColumn - cellHalf, lowBottom, CentreColumn + cellHalf, lowCellTop),
            WallType.Top_Left_Vertical => (LeftColumn - slotHalf, LowerRestY + 0.75f, LeftColumn + slotHalf, FieldTop - 2.5f),
            WallType.Top_Right_Vertical => (RightColumn - slotHalf, LowerRestY + 0.75f, RightColumn + slotHalf, FieldTop - 2.5f),
            WallType.Bottom_Left_Vertical => (LeftColumn - slotHalf, lowBottom, LeftColumn + slotHalf, UpperCentreY - 0.1f),
            WallType.Bottom_Right_Vertical => (RightColumn - slotHalf, lowBottom, RightColumn + slotHalf, UpperCentreY - 0.1f),
            WallType.Top_Left_Horizontal => (-2f - spanHalf, UpperTop - 0.95f, -2f + spanHalf, UpperTop + 0.4f),
            WallType.Top_Right_Horizontal => (2f - spanHalf, UpperTop - 0.95f, 2f + spanHalf, UpperTop + 0.4f),
            WallType.Bottom_Left_Horizontal => (-2f - spanHalf, lowBottom + 0.05f, -2f + spanHalf, LowerTop + 0.35f),
            WallType.Bottom_Right_Horizontal => (2f - spanHalf, lowBottom + 0.05f, 2f + spanHalf, LowerTop + 0.35f),
            _ => (0f, 0f, 0f, 0f),
        };
    }
}
