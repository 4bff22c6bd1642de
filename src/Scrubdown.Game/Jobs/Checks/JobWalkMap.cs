using System.Numerics;

namespace Scrubdown.Game;

/// <summary>The solid boxes of a job that stand in a walker's way, and a test of a straight walk between two points.</summary>
internal sealed class JobWalkMap
{
    /// <summary>Height above a walkway from which a box blocks the way (lower ones are stepped over), and the top of a walker.</summary>
    private const float StepHeight = 0.35f;
    private const float WalkerHeight = 1.6f;

    /// <summary>
    /// The clear height a player (1.8 m tall) needs over the floor or step under them, and how far their body reaches
    /// round the line they walk: a slab or a wall's foot lower than this over the way stops them.
    /// </summary>
    public const float Headroom = 2f;

    private const float WalkerRadius = 0.3f;

    private readonly List<(Vector3 Min, Vector3 Max, string What, bool Loose)> boxes = new();
    private readonly List<int> overhead = new();
    private readonly PlanGrid grid = new(2f);
    private readonly JobSurfaces surfaces;

    public JobWalkMap(JobFile job)
    {
        surfaces = new JobSurfaces(job);
        foreach (JobRoom room in JobValidator.AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                switch (piece.Kind)
                {
                    case JobPieceKind.Solid when piece.Rotation == Vector3.Zero:
                        overhead.Add(boxes.Count);
                        Add(piece.Center - (piece.Size * 0.5f), piece.Center + (piece.Size * 0.5f), $"{room.Name}'s {piece.Name} ({piece.Field})", true);
                        break;
                    case JobPieceKind.Blocker:
                        Add(piece.Center - (piece.Size * 0.5f), piece.Center + (piece.Size * 0.5f), $"{room.Name}'s {piece.Name} ({piece.Field})", false);
                        break;
                    case JobPieceKind.Wall:
                        foreach (JobPlaceBuilder.WallPart part in JobPlaceBuilder.WallParts(piece))
                        {
                            overhead.Add(boxes.Count);
                            Add(part.Center - (part.Size * 0.5f), part.Center + (part.Size * 0.5f), $"{room.Name}'s wall {piece.Name} ({piece.Field})", false);
                        }

                        break;
                }
            }

            foreach (JobFurniture f in room.Furniture)
            {
                foreach ((Vector3 min, Vector3 max) in PropLibrary.SolidBounds(f.Prop, f.Position, f.Yaw, f.Scale))
                {
                    Add(min, max, $"the {f.Prop} ({f.Field})", true);
                }
            }
        }
    }

    /// <summary>
    /// What stands in the straight way from <paramref name="a"/> to <paramref name="b"/> at walking height, or null
    /// when it is clear; without <paramref name="furniture"/> only walls and fences count (a walker steps round the rest).
    /// </summary>
    public string? Blocked(Vector3 a, Vector3 b, bool furniture)
    {
        float length = Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
        int samples = Math.Max(1, (int)(length / 0.1f));
        for (int i = 0; i <= samples; i++)
        {
            Vector3 p = Vector3.Lerp(a, b, (float)i / samples);
            // The first box of the job in the way, as a walk over all of them in order would find.
            int first = First(grid.Wide, p, furniture, int.MaxValue);
            first = First(grid.At(p.X, p.Z), p, furniture, first);
            if (first != int.MaxValue)
            {
                return $"{boxes[first].What} at ({JobValidator.Num(p.X)}, {JobValidator.Num(p.Z)})";
            }

            if (furniture && LowOverhead(p) is string low)
            {
                return low;
            }
        }

        return null;
    }

    /// <summary>
    /// A slab or a wall's foot hanging lower than <see cref="Headroom"/> over the floor or step a walker at
    /// <paramref name="p"/> stands on, within their reach round it (stepping down stairs under a floor's edge), or null.
    /// </summary>
    private string? LowOverhead(Vector3 p)
    {
        if (surfaces.Under(p, StepHeight, floorsOnly: true) is not (_, float floor))
        {
            return null;
        }

        float reach = WalkerRadius - 0.02f;
        for (int corner = 0; corner < 4; corner++)
        {
            float x = p.X + (corner % 2 == 0 ? -reach : reach);
            float z = p.Z + (corner < 2 ? -reach : reach);
            foreach (int id in grid.At(x, z))
            {
                (Vector3 min, Vector3 max, string what, _) = boxes[id];
                if (overhead.BinarySearch(id) >= 0 && min.Y > floor + StepHeight && min.Y < floor + Headroom
                    && p.X > min.X - reach && p.X < max.X + reach && p.Z > min.Z - reach && p.Z < max.Z + reach)
                {
                    return $"{what} at ({JobValidator.Num(p.X)}, {JobValidator.Num(p.Z)}), whose underside is {JobValidator.Num(min.Y - floor)} m over the floor or step there: the player is 1.8 m tall and needs {JobValidator.Num(Headroom)} m";
                }
            }
        }

        return null;
    }

    private int First(List<int> candidates, Vector3 p, bool furniture, int first)
    {
        float low = p.Y + StepHeight;
        float high = p.Y + WalkerHeight;
        foreach (int id in candidates)
        {
            (Vector3 min, Vector3 max, _, bool loose) = boxes[id];
            if (id >= first || (loose && !furniture))
            {
                continue;
            }

            if (p.X > min.X + 0.02f && p.X < max.X - 0.02f && p.Z > min.Z + 0.02f && p.Z < max.Z - 0.02f && max.Y > low && min.Y < high)
            {
                first = id;
            }
        }

        return first;
    }

    private void Add(Vector3 min, Vector3 max, string what, bool loose)
    {
        grid.Add(boxes.Count, new Vector2(min.X, min.Z), new Vector2(max.X, max.Z));
        boxes.Add((min, max, what, loose));
    }
}
