using System.Numerics;

namespace Scrubdown.Game;

public static partial class JobValidator
{
    /// <summary>
    /// Each of a chair's objects lies on a floor, and the floor beyond it, away from the chair, where one stands to
    /// take it, is clear: a chair pushed against a table or a wall leaves an object no one can pick up.
    /// </summary>
    private static void CheckChairObjects(JobFile job, JobWalkMap map, List<string> errors)
    {
        var surfaces = new JobSurfaces(job);
        foreach (JobSite site in job.Sites)
        {
            foreach (JobPlaced chair in site.Chairs)
            {
                for (int i = 0; i < TortureChair.Objects.Length; i++)
                {
                    Vector3 at = TortureChair.ObjectAt(i, chair.Position, chair.Yaw);
                    string name = TortureChair.Objects[i].Name;
                    int before = errors.Count;
                    CheckRests(surfaces, new JobPlaced { Position = at, Field = chair.Field }, $"the chair's {name.ToLowerInvariant()}", errors);
                    if (errors.Count > before)
                    {
                        errors[^1] += "; move or turn the chair";
                        continue;
                    }

                    Vector3 stand = TortureChair.TakeSpot(at, chair.Position);
                    if (map.Blocked(at, stand, furniture: true) is string what)
                    {
                        errors.Add($"{chair.Field}.at: the chair's {name.ToLowerInvariant()} lies at {Point(at)}, and the floor beyond it where one stands to take it (to {Point(stand)}, {Num(TortureChair.TakeFrom)} m out, away from the chair) is blocked by {what}; give the chair more clear floor round it or turn it");
                    }
                }
            }
        }
    }
}
