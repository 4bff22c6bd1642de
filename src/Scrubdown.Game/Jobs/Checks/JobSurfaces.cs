using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What a job's objects can rest on (floors, patches laid on them, steps, furniture tops) and what they must not be
/// inside (solid pieces, steps, walls, furniture), each by its plan footprint, a box turned about the vertical.
/// </summary>
internal sealed class JobSurfaces
{
    private readonly List<Entry> entries = new();
    private readonly PlanGrid grid = new(2f);

    public JobSurfaces(JobFile job)
    {
        foreach (JobRoom room in JobValidator.AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                switch (piece.Kind)
                {
                    case JobPieceKind.Solid or JobPieceKind.Patch when piece.Rotation.X == 0f && piece.Rotation.Z == 0f:
                        Add(piece.Center, piece.Size, piece.Rotation.Y, $"{room.Name}'s {piece.Name} ({piece.Field})", surface: true, solid: piece.Kind == JobPieceKind.Solid);
                        break;
                    case JobPieceKind.Stairs:
                        foreach (JobPlaceBuilder.WallPart step in JobPlaceBuilder.StairSteps(piece))
                        {
                            Add(step.Center, step.Size, 0f, $"{room.Name}'s {piece.Name} ({piece.Field})", surface: true, solid: true);
                        }

                        break;
                    case JobPieceKind.Wall:
                        foreach (JobPlaceBuilder.WallPart part in JobPlaceBuilder.WallParts(piece))
                        {
                            Add(part.Center, part.Size, 0f, $"{room.Name}'s wall {piece.Name} ({piece.Field})", surface: false, solid: true);
                        }

                        break;
                }
            }

            foreach (JobFurniture f in room.Furniture)
            {
                foreach ((Vector3 min, Vector3 max) in PropLibrary.SolidBounds(f.Prop, f.Position, f.Yaw, f.Scale))
                {
                    Add((min + max) * 0.5f, max - min, 0f, $"the {f.Prop} ({f.Field})", surface: true, solid: true, furniture: true);
                }
            }
        }
    }

    /// <summary>
    /// The solid <paramref name="p"/> lies inside (more than a few centimetres under its top), or null. A point at a
    /// solid's very foot counts as inside it: something on the floor under a crate, a step or a block standing on that
    /// floor is as out of reach as something inside it.
    /// </summary>
    public (string What, float Top)? Inside(Vector3 p)
    {
        (string What, float Top)? found = null;
        foreach (List<int> list in new[] { grid.Wide, grid.At(p.X, p.Z) })
        {
            foreach (int id in list)
            {
                Entry e = entries[id];
                if (e.Solid && e.Covers(p, -0.02f) && p.Y > e.Bottom - 0.02f && p.Y < e.Top - 0.08f && (found is null || e.Top > found.Value.Top))
                {
                    found = (e.What, e.Top);
                }
            }
        }

        return found;
    }

    /// <summary>
    /// The highest surface under <paramref name="p"/> whose top is no higher than <paramref name="p"/> plus
    /// <paramref name="above"/>, or null; with <paramref name="floorsOnly"/> furniture tops do not count (where a player stands).
    /// </summary>
    public (string What, float Top)? Under(Vector3 p, float above, bool floorsOnly = false)
    {
        (string What, float Top)? found = null;
        foreach (List<int> list in new[] { grid.Wide, grid.At(p.X, p.Z) })
        {
            foreach (int id in list)
            {
                Entry e = entries[id];
                if (e.Surface && !(floorsOnly && e.Furniture) && e.Covers(p, 0.02f) && e.Top <= p.Y + above && (found is null || e.Top > found.Value.Top))
                {
                    found = (e.What, e.Top);
                }
            }
        }

        return found;
    }

    /// <summary>The lowest surface over <paramref name="p"/> (its top more than a few centimetres above it), or null.</summary>
    public (string What, float Top)? Over(Vector3 p)
    {
        (string What, float Top)? found = null;
        foreach (List<int> list in new[] { grid.Wide, grid.At(p.X, p.Z) })
        {
            foreach (int id in list)
            {
                Entry e = entries[id];
                if (e.Surface && e.Covers(p, 0.02f) && e.Top > p.Y + 0.08f && (found is null || e.Top < found.Value.Top))
                {
                    found = (e.What, e.Top);
                }
            }
        }

        return found;
    }

    private void Add(Vector3 center, Vector3 size, float yawDegrees, string what, bool surface, bool solid, bool furniture = false)
    {
        (float sin, float cos) = MathF.SinCos(yawDegrees * MathUtil.Deg2Rad);
        var entry = new Entry(new Vector2(center.X, center.Z), new Vector2(size.X * 0.5f, size.Z * 0.5f), sin, cos, center.Y - (size.Y * 0.5f), center.Y + (size.Y * 0.5f), what, surface, solid, furniture);
        float reach = yawDegrees == 0f ? 0f : entry.Half.Length();
        Vector2 half = reach > 0f ? new Vector2(reach) : entry.Half;
        grid.Add(entries.Count, entry.Center - half, entry.Center + half);
        entries.Add(entry);
    }

    private readonly record struct Entry(Vector2 Center, Vector2 Half, float Sin, float Cos, float Bottom, float Top, string What, bool Surface, bool Solid, bool Furniture)
    {
        /// <summary>True when the plan point of <paramref name="p"/> lies within the footprint grown by <paramref name="margin"/>.</summary>
        public bool Covers(Vector3 p, float margin)
        {
            // Into the box's own plan: undo its turn about the vertical, as the place builder turns it.
            float x = p.X - Center.X;
            float z = p.Z - Center.Y;
            float lx = (x * Cos) - (z * Sin);
            float lz = (x * Sin) + (z * Cos);
            return MathF.Abs(lx) <= Half.X + margin && MathF.Abs(lz) <= Half.Y + margin;
        }
    }
}
