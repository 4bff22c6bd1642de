using System.Globalization;
using System.Numerics;

namespace Scrubdown.Game;

public static partial class JobValidator
{
    /// <summary>How far above the surface under it an object may be given (the files round to centimetres).</summary>
    private const float RestingGap = 0.15f;

    /// <summary>A tap hangs over the spot where the bucket stands: about this far above the floor under it.</summary>
    private const float TapLow = 0.6f;
    private const float TapHigh = 1.25f;

    /// <summary>
    /// Game seconds the bot takes per piece of litter (walking to it, aiming, picking it; the warehouse's first site
    /// took six pieces in 42 s), and the game time it is given to clear a site; together they bound the litter one
    /// room may hold.
    /// </summary>
    public const float BotSecondsPerLitter = 7f;

    public const float SiteSeconds = 600f;

    public static int MaxLitterPerRoom => (int)(SiteSeconds / BotSecondsPerLitter);

    /// <summary>Every object of the sites lies on a floor, a step or a furniture top: not floating, not under the ground, not inside a piece.</summary>
    private static void CheckResting(JobFile job, List<string> errors)
    {
        var surfaces = new JobSurfaces(job);
        JobUprightFaces? faces = null;
        foreach (JobSite site in job.Sites)
        {
            foreach ((string kind, JobPlaced p) in NamedObjects(site))
            {
                string thing = $"the {kind} of site \"{site.Id}\"";
                Vector3 at = p.Position;
                if (p.Surface == StainSurface.Wall)
                {
                    // Painted on an upright face, not resting: see CheckWallStains.
                    continue;
                }

                if (kind == "tap")
                {
                    CheckTap(surfaces, p, thing, errors);
                    continue;
                }

                int before = errors.Count;
                CheckRests(surfaces, p, thing, errors);
                if (kind == "stain" && errors.Count > before)
                {
                    // A floor stain given on a wall: say how to paint it there instead.
                    faces ??= new JobUprightFaces(job);
                    if (faces.Near(at) is JobUprightFaces.Face face)
                    {
                        errors[^1] += $"; or, if it is painted on {face.What}, give it \"surface\": \"wall\" and \"yaw\": {Num(face.Yaw)}";
                    }
                }
            }
        }
    }

    private static void CheckRests(JobSurfaces surfaces, JobPlaced p, string thing, List<string> errors)
    {
        Vector3 at = p.Position;
        if (surfaces.Inside(at) is (string inside, float insideTop))
        {
            errors.Add($"{p.Field}.at: {thing} at {Point(at)} is inside {inside}, whose top is at y {Num(insideTop)}: under the ground or inside a piece no one can reach; set its y to {Num(insideTop)} or move it clear");
            return;
        }

        if (surfaces.Under(at, 0.08f) is not (string under, float top))
        {
            if (surfaces.Over(at) is (string over, float overTop))
            {
                errors.Add($"{p.Field}.at: {thing} at {Point(at)} lies under {over}, whose top is at y {Num(overTop)}: under the ground, where no one sees it; set its y to {Num(overTop)}");
                return;
            }

            errors.Add($"{p.Field}.at: {thing} at {Point(at)} has no floor, step or furniture top under it; move it over a floor of a room");
        }
        else if (at.Y - top > RestingGap)
        {
            errors.Add($"{p.Field}.at: {thing} at {Point(at)} floats {Num(at.Y - top)} m above {under}; set its y to {Num(top)} so it rests there");
        }
    }

    private static void CheckTap(JobSurfaces surfaces, JobPlaced tap, string thing, List<string> errors)
    {
        Vector3 at = tap.Position;
        if (surfaces.Under(at, -TapLow) is not (string under, float top))
        {
            errors.Add($"{tap.Field}.at: {thing} at {Point(at)} has no floor under it for the bucket; a tap hangs about 0.9 m above a floor");
        }
        else if (at.Y - top > TapHigh)
        {
            errors.Add($"{tap.Field}.at: {thing} at {Point(at)} hangs {Num(at.Y - top)} m above {under}, out of the bucket's reach; set its y to {Num(top + 0.9f)}");
        }
    }

    /// <summary>No room holds more litter than the bot gathers in a site's time.</summary>
    private static void CheckLitterPerRoom(JobFile job, List<string> errors)
    {
        var rooms = new List<JobRoom>();
        foreach (JobRoom room in AllRooms(job))
        {
            if (room.Bounds is not null)
            {
                rooms.Add(room);
            }
        }

        foreach (JobSite site in job.Sites)
        {
            var counts = new Dictionary<JobRoom, int>();
            foreach (JobPlaced litter in site.Litter)
            {
                JobRoom? home = rooms.Find(r => r.Bounds!.Value.Contains(litter.Position));
                if (home is not null)
                {
                    counts[home] = counts.GetValueOrDefault(home) + 1;
                }
            }

            foreach ((JobRoom room, int count) in counts)
            {
                if (count > MaxLitterPerRoom)
                {
                    errors.Add(string.Create(CultureInfo.InvariantCulture, $"{site.Field}.litter: site \"{site.Id}\" puts {count} pieces of litter in room \"{room.Name}\" ({room.Field}); the bot gathers one in about {BotSecondsPerLitter} s and has {SiteSeconds} s for a site, so at most {MaxLitterPerRoom} fit in one room; remove some or spread them over other rooms"));
                }
            }
        }
    }

    private static IEnumerable<(string Kind, JobPlaced Placed)> NamedObjects(JobSite site)
    {
        foreach ((string kind, List<JobPlaced> list) in new[] { ("litter", site.Litter), ("stain", site.Stains), ("body", site.Bodies), ("chair", site.Chairs), ("tap", site.Taps) })
        {
            foreach (JobPlaced p in list)
            {
                yield return (kind, p);
            }
        }

        if (site.Key is JobPlaced key)
        {
            yield return ("key", key);
        }

        if (site.Axe is JobPlaced axe)
        {
            yield return ("axe", axe);
        }
    }

    private static string Point(Vector3 at) => $"({Num(at.X)}, {Num(at.Y)}, {Num(at.Z)})";
}
