using Squidgeroo.Platform.Services;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.Game;

/// <summary>
/// The start of a free-play run, eased in: the first walls have one-platform openings and few
/// or no obstacles, and the full mix of openings and obstacles arrives over the first walls of
/// the run. Past the ramp the spawner's own rules stand; the difficulty steps come on top.
/// </summary>
public sealed class RunRamp
{
    /// <summary>Openings that need the blob on one platform, upright or not: the easiest reads.</summary>
    public static readonly WallType[] OnePlatformOpenings =
    {
        WallType.Top_Left, WallType.Top_Center, WallType.Top_Right,
        WallType.Bottom_Left, WallType.Bottom_Center, WallType.Bottom_Right,
    };

    /// <summary>One-platform openings plus the tall slots beside them.</summary>
    public static readonly WallType[] WithTallSlots =
    {
        WallType.Top_Left, WallType.Top_Center, WallType.Top_Right,
        WallType.Bottom_Left, WallType.Bottom_Center, WallType.Bottom_Right,
        WallType.Top_Left_Vertical, WallType.Top_Right_Vertical,
        WallType.Bottom_Left_Vertical, WallType.Bottom_Right_Vertical,
    };

    /// <summary>Walls of the run (counted from 0) that only have one-platform openings.</summary>
    public int onePlatformWalls = 0;

    /// <summary>Walls of the run before slits and two-across openings may come; tall slots come from <see cref="onePlatformWalls"/>.</summary>
    public int wallsBeforeSlits = 0;

    /// <summary>The most obstacles in each of the run's first waves (counted from 0); past the list the spawner's count stands.</summary>
    public int[] obstacleCaps = Array.Empty<int>();

    /// <summary>Waves of hurdles only.</summary>
    public int hurdleOnlyWaves = 0;

    /// <summary>Waves before crates may come (pillars come after the hurdle-only waves).</summary>
    public int wavesBeforeCrates = 0;

    /// <summary>The kind of the run's wall number <paramref name="wall"/> (from 0).</summary>
    public WallType WallKind(int wall, WallType[] allKinds, int kindCount)
    {
        if (wall < onePlatformWalls) return OnePlatformOpenings[GameRandom.Range(0, OnePlatformOpenings.Length)];
        if (wall < wallsBeforeSlits) return WithTallSlots[GameRandom.Range(0, WithTallSlots.Length)];
        return allKinds[GameRandom.Range(0, kindCount)];
    }

    /// <summary>How many obstacles the wave may hold, given the spawner's own count.</summary>
    public int ObstacleCount(int wave, int drawn) =>
        wave < obstacleCaps.Length ? Math.Min(drawn, obstacleCaps[wave]) : drawn;

    /// <summary>The end (exclusive) of the obstacle kinds this wave may draw from, starting at the hurdle.</summary>
    public int ObstacleKindEnd(int wave, int kindEnd)
    {
        if (wave < hurdleOnlyWaves) return Math.Min(kindEnd, (int)WallType.Tap_Jump + 1);
        if (wave < wavesBeforeCrates) return Math.Min(kindEnd, (int)WallType.Dodge_Obstacle + 1);
        return kindEnd;
    }
}
