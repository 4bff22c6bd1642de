using System.Numerics;

namespace Scrubdown.Game;

/// <summary>
/// Boxes of a job's plan sorted into square cells, so a check asks only the few boxes near a point instead of every
/// box of the job. A box wider than a few hundred cells (a whole ground) is kept aside and asked every time.
/// </summary>
internal sealed class PlanGrid
{
    private const int MaxCellsPerBox = 1024;
    private static readonly List<int> None = new();
    private readonly float cell;
    private readonly Dictionary<long, List<int>> cells = new();

    public PlanGrid(float cell) => this.cell = cell;

    /// <summary>The boxes asked at every point.</summary>
    public List<int> Wide { get; } = new();

    /// <summary>Files box <paramref name="id"/> under every cell its plan (x, z) from <paramref name="min"/> to <paramref name="max"/> covers.</summary>
    public void Add(int id, Vector2 min, Vector2 max)
    {
        long x0 = Cell(min.X);
        long x1 = Cell(max.X);
        long z0 = Cell(min.Y);
        long z1 = Cell(max.Y);
        if ((x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerBox)
        {
            Wide.Add(id);
            return;
        }

        for (long x = x0; x <= x1; x++)
        {
            for (long z = z0; z <= z1; z++)
            {
                long key = (x << 32) ^ (z & 0xFFFFFFFFL);
                if (!cells.TryGetValue(key, out List<int>? list))
                {
                    list = new List<int>();
                    cells[key] = list;
                }

                list.Add(id);
            }
        }
    }

    /// <summary>The boxes filed under the cell of the plan point (<paramref name="x"/>, <paramref name="z"/>), besides <see cref="Wide"/>.</summary>
    public List<int> At(float x, float z)
    {
        long key = (Cell(x) << 32) ^ (Cell(z) & 0xFFFFFFFFL);
        return cells.TryGetValue(key, out List<int>? list) ? list : None;
    }

    private long Cell(float v) => (long)MathF.Floor(v / cell);
}
