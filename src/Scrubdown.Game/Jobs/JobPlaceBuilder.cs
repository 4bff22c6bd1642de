using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Builds a job's rooms: the boxes of its floors, walls (split round their openings), stairs, lights and windows, and its furniture.</summary>
public static class JobPlaceBuilder
{
    /// <summary>One solid box of a wall once its openings are cut out, in world space.</summary>
    public readonly record struct WallPart(string Name, Vector3 Center, Vector3 Size);

    /// <summary>Builds <paramref name="room"/> under <paramref name="parent"/> and gives back the room's own object.</summary>
    public static Transform BuildRoom(JobRoom room, Transform parent, Dictionary<string, Material> own)
    {
        Transform t = new GameObject(room.Name, parent).Transform;
        foreach (JobPiece piece in room.Pieces)
        {
            BuildPiece(piece, t, own);
        }

        // The room's lamps cast shadows while the player is inside the room's own box.
        if (RoomBox(room) is Bounds box)
        {
            Bounds zone = box.Transformed(t.LocalToWorldMatrix);
            foreach (Light lamp in t.GameObject.GetComponentsInChildren<Light>())
            {
                lamp.CastsShadows = true;
                lamp.ShadowZone = zone;
            }
        }

        var batch = new PropBatch(t);
        foreach (JobFurniture f in room.Furniture)
        {
            PropLibrary.Build(f.Prop, t, f.Position, f.Yaw, f.Scale, own, batch);
        }

        batch.Flush();
        return t;
    }

    /// <summary>
    /// The height, in metres, of the top of the floor a thing laid at <paramref name="at"/> rests on: the highest top
    /// of a level solid or patch under its plan point that lies from 5 cm below to 15 cm above the given height (a
    /// garage's concrete laid over the ground, a rug on a floor), or the given height when none does. A stain laid at
    /// the ground's height inside a garage would otherwise sit under the garage's concrete and never be seen.
    /// </summary>
    public static float FloorTopUnder(JobFile job, Vector3 at) => FloorUnder(job, at).Top;

    /// <summary>The material the floor under <paramref name="at"/> is made of, as the job names it (the ground's when no piece lies there: empty).</summary>
    public static string FloorMaterialUnder(JobFile job, Vector3 at) => FloorUnder(job, at).Piece?.Material ?? string.Empty;

    private static (float Top, JobPiece? Piece) FloorUnder(JobFile job, Vector3 at)
    {
        (float, JobPiece?) found = FloorTopUnder(job.Grounds, at, (at.Y, null));
        foreach (JobSite site in job.Sites)
        {
            found = FloorTopUnder(site.Rooms, at, found);
        }

        return found;
    }

    private static (float Top, JobPiece? Piece) FloorTopUnder(List<JobRoom> rooms, Vector3 at, (float Top, JobPiece? Piece) found)
    {
        (float top, JobPiece? under) = found;
        foreach (JobRoom room in rooms)
        {
            foreach (JobPiece piece in room.Pieces)
            {
                if (piece.Kind is not (JobPieceKind.Solid or JobPieceKind.Patch) || piece.Rotation.X != 0f || piece.Rotation.Z != 0f)
                {
                    continue;
                }

                // Into the piece's own plan: undo its turn about the vertical.
                Vector2 offset = new(at.X - piece.Center.X, at.Z - piece.Center.Z);
                float yaw = piece.Rotation.Y * MathUtil.Deg2Rad;
                (float sin, float cos) = MathF.SinCos(yaw);
                var local = new Vector2((offset.X * cos) - (offset.Y * sin), (offset.X * sin) + (offset.Y * cos));
                if (MathF.Abs(local.X) > piece.Size.X * 0.5f || MathF.Abs(local.Y) > piece.Size.Z * 0.5f)
                {
                    continue;
                }

                float pieceTop = piece.Center.Y + (piece.Size.Y * 0.5f);
                if (pieceTop >= top && pieceTop >= at.Y - 0.05f && pieceTop <= at.Y + 0.15f)
                {
                    top = pieceTop;
                    under = piece;
                }
            }
        }

        return (top, under);
    }

    /// <summary>The box round a room's floors, walls, solids and stairs (the room's own space), or null for a room of none.</summary>
    public static Bounds? RoomBox(JobRoom room)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        bool any = false;
        void Grow(Vector3 center, Vector3 size)
        {
            min = Vector3.Min(min, center - (size * 0.5f));
            max = Vector3.Max(max, center + (size * 0.5f));
            any = true;
        }

        foreach (JobPiece piece in room.Pieces)
        {
            switch (piece.Kind)
            {
                case JobPieceKind.Solid:
                case JobPieceKind.Patch:
                    Grow(piece.Center, piece.Size);
                    break;
                case JobPieceKind.Wall:
                    foreach (WallPart part in WallParts(piece))
                    {
                        Grow(part.Center, part.Size);
                    }

                    break;
                case JobPieceKind.Stairs:
                    foreach (WallPart step in StairSteps(piece))
                    {
                        Grow(step.Center, step.Size);
                    }

                    break;
            }
        }

        return any ? Bounds.FromMinMax(min, max) : null;
    }

    /// <summary>
    /// A floor or roof slab overhead seen from below is a ceiling, not planks, roof tiles or a grimy wall: a plaster
    /// skin under its underside. Level slabs only, with a bottom at least 2 m up.
    /// </summary>
    private static void Ceiling(JobPiece piece, Transform t, Material slab)
    {
        bool level = piece.Rotation == Vector3.Zero && piece.Size.Y <= 0.5f && piece.Size.X >= 1f && piece.Size.Z >= 1f;
        float bottom = piece.Center.Y - (piece.Size.Y * 0.5f);
        if (!level || bottom < 2f || !JobMaterials.NeedsCeiling(slab))
        {
            return;
        }

        var at = new Vector3(piece.Center.X, bottom - 0.006f, piece.Center.Z);
        Shapes.Primitive(piece.Name + "Ceiling", PrimitiveType.Box, t, at, new Vector3(piece.Size.X, 0.01f, piece.Size.Z), Palette.Ceiling);
    }

    private static void BuildPiece(JobPiece piece, Transform t, Dictionary<string, Material> own)
    {
        switch (piece.Kind)
        {
            case JobPieceKind.Solid:
                Material solid = JobMaterials.Resolve(piece.Material, own);
                Shapes.SolidBox(piece.Name, t, piece.Center, piece.Size, solid, piece.Rotation);
                Ceiling(piece, t, solid);
                break;
            case JobPieceKind.Patch:
                Shapes.Primitive(piece.Name, PrimitiveType.Box, t, piece.Center, piece.Size, JobMaterials.Resolve(piece.Material, own), piece.Rotation);
                break;
            case JobPieceKind.Blocker:
                Shapes.Blocker(piece.Name, t, piece.Center, piece.Size);
                break;
            case JobPieceKind.Wall:
                Material paint = JobMaterials.Resolve(piece.Material, own);
                foreach (WallPart part in WallParts(piece))
                {
                    Shapes.SolidBox(part.Name, t, part.Center, part.Size, paint);
                }

                break;
            case JobPieceKind.Stairs:
                Material steps = JobMaterials.Resolve(piece.Material, own);
                foreach (WallPart step in StairSteps(piece))
                {
                    Shapes.SolidBox(step.Name, t, step.Center, step.Size, steps);
                }

                break;
            case JobPieceKind.Light:
                var lamp = new GameObject(piece.Name, t);
                lamp.Transform.Position = piece.Center;
                Light light = lamp.AddComponent<Light>();
                light.Type = LightType.Point;
                light.Color = piece.Color;
                light.Range = piece.Range;
                light.Intensity = piece.Intensity;
                if (piece.Material == "panel")
                {
                    // A fluorescent panel's diffuser: a flat glowing box facing down, 1.16 by 0.56 m.
                    Shapes.Primitive("Panel", PrimitiveType.Box, lamp.Transform, Vector3.Zero, new Vector3(1.16f, 0.01f, 0.56f), new Material("Panel") { Color = piece.Color, EmissionEnabled = true, EmissionColor = piece.Color });
                }
                else if (piece.Material != "none")
                {
                    Shapes.Primitive("Bulb", PrimitiveType.Sphere, lamp.Transform, Vector3.Zero, new Vector3(0.18f), new Material("Bulb") { Color = piece.Color, EmissionEnabled = true, EmissionColor = piece.Color });
                }

                break;
            case JobPieceKind.Window:
                Window(piece, t);
                break;
        }
    }

    private static void Window(JobPiece piece, Transform t)
    {
        // Framed tinted glass with a blind, a sill and a middle bar on the wall's face, so the place reads as a
        // building from outside; the piece faces along its direction.
        Vector3 facing = piece.Direction;
        float yaw = MathF.Atan2(facing.X, facing.Z) * MathUtil.Rad2Deg;
        FittingProps.WallWindow(piece.Size.X, piece.Size.Y).BuildRenderer("Window", t, piece.Center, new Vector3(0f, yaw, 0f), shared: true);
    }

    /// <summary>The solid boxes of a wall: the runs between its openings, and above and below each opening.</summary>
    public static List<WallPart> WallParts(JobPiece wall)
    {
        var parts = new List<WallPart>();
        Vector2 along = wall.To - wall.From;
        float length = along.Length();
        if (length < 1e-4f)
        {
            return parts;
        }

        Vector2 dir = along / length;
        bool alongX = MathF.Abs(dir.X) >= MathF.Abs(dir.Y);
        var openings = new List<JobOpening>(wall.Openings);
        openings.Sort(static (a, b) => a.At.CompareTo(b.At));
        float cursor = 0f;
        int n = 0;
        foreach (JobOpening o in openings)
        {
            float start = Math.Clamp(o.At - (o.Width * 0.5f), 0f, length);
            float end = Math.Clamp(o.At + (o.Width * 0.5f), 0f, length);
            Add(parts, wall, dir, alongX, cursor, start, wall.Base, wall.Height, ref n);
            float top = wall.Base + o.Sill + o.Height;
            Add(parts, wall, dir, alongX, start, end, top, wall.Base + wall.Height - top, ref n);
            Add(parts, wall, dir, alongX, start, end, wall.Base, o.Sill, ref n);
            cursor = MathF.Max(cursor, end);
        }

        Add(parts, wall, dir, alongX, cursor, length, wall.Base, wall.Height, ref n);
        return parts;
    }

    private static void Add(List<WallPart> parts, JobPiece wall, Vector2 dir, bool alongX, float from, float to, float foot, float height, ref int n)
    {
        if (to - from < 0.01f || height < 0.01f)
        {
            return;
        }

        Vector2 mid = wall.From + (dir * ((from + to) * 0.5f));
        float run = to - from;
        Vector3 size = alongX ? new Vector3(run, height, wall.Thickness) : new Vector3(wall.Thickness, height, run);
        parts.Add(new WallPart(wall.Name + n++, new Vector3(mid.X, foot + (height * 0.5f), mid.Y), size));
    }

    /// <summary>The steps of a flight: each a box from the floor up to its tread.</summary>
    public static List<WallPart> StairSteps(JobPiece stairs)
    {
        var steps = new List<WallPart>();
        bool alongX = stairs.Direction.X != 0f;
        for (int i = 0; i < stairs.Steps; i++)
        {
            float top = (i + 1) * stairs.Rise;
            Vector3 at = stairs.Center + (stairs.Direction * (i * stairs.Run));
            Vector3 size = alongX ? new Vector3(stairs.Run, top, stairs.Width) : new Vector3(stairs.Width, top, stairs.Run);
            steps.Add(new WallPart("Step" + i, new Vector3(at.X, stairs.Center.Y + (top * 0.5f), at.Z), size));
        }

        return steps;
    }
}
