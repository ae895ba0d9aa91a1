using System.Numerics;

namespace Squidgeroo.Game;

/// <summary>
/// Measurements of the play field that the platform, blob and camera sections share. The blob
/// is a unit cube; it rests with its centre half a unit above a platform's top.
/// </summary>
public static class PlatformGridLayout
{
    /// <summary>Physics layer of the platforms' colliders (the ground ray looks for it by name).</summary>
    public const int PlatformLayer = 8;

    /// <summary>Physics layer of the blob and its chop collider.</summary>
    public const int PlayerLayer = 9;

    /// <summary>Physics layer of the four neighbour sensors: they meet platforms only.</summary>
    public const int SensorLayer = 10;

    public const string PlatformLayerName = "Platform";
    public const string PlayerLayerName = "Player";
    public const string SensorLayerName = "Platform Sensor";

    public const float LeftColumn = -4f;
    public const float CentreColumn = 0f;
    public const float RightColumn = 4f;

    /// <summary>A gap of 1.2 between columns lets the unit blob drop between two platforms.</summary>
    public const float PlatformWidth = 2.8f;

    /// <summary>A hop down first drops the blob by its height plus this, to just below the platform it stood on.</summary>
    public const float PlatformThickness = 0.5f;

    public const float PlatformDepth = 2.4f;

    public static readonly Vector3 PlatformSize = new(PlatformWidth, PlatformThickness, PlatformDepth);

    /// <summary>Top face of the lower row.</summary>
    public const float LowerTop = 0.5f;

    /// <summary>Height between the rows' top faces.</summary>
    public const float RowSpacing = 2.4f;

    /// <summary>Top face of the upper row.</summary>
    public const float UpperTop = LowerTop + RowSpacing;

    public const float LowerCentreY = LowerTop - PlatformThickness / 2;
    public const float UpperCentreY = UpperTop - PlatformThickness / 2;

    /// <summary>How far a resting body sinks into what carries it: the physics corrects deeper contacts up to exactly this.</summary>
    public const float ContactAllowance = 0.01f;

    /// <summary>
    /// Where the blob's centre comes to rest on a platform of either row. Every landing ends
    /// with the contact corrected up to the allowance, and the blob starts there, so the height
    /// is the same after any move.
    /// </summary>
    public const float LowerRestY = LowerTop + 0.5f - ContactAllowance;
    public const float UpperRestY = UpperTop + 0.5f - ContactAllowance;
}
