using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The upright faces of a job a stain can be painted on: the walls, the solid boxes, the closed doors' panels and
/// the sides of the prop library's furniture, each a box turned about the vertical; and where a wall stain of the
/// file lands on one of them.
/// </summary>
internal sealed class JobUprightFaces
{
    /// <summary>How far in front of a face (metres) a wall stain's point may be given and still be laid on it; the files round to centimetres.</summary>
    public const float MaxGap = 0.1f;

    /// <summary>How far (metres) the decal is drawn off its face, clear of the face's own paint.</summary>
    public const float DecalLift = 0.006f;

    /// <summary>The height of a closed door's panel and its thickness, as the doors are built.</summary>
    private const float DoorHeight = 2.2f;
    private const float DoorThickness = 0.07f;

    /// <summary>A face counts as looking the stain's way when their bearings are this close (degrees).</summary>
    private const float YawTolerance = 10f;

    private readonly List<Box> boxes = new();
    private readonly PlanGrid grid = new(2f);

    public JobUprightFaces(JobFile job)
    {
        foreach (JobRoom room in JobValidator.AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                switch (piece.Kind)
                {
                    case JobPieceKind.Solid when piece.Rotation.X == 0f && piece.Rotation.Z == 0f:
                        Add(piece.Center, piece.Size, piece.Rotation.Y, $"{room.Name}'s {piece.Name} ({piece.Field})", -1);
                        break;
                    case JobPieceKind.Wall:
                        foreach (JobPlaceBuilder.WallPart part in JobPlaceBuilder.WallParts(piece))
                        {
                            Add(part.Center, part.Size, 0f, $"{room.Name}'s wall {piece.Name} ({piece.Field})", -1);
                        }

                        break;
                }
            }

            foreach (JobFurniture f in room.Furniture)
            {
                foreach ((Vector3 center, Vector3 size) in PropLibrary.SolidSides(f.Prop, f.Position, f.Yaw, f.Scale))
                {
                    Add(center, size, f.Yaw, $"the {f.Prop} ({f.Field})", -1);
                }
            }
        }

        for (int i = 0; i < job.Doors.Count; i++)
        {
            JobDoor door = job.Doors[i];
            Quaternion turn = Quaternion.CreateFromYawPitchRoll(door.Yaw * MathUtil.Deg2Rad, 0f, 0f);
            Vector3 center = door.Hinge + Vector3.Transform(new Vector3(door.Width * 0.5f, DoorHeight * 0.5f, 0f), turn);
            Add(center, new Vector3(door.Width, DoorHeight, DoorThickness), door.Yaw, $"door \"{door.Id}\" ({door.Field})", i);
        }
    }

    /// <summary>The way a face looks at a bearing of <paramref name="yawDegrees"/>: yaw 0 looks along +z, yaw 90 along +x.</summary>
    public static Vector3 Normal(float yawDegrees)
    {
        (float sin, float cos) = MathF.SinCos(yawDegrees * MathUtil.Deg2Rad);
        return new Vector3(sin, 0f, cos);
    }

    /// <summary>
    /// The face a wall stain at <paramref name="at"/> looking at <paramref name="yawDegrees"/> lies on: the nearest
    /// face behind the point (at most <see cref="MaxGap"/> in front of it, or a little inside) that looks the same way
    /// and whose height holds the point; null when there is none.
    /// </summary>
    public Face? On(Vector3 at, float yawDegrees) => Nearest(at, Normal(yawDegrees), anyWay: false);

    /// <summary>The nearest face within reach of <paramref name="at"/> whichever way it looks, for a message that names the yaw to give.</summary>
    public Face? Near(Vector3 at) => Nearest(at, Vector3.Zero, anyWay: true);

    /// <summary>What holds the point <paramref name="p"/> inside it (a box standing against a face), or null; a door's closed panel counts unless it is <paramref name="openDoor"/>.</summary>
    public string? Inside(Vector3 p, int openDoor = -1)
    {
        foreach (List<int> list in new[] { grid.Wide, grid.At(p.X, p.Z) })
        {
            foreach (int id in list)
            {
                Box b = boxes[id];
                if (b.Door >= 0 && b.Door == openDoor)
                {
                    continue;
                }

                Vector2 l = b.Local(p);
                if (MathF.Abs(l.X) < b.Half.X - 0.002f && MathF.Abs(l.Y) < b.Half.Y - 0.002f && p.Y > b.Bottom + 0.002f && p.Y < b.Top - 0.002f)
                {
                    return b.What;
                }
            }
        }

        return null;
    }

    /// <summary>What stands in the straight line from <paramref name="a"/> to <paramref name="b"/> (sampled every 5 cm), or null when it is clear.</summary>
    public string? Between(Vector3 a, Vector3 b, int openDoor = -1)
    {
        int samples = Math.Max(1, (int)(Vector3.Distance(a, b) / 0.05f));
        for (int i = 0; i <= samples; i++)
        {
            if (Inside(Vector3.Lerp(a, b, (float)i / samples), openDoor) is string what)
            {
                return what;
            }
        }

        return null;
    }

    private Face? Nearest(Vector3 at, Vector3 normal, bool anyWay)
    {
        Face? best = null;
        float cosTolerance = MathF.Cos(YawTolerance * MathUtil.Deg2Rad);
        foreach (List<int> list in new[] { grid.Wide, grid.At(at.X, at.Z) })
        {
            foreach (int id in list)
            {
                Box b = boxes[id];
                if (at.Y < b.Bottom - 0.01f || at.Y > b.Top + 0.01f)
                {
                    continue;
                }

                Vector2 l = b.Local(at);
                for (int side = 0; side < 4; side++)
                {
                    // The box's four sides in its own plan: +x, -x, +z, -z.
                    Vector2 n = side switch { 0 => Vector2.UnitX, 1 => -Vector2.UnitX, 2 => Vector2.UnitY, _ => -Vector2.UnitY };
                    Vector3 world = b.World(n);
                    if (!anyWay && Vector3.Dot(world, normal) < cosTolerance)
                    {
                        continue;
                    }

                    float halfAcross = side < 2 ? b.Half.X : b.Half.Y;
                    float halfAlong = side < 2 ? b.Half.Y : b.Half.X;
                    float gap = Vector2.Dot(l, n) - halfAcross;
                    float along = side < 2 ? l.Y : l.X;
                    if (gap < -0.03f || gap > MaxGap || MathF.Abs(along) > halfAlong + 0.01f)
                    {
                        continue;
                    }

                    if (best is null || MathF.Abs(gap) < MathF.Abs(best.Value.Gap))
                    {
                        best = new Face(b.What, world, gap, at - (world * gap), b.Door, Bearing(world));
                    }
                }
            }
        }

        return best;
    }

    /// <summary>Where a stain on door <paramref name="door"/>'s closed panel is, and the way it looks, once the door has swung open.</summary>
    public static (Vector3 Point, Vector3 Normal) Opened(JobDoor door, Vector3 point, Vector3 normal)
    {
        Quaternion swing = Quaternion.CreateFromYawPitchRoll(Props.DoorOpenYaw * MathUtil.Deg2Rad, 0f, 0f);
        Quaternion closed = Quaternion.CreateFromYawPitchRoll(door.Yaw * MathUtil.Deg2Rad, 0f, 0f);
        // Into the door frame's own space, turned by the leaf's swing, back out.
        Vector3 local = Vector3.Transform(point - door.Hinge, Quaternion.Inverse(closed));
        Vector3 opened = door.Hinge + Vector3.Transform(Vector3.Transform(local, swing), closed);
        return (opened, Vector3.Transform(normal, swing));
    }

    private static float Bearing(Vector3 normal)
    {
        float yaw = MathF.Atan2(normal.X, normal.Z) * MathUtil.Rad2Deg;
        return MathF.Round(yaw);
    }

    private void Add(Vector3 center, Vector3 size, float yawDegrees, string what, int door)
    {
        (float sin, float cos) = MathF.SinCos(yawDegrees * MathUtil.Deg2Rad);
        var box = new Box(new Vector2(center.X, center.Z), new Vector2(size.X * 0.5f, size.Z * 0.5f), sin, cos, center.Y - (size.Y * 0.5f), center.Y + (size.Y * 0.5f), what, door);
        // Grown by the gap a stain may stand off, so a point just in front of a face still finds it in the grid.
        float reach = box.Half.Length() + MaxGap;
        grid.Add(boxes.Count, box.Center - new Vector2(reach), box.Center + new Vector2(reach));
        boxes.Add(box);
    }

    /// <summary>
    /// A face found: what it belongs to, the way it looks, how far in front of it the given point was, the point
    /// moved onto it, the door it belongs to (its index in the job's doors, or -1) and its bearing in whole degrees.
    /// </summary>
    public readonly record struct Face(string What, Vector3 Normal, float Gap, Vector3 Point, int Door, float Yaw);

    private readonly record struct Box(Vector2 Center, Vector2 Half, float Sin, float Cos, float Bottom, float Top, string What, int Door)
    {
        /// <summary>The plan point of <paramref name="p"/> in the box's own plan, its turn about the vertical undone.</summary>
        public Vector2 Local(Vector3 p)
        {
            float x = p.X - Center.X;
            float z = p.Z - Center.Y;
            return new Vector2((x * Cos) - (z * Sin), (x * Sin) + (z * Cos));
        }

        /// <summary>A direction of the box's own plan turned back into the world.</summary>
        public Vector3 World(Vector2 local) => new((local.X * Cos) + (local.Y * Sin), 0f, (-local.X * Sin) + (local.Y * Cos));
    }
}
