namespace Squidgeroo.Sim.Bot;

/// <summary>
/// One pose: standing on <see cref="Cell"/>; upright between the lower <see cref="Cell"/> and the
/// upper <see cref="Other"/>; or flat between the left <see cref="Cell"/> and the right <see cref="Other"/>.
/// </summary>
public readonly record struct Pose(PoseKind Kind, int Cell, int Other = CellGrid.None)
{
    public static Pose Stand(int cell) => new(PoseKind.Stand, cell);

    public bool IsStretched => Kind != PoseKind.Stand;

    /// <summary>The space the blob takes in the pose, a little generous.</summary>
    public Rect Box(CellGrid g)
    {
        switch (Kind)
        {
            case PoseKind.Stand:
            {
                var r = g.Rest(Cell);
                return Rect.Around(r.X, r.Y, 0.52f, 0.52f);
            }
            case PoseKind.Upright:
            {
                // it sinks a little while held, from the height it stretched to
                float x = g.Home[Cell].X;
                return new Rect(x - 0.3f, g.Top(Cell) - 0.05f, x + 0.3f, g.Top(Cell) + 2.0f);
            }
            default:
            {
                float x = (g.Home[Cell].X + g.Home[Other].X) / 2;
                float top = g.Top(Cell);
                return new Rect(x - 1.55f, top - 0.5f, x + 1.55f, top + 0.3f);
            }
        }
    }

    public override string ToString() => Kind switch
    {
        PoseKind.Stand => $"stand {Cell}",
        PoseKind.Upright => $"upright {Cell}-{Other}",
        _ => $"flat {Cell}-{Other}",
    };
}
