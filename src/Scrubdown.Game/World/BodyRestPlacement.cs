using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Finds where a body brought back from a save can lie in its resting pose: on the floor, clear of walls, doors and
/// furniture, and inside the room its saved place is in. A saved place pressed against a wall or beside a door that
/// has since swung open would put limbs inside them, and the physics would throw the body through the wall or
/// across the room, away from where it can be picked up. The nearest clear place to the saved one is taken.
/// </summary>
internal static class BodyRestPlacement
{
    /// <summary>Rings searched around the saved place, metres apart, and how far out.</summary>
    private const float RingStep = 0.2f;
    private const float MaxDistance = 3f;
    private const int Directions = 16;
    private const int Turns = 8;

    /// <summary>The gap kept between the body and what it must not touch, and above the floor, in metres.</summary>
    private const float Clearance = 0.04f;

    /// <summary>
    /// How far below and above the saved height the floor under a place may be, in metres: a body lies on the floor
    /// it was saved on (a stair landing is a floor too), not on a crate beside it or the storey below.
    /// </summary>
    private const float FloorBelowSaved = 0.6f;
    private const float FloorAboveSaved = 0.4f;

    /// <summary>How far above the saved height the search for the floor starts: under any ceiling, in metres.</summary>
    private const float LookFromAbove = 1f;

    /// <summary>A place: the root's position and its turn about the vertical, in degrees.</summary>
    public readonly record struct Place(Vector3 Position, float YawDegrees);

    /// <summary>
    /// The nearest place to <paramref name="saved"/> where a body of <paramref name="footprint"/> (the box its resting
    /// limbs fill, in the root's own space) lies on the floor clear of every static collider, inside
    /// <paramref name="room"/> when one is given; null when there is none within <see cref="MaxDistance"/>.
    /// </summary>
    public static Place? Find(Vector3 saved, float savedYaw, Bounds footprint, JobBounds? room, Collider[] buffer)
    {
        for (float distance = 0f; distance <= MaxDistance + 0.001f; distance += RingStep)
        {
            int directions = distance == 0f ? 1 : Directions;
            for (int d = 0; d < directions; d++)
            {
                float angle = d * (2f * MathF.PI / Directions);
                var at = new Vector3(saved.X + (distance * MathF.Cos(angle)), saved.Y, saved.Z + (distance * MathF.Sin(angle)));
                for (int t = 0; t < Turns; t++)
                {
                    // The saved turn first, then the ones closest to it.
                    float yaw = savedYaw + (((t + 1) / 2) * (t % 2 == 0 ? -1 : 1) * (360f / Turns));
                    if (Fits(at, yaw, footprint, room, buffer, out float rootY))
                    {
                        return new Place(new Vector3(at.X, rootY, at.Z), yaw);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>
    /// The room of <paramref name="job"/> that holds <paramref name="point"/>: the smallest, since a room may lie
    /// inside another's box (the store room inside the ground floor's). Null on open ground, or with no job.
    /// </summary>
    public static JobBounds? RoomOf(Vector3 point, JobFile? job)
    {
        JobBounds? best = null;
        float bestArea = float.MaxValue;
        foreach (JobSite site in job?.Sites ?? [])
        {
            foreach (JobRoom room in site.Rooms)
            {
                if (room.Bounds is JobBounds bounds && point.X >= bounds.Min.X && point.X <= bounds.Max.X && point.Z >= bounds.Min.Z
                    && point.Z <= bounds.Max.Z && point.Y >= bounds.Min.Y - 0.5f && point.Y < bounds.Max.Y)
                {
                    float area = (bounds.Max.X - bounds.Min.X) * (bounds.Max.Z - bounds.Min.Z);
                    if (area < bestArea)
                    {
                        best = bounds;
                        bestArea = area;
                    }
                }
            }
        }

        return best;
    }

    private static bool Fits(Vector3 at, float yaw, Bounds footprint, JobBounds? room, Collider[] buffer, out float rootY)
    {
        rootY = at.Y;
        Quaternion turn = MathUtil.FromEulerDegrees(new Vector3(0f, yaw, 0f));
        if (room is JobBounds bounds && !InsideOnFloorPlan(at, turn, footprint, bounds))
        {
            return false;
        }

        if (!FloorBelow(new Vector3(at.X, at.Y + LookFromAbove, at.Z), LookFromAbove + FloorBelowSaved, out float floor)
            || floor > at.Y + FloorAboveSaved)
        {
            return false;
        }

        // The box below grows by the gap on every side, so it is lifted by two gaps to stay one gap off the floor.
        rootY = floor - footprint.Min.Y + (2f * Clearance);
        Vector3 centre = new Vector3(at.X, rootY, at.Z) + Vector3.Transform(footprint.Center, turn);
        Vector3 half = footprint.Extents + new Vector3(Clearance);
        int count = Physics.OverlapBox(centre, half, buffer, turn, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (IsFixed(buffer[i]))
            {
                return false;
            }
        }

        return true;
    }

    private static bool InsideOnFloorPlan(Vector3 at, Quaternion turn, Bounds footprint, JobBounds room)
    {
        for (int corner = 0; corner < 4; corner++)
        {
            var local = new Vector3(corner % 2 == 0 ? footprint.Min.X : footprint.Max.X, 0f, corner < 2 ? footprint.Min.Z : footprint.Max.Z);
            Vector3 world = at + Vector3.Transform(local, turn);
            if (world.X < room.Min.X + Clearance || world.X > room.Max.X - Clearance || world.Z < room.Min.Z + Clearance || world.Z > room.Max.Z - Clearance)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The height of the first fixed surface below <paramref name="from"/>: things that move (limbs, litter, tools)
    /// are looked through, since a body put down on them would still lie on the floor once they are gone.
    /// </summary>
    private static bool FloorBelow(Vector3 from, float maxDrop, out float floor)
    {
        floor = 0f;
        Vector3 origin = from;
        float left = maxDrop;
        for (int pass = 0; pass < 16 && left > 0f; pass++)
        {
            if (!Physics.Raycast(origin, -Vector3.UnitY, out RaycastHit hit, left, Layers.DefaultRaycastLayers, QueryTriggerInteraction.Ignore))
            {
                return false;
            }

            if (IsFixed(hit.Collider))
            {
                floor = hit.Point.Y;
                return true;
            }

            float step = hit.Distance + 0.01f;
            origin.Y -= step;
            left -= step;
        }

        return false;
    }

    /// <summary>Walls, doors, floors and furniture: colliders that no rigid body moves (and not the player, who walks off).</summary>
    private static bool IsFixed(Collider collider) => collider.AttachedRigidbody is null && collider is not CharacterController;
}
