using Squidgeroo.Platform.Scene;
using Squidgeroo.Sim.Bot;
using WallType = Squidgeroo.Game.WallPool.WallEditor.WallType;

namespace Squidgeroo.HitchRun;

/// <summary>
/// The kinds of wall and obstacle free play has brought so far, obstacles by row: the run goes
/// on until it has met every one, so each kind's first appearance is among the frames timed.
/// </summary>
internal sealed class Sightings
{
    // halfway between the two rows' platforms
    private const float UpperRowFrom = 1.5f;

    private static readonly WallType[] ObstacleKinds = [WallType.Tap_Jump, WallType.Dodge_Obstacle, WallType.Chop_Obstacle];

    private readonly BotView view = new();
    private readonly HashSet<WallType> walls = new();
    private readonly HashSet<WallType> lower = new();
    private readonly HashSet<WallType> upper = new();

    public void Look(Engine engine, float frameSeconds)
    {
        if (!view.Refresh(engine, frameSeconds) || view.Grid == null) return;
        foreach (var h in view.Hazards)
        {
            if (h.IsWall)
            {
                walls.Add(h.Kind);
            }
            else if (h.Cell >= 0 && h.Cell < view.Grid.Home.Length)
            {
                (view.Grid.Home[h.Cell].Y >= UpperRowFrom ? upper : lower).Add(h.Kind);
            }
        }
    }

    /// <summary>Every wall kind, and every obstacle kind on both rows.</summary>
    public bool All => walls.Count == (int)WallType.Tap_Jump && ObstacleKinds.All(lower.Contains) && ObstacleKinds.All(upper.Contains);

    public string Describe()
    {
        var missingWalls = Enum.GetValues<WallType>().Where(k => k < WallType.Tap_Jump && !walls.Contains(k)).ToList();
        static string Row(HashSet<WallType> row) => string.Join(" ", ObstacleKinds.Where(row.Contains));
        return $"{walls.Count} of {(int)WallType.Tap_Jump} wall kinds{(missingWalls.Count > 0 ? $" (not met: {string.Join(", ", missingWalls)})" : "")}; obstacles on the lower row: {Row(lower)}; on the upper row: {Row(upper)}";
    }
}
