using System.Text.RegularExpressions;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The jobs shipped beside the game (content/jobs/&lt;id&gt;/job.json): finds them, reads and checks each once, and
/// knows which job the gameplay scene builds next. An id is a short lower-case name, so it can never lead out of
/// the jobs folder or the data folder.
/// </summary>
public static partial class JobCatalog
{
    /// <summary>The first job, the house: it keeps the game's original save keys and files.</summary>
    public const string FirstJobId = "house";

    private static readonly Dictionary<string, JobLoadResult> Loaded = new(StringComparer.Ordinal);
    private static string? folder;

    /// <summary>The folder holding one sub-folder per job; beside the game unless set (tests use their own).</summary>
    public static string Folder
    {
        get => folder ?? Path.Combine(AppContext.BaseDirectory, "content", "jobs");
        set
        {
            folder = value;
            Loaded.Clear();
        }
    }

    /// <summary>The job the gameplay scene builds; the first job unless one was chosen.</summary>
    public static string CurrentJobId { get; set; } = FirstJobId;

    /// <summary>Forgets the chosen job, the folder and what was read (the tests' reset).</summary>
    public static void Reset()
    {
        folder = null;
        CurrentJobId = FirstJobId;
        Loaded.Clear();
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,31}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();

    /// <summary>True for an id of 1 to 32 lower-case letters, digits and dashes (no dots or slashes).</summary>
    public static bool IsValidId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>The shipped job called <paramref name="id"/>, read and checked (cached).</summary>
    public static JobLoadResult Load(string id)
    {
        if (Loaded.TryGetValue(id, out JobLoadResult? cached))
        {
            return cached;
        }

        JobLoadResult result;
        if (!IsValidId(id))
        {
            result = new JobLoadResult(id, null, new List<string> { $"id: \"{id}\" is not a job id (1 to 32 lower-case letters, digits and dashes)" });
        }
        else
        {
            string path = Path.Combine(Folder, id, "job.json");
            result = LoadFile(path);
            if (result.Job is not null && result.Job.Id != id)
            {
                result.Errors.Add($"id: \"{result.Job.Id}\" does not match its folder \"{id}\"");
            }

            result = result with { Id = id };
        }

        if (result.Errors.Count > 0)
        {
            Log.Warning(JobLoader.Summary($"Job \"{id}\" ({Path.Combine(Folder, id, "job.json")})", result.Errors));
        }

        Loaded[id] = result;
        return result;
    }

    /// <summary>Reads and checks the job file at <paramref name="path"/>; every problem is in the result's errors.</summary>
    public static JobLoadResult LoadFile(string path) => JobLoader.Load(path);

    /// <summary>Every job folder beside the game, read and checked, in board order (refused ones last, by id).</summary>
    public static List<JobLoadResult> All()
    {
        var all = new List<JobLoadResult>();
        if (!Directory.Exists(Folder))
        {
            return all;
        }

        foreach (string dir in Directory.EnumerateDirectories(Folder))
        {
            string id = Path.GetFileName(dir);
            string file = Path.Combine(dir, "job.json");
            if (IsValidId(id) && (File.Exists(file) || Directory.Exists(file)))
            {
                all.Add(Load(id));
            }
        }

        all.Sort(static (a, b) =>
        {
            int ao = a.Job?.Order ?? int.MaxValue;
            int bo = b.Job?.Order ?? int.MaxValue;
            return ao != bo ? ao.CompareTo(bo) : string.CompareOrdinal(a.Id, b.Id);
        });
        return all;
    }

    /// <summary>The playable jobs in board order.</summary>
    public static List<JobFile> Playable()
    {
        var jobs = new List<JobFile>();
        foreach (JobLoadResult result in All())
        {
            if (result.Job is JobFile job)
            {
                jobs.Add(job);
            }
        }

        return jobs;
    }

    /// <summary>The playable job after <paramref name="id"/> on the board, or null after the last.</summary>
    public static JobFile? After(string id)
    {
        List<JobFile> jobs = Playable();
        for (int i = 0; i < jobs.Count - 1; i++)
        {
            if (jobs[i].Id == id)
            {
                return jobs[i + 1];
            }
        }

        return null;
    }

    /// <summary>The playable job before <paramref name="id"/> on the board, or null for the first.</summary>
    public static JobFile? Before(string id)
    {
        List<JobFile> jobs = Playable();
        for (int i = 1; i < jobs.Count; i++)
        {
            if (jobs[i].Id == id)
            {
                return jobs[i - 1];
            }
        }

        return null;
    }
}

/// <summary>A job file read and checked: the job when it is playable, and every problem found.</summary>
public sealed record JobLoadResult(string Id, JobFile? Job, List<string> Errors)
{
    public bool Ok => Job is not null && Errors.Count == 0;
}
