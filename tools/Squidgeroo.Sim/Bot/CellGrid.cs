using System.Numerics;
using Squidgeroo.Game;

namespace Squidgeroo.Sim.Bot;

/// <summary>
/// The cells the blob can stand in, as the platform grid lays them out: each platform whose home
/// lies in the blob's plane is a cell; cells share a row when their homes are level and a column
/// when they are one above the other. Neighbours are the nearest cells along a row or a column.
/// </summary>
public sealed class CellGrid
{
    public const int None = -1;

    private readonly int[] cells;

    public CellGrid(PlatformManager grid)
    {
        var points = grid.platformPoints ?? Array.Empty<Squidgeroo.Platform.Scene.SceneObject>();
        int n = Math.Min(points.Length, grid.platforms.Count);
        Home = new Vector3[n];
        var found = new List<int>();
        for (int i = 0; i < n; i++)
        {
            Home[i] = points[i].Transform.Position;
            if (MathF.Abs(Home[i].Z) < 0.01f) found.Add(i);
        }
        cells = found.ToArray();
        float lowest = float.MaxValue;
        foreach (int c in cells) lowest = MathF.Min(lowest, Home[c].Y);
        Left = Fill(n);
        Right = Fill(n);
        Up = Fill(n);
        Down = Fill(n);
        foreach (int a in cells)
        {
            foreach (int b in cells)
            {
                if (a == b) continue;
                var d = Home[b] - Home[a];
                if (MathF.Abs(d.Y) < 0.01f)
                {
                    if (d.X < 0 && (Left[a] == None || Home[b].X > Home[Left[a]].X)) Left[a] = b;
                    if (d.X > 0 && (Right[a] == None || Home[b].X < Home[Right[a]].X)) Right[a] = b;
                }
                else if (MathF.Abs(d.X) < 0.01f)
                {
                    if (d.Y > 0 && (Up[a] == None || Home[b].Y < Home[Up[a]].Y)) Up[a] = b;
                    if (d.Y < 0 && (Down[a] == None || Home[b].Y > Home[Down[a]].Y)) Down[a] = b;
                }
            }
        }
        LowerRowY = lowest;
    }

    /// <summary>Home point of every platform, by index.</summary>
    public Vector3[] Home { get; }

    /// <summary>The platform indices the blob can stand on (an array: looping over it allocates nothing).</summary>
    public int[] Cells => cells;

    public int[] Left { get; }
    public int[] Right { get; }
    public int[] Up { get; }
    public int[] Down { get; }

    private float LowerRowY { get; }

    public bool IsCell(int i) => i >= 0 && i < Home.Length && Array.IndexOf(cells, i) >= 0;

    public bool IsUpper(int c) => Home[c].Y > LowerRowY + 0.5f;

    /// <summary>Top face of the platform of a cell.</summary>
    public float Top(int c) => Home[c].Y + PlatformGridLayout.PlatformThickness / 2;

    /// <summary>Where the blob's centre rests on the cell.</summary>
    public Vector3 Rest(int c) => new(Home[c].X, Top(c) + 0.5f - PlatformGridLayout.ContactAllowance, 0f);

    /// <summary>The cell whose rest point is nearest to <paramref name="p"/>, when it is within <paramref name="within"/>.</summary>
    public int Nearest(Vector3 p, float within)
    {
        int best = None;
        float bestD = within;
        foreach (int c in cells)
        {
            float d = Vector2.Distance(new Vector2(p.X, p.Y), new Vector2(Home[c].X, Rest(c).Y));
            if (d < bestD)
            {
                bestD = d;
                best = c;
            }
        }
        return best;
    }

    private static int[] Fill(int n)
    {
        var a = new int[n];
        Array.Fill(a, None);
        return a;
    }
}
