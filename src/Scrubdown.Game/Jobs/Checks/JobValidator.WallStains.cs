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
                if (WallStainStand(stain, $"the wall stain of site \"{site.Id}\"", faces, surfaces, map, errors) is Vector3 stand)
                {
                    stands[stain] = stand;
                }
            }
        }

        return stands;
    }

    private static Vector3? WallStainStand(JobPlaced stain, string thing, JobUprightFaces faces, JobSurfaces surfaces, JobWalkMap map, List<string> errors)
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

        string? why = null;
        foreach (float off in WallStainStandOffs)
        {
            Vector3 spot = face.Point + (face.Normal * off);
            if (surfaces.Under(spot, 0f, floorsOnly: true) is not (string floor, float top))
            {
                why ??= "there is no floor in front of it";
                continue;
            }

            var stand = new Vector3(spot.X, top, spot.Z);
            if (map.Blocked(stand, stand, furniture: true) is string what)
            {
                why ??= $"the floor in front of it is taken by {what}";
                continue;
            }

            if (faces.Between(face.Point + (face.Normal * 0.03f), spot) is string between)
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

        errors.Add($"{stain.Field}.at: {thing} at {Point(at)} on {face.What} cannot be reached: {why} within {Num(WallStainStandOffs[^1])} m; move it where a player can stand before it");
        return null;
    }
}
