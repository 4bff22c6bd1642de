using System.Numerics;

namespace Scrubdown.Game;

public static partial class JobValidator
{
    /// <summary>The highest a wall stain's middle may be above the floor a player stands on to wipe it (metres).</summary>
    public const float WallStainReach = 2.1f;

    /// <summary>How far out from a stained face (metres) a player may stand to wipe it, nearest first.</summary>
    private static readonly float[] WallStainStandOffs = { 0.5f, 0.8f, 1.1f };

    /// <summary>
    /// Every wall stain lies on an upright face (a wall, a door, a side of furniture or of a solid box) that looks its
    /// yaw's way, not inside a piece standing against that face, with clear floor in front of it from which a player
    /// reaches it. Returns, for each stain that has one, the spot on the floor it is wiped from, which the route check
    /// reaches in place of the stain.
    /// </summary>
    /// <summary>
    /// For each wall stain of <paramref name="job"/> that the checks pass, the spot on the floor before its face
    /// (with the door closed, for one on a door) from which a player (or the bot) wipes it.
    /// </summary>
    public static Dictionary<JobPlaced, Vector3> WallStainStands(JobFile job) => CheckWallStains(job, new JobWalkMap(job), new List<string>());

    private static Dictionary<JobPlaced, Vector3> CheckWallStains(JobFile job, JobWalkMap map, List<string> errors)
    {
        var stands = new Dictionary<JobPlaced, Vector3>();
        JobUprightFaces? faces = null;
        JobSurfaces? surfaces = null;
        foreach (JobSite site in job.Sites)
        {
            foreach (JobPlaced stain in site.Stains)
            {
                if (stain.Surface != StainSurface.Wall)
                {
                    continue;
                }

                faces ??= new JobUprightFaces(job);
                surfaces ??= new JobSurfaces(job);
                if (WallStainStand(job, stain, $"the wall stain of site \"{site.Id}\"", faces, surfaces, map, errors) is Vector3 stand)
                {
                    stands[stain] = stand;
                }
            }
        }

        return stands;
    }

    private static Vector3? WallStainStand(JobFile job, JobPlaced stain, string thing, JobUprightFaces faces, JobSurfaces surfaces, JobWalkMap map, List<string> errors)
    {
        Vector3 at = stain.Position;
        if (faces.On(at, stain.Yaw) is not JobUprightFaces.Face face)
        {
            if (faces.Near(at) is JobUprightFaces.Face other)
            {
                errors.Add($"{stain.Field}.yaw: {thing} at {Point(at)} is on {other.What}, which looks toward yaw {Num(other.Yaw)}, but its yaw is {Num(stain.Yaw)}; set its yaw to {Num(other.Yaw)} (a wall stain's yaw is the way its face looks)");
            }
            else
            {
                errors.Add($"{stain.Field}.at: {thing} at {Point(at)} has no wall, door or furniture side within {Num(JobUprightFaces.MaxGap)} m behind it: it hangs in the air; move it onto a face (its yaw the way the face looks), or give it \"surface\": \"floor\" if it lies on a floor");
            }

            return null;
        }

        if (faces.Inside(face.Point + (face.Normal * 0.03f)) is string hidden)
        {
            errors.Add($"{stain.Field}.at: {thing} at {Point(at)} is on {face.What} where {hidden} stands against it, so no one sees or reaches it; move it along the face clear of it");
            return null;
        }

        Vector3? stand = StandBefore(stain, thing, face.Point, face.Normal, face.What, -1, faces, surfaces, map, errors);
        if (stand is not null && face.Door >= 0)
        {
            // The door swings open as the player comes through; the stain goes with it and must be reachable there too.
            (Vector3 point, Vector3 normal) = JobUprightFaces.Opened(job.Doors[face.Door], face.Point, face.Normal);
            if (StandBefore(stain, thing, point, normal, face.What + " once it is open", face.Door, faces, surfaces, map, errors) is null)
            {
                return null;
            }
        }

        return stand;
    }

    /// <summary>The spot on the floor in front of the stain at <paramref name="point"/> (on a face looking along <paramref name="normal"/>) from which a player wipes it, or null with the reason added.</summary>
    private static Vector3? StandBefore(JobPlaced stain, string thing, Vector3 point, Vector3 normal, string what, int openDoor, JobUprightFaces faces, JobSurfaces surfaces, JobWalkMap map, List<string> errors)
    {
        Vector3 at = stain.Position;
        string? why = null;
        foreach (float off in WallStainStandOffs)
        {
            Vector3 spot = point + (normal * off);
            if (surfaces.Under(spot, 0f, floorsOnly: true) is not (string floor, float top))
            {
                why ??= "there is no floor in front of it";
                continue;
            }

            var stand = new Vector3(spot.X, top, spot.Z);
            if (map.Blocked(stand, stand, furniture: true) is string blocker)
            {
                why ??= $"the floor in front of it is taken by {blocker}";
                continue;
            }

            if (faces.Between(point + (normal * 0.03f), spot, openDoor) is string between)
            {
                why ??= $"{between} stands in front of it";
                continue;
            }

            if (at.Y - top > WallStainReach)
            {
                errors.Add($"{stain.Field}.at: {thing} at {Point(at)} is {Num(at.Y - top)} m above {floor}, out of reach of a player standing there (at most {Num(WallStainReach)} m); set its y to {Num(top + WallStainReach)} or lower");
                return null;
            }

            return stand;
        }

        errors.Add($"{stain.Field}.at: {thing} at {Point(at)} on {what} cannot be reached: {why} within {Num(WallStainStandOffs[^1])} m; move it where a player can stand before it");
        return null;
    }
}
