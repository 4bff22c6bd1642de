/*
 * Turns a job's plan into a stack of flat UI images under one background frame. Build first asks
 * Extent for the rectangle round the bounded rooms, then derives one scale and centre from it, and
 * each later position goes through that same mapping. World X runs across the picture and world Z
 * runs up it. Walls come from JobPlaceBuilder.WallParts, the same split the 3D scene is built
 * from, so gaps in the plan match the built openings.
 */
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// A job card's picture, drawn from the job file as a plan seen from above: the grounds, each site's rooms in
/// its own tint, the walls with their openings, the doors, the truck and where the player starts.
/// </summary>
public static class JobPlanPicture
{
    private static readonly Color Ground = new(0.2f, 0.28f, 0.2f);
    private static readonly Color Wall = new(0.08f, 0.08f, 0.1f);
    private static readonly Color DoorMark = new(0.98f, 0.78f, 0.16f);
    private static readonly Color TruckMark = new(0.92f, 0.92f, 0.95f);
    private static readonly Color StartMark = new(0.3f, 0.75f, 1f);
    private static readonly Color[] SiteTints =
    {
        new(0.55f, 0.5f, 0.45f), new(0.62f, 0.4f, 0.36f), new(0.42f, 0.5f, 0.62f), new(0.5f, 0.58f, 0.4f), new(0.6f, 0.52f, 0.3f),
    };

    /// <summary>Draws <paramref name="job"/> into a picture of <paramref name="size"/> reference pixels under <paramref name="parent"/>.</summary>
    public static void Build(Transform parent, JobFile job, Vector2 size, bool dimmed)
    {
        Image frame = UIFactory.CreateImage(parent, "Picture", new Vector2(0.5f, 1f), new Vector2(0f, -20f - (size.Y * 0.5f)), size, Ground);
        frame.RaycastTarget = false;
        // Without a bounded room there is no scale to derive, so the card keeps just the plain
        // background.
        if (!Extent(job, out Vector2 min, out Vector2 max))
        {
            return;
        }

        // The floor of 1 keeps the divisions below from hitting zero. The smaller ratio fits both
        // axes with 8 pixels spare on each side: a 316 by 216 picture of a 30 by 10 plan gets
        // min(10, 20) = 10 pixels per unit.
        Vector2 span = Vector2.Max(max - min, new Vector2(1f));
        float scale = MathF.Min((size.X - 16f) / span.X, (size.Y - 16f) / span.Y);
        Vector2 centre = (min + max) * 0.5f;
        Vector2 ToPicture(float x, float z) => new Vector2(x - centre.X, z - centre.Y) * scale;
        float shade = dimmed ? 0.45f : 1f;
        Color Tint(Color c) => new(c.R * shade, c.G * shade, c.B * shade, c.A);

        for (int s = 0; s < job.Sites.Count; s++)
        {
            foreach (JobRoom room in job.Sites[s].Rooms)
            {
                if (room.Bounds is JobBounds b)
                {
                    // The remainder wraps the palette, so a sixth site takes the first tint again.
                    Box(frame.Transform, "Room", ToPicture((b.Min.X + b.Max.X) * 0.5f, (b.Min.Z + b.Max.Z) * 0.5f), new Vector2(b.Max.X - b.Min.X, b.Max.Z - b.Min.Z) * scale, Tint(SiteTints[s % SiteTints.Length]));
                }
            }
        }

        foreach (JobRoom room in JobValidator.AllRooms(job))
        {
            foreach (JobPiece piece in room.Pieces)
            {
                if (piece.Kind != JobPieceKind.Wall || piece.Base > 0.5f)
                {
                    continue;
                }

                foreach (JobPlaceBuilder.WallPart part in JobPlaceBuilder.WallParts(piece))
                {
                    // Keeps parts that start near the ground and stand tall. With a wall based at
                    // 0, the piece over a 2.1 high door has its foot at 2.1 and a 0.9 window sill
                    // is too short, so both openings show as gaps.
                    if (part.Center.Y - (part.Size.Y * 0.5f) < 0.5f && part.Size.Y > 1.5f)
                    {
                        // At least 2 pixels each way, so a thin wall stays visible at small
                        // scales.
                        Box(frame.Transform, "Wall", ToPicture(part.Center.X, part.Center.Z), Vector2.Max(new Vector2(part.Size.X, part.Size.Z) * scale, new Vector2(2f)), Wall);
                    }
                }
            }
        }

        foreach (JobDoor door in job.Doors)
        {
            Box(frame.Transform, "Door", ToPicture(door.Hinge.X, door.Hinge.Z), new Vector2(6f), Tint(DoorMark));
        }

        Vector3 truck = job.Truck.Position;
        // The box is never rotated; its sides swap instead once the yaw is about 45 degrees or
        // more off the Z axis, so yaw 90 draws 5.4 across.
        bool across = MathF.Abs(MathF.Sin(job.Truck.Yaw * MathUtil.Deg2Rad)) > 0.7f;
        Box(frame.Transform, "Truck", ToPicture(truck.X, truck.Z), (across ? new Vector2(5.4f, 2.2f) : new Vector2(2.2f, 5.4f)) * scale, Tint(TruckMark));
        Box(frame.Transform, "Start", ToPicture(job.PlayerStart.X, job.PlayerStart.Z), new Vector2(8f), Tint(StartMark));
    }

    private static void Box(Transform parent, string name, Vector2 at, Vector2 size, Color color)
        => UIFactory.CreateImage(parent, name, new Vector2(0.5f, 0.5f), at, size, color).RaycastTarget = false;

    /// <summary>The plan extent of the job's rooms with bounds, and of its start and truck.</summary>
    private static bool Extent(JobFile job, out Vector2 min, out Vector2 max)
    {
        // Inverted limits let the first room set both corners; when none does they stay inverted,
        // so callers must check the result before using them.
        min = new Vector2(float.MaxValue);
        max = new Vector2(float.MinValue);
        bool any = false;
        foreach (JobRoom room in JobValidator.AllRooms(job))
        {
            if (room.Bounds is JobBounds b)
            {
                min = Vector2.Min(min, new Vector2(b.Min.X, b.Min.Z));
                max = Vector2.Max(max, new Vector2(b.Max.X, b.Max.Z));
                any = true;
            }
        }

        return any;
    }
}
