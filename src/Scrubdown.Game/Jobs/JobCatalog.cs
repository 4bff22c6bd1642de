using System.Text.RegularExpressions;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The jobs shipped beside the game (content/jobs/&lt;id&gt;/job.json) and the players' own jobs in the data folder's
/// mods folder (mods/&lt;id&gt;/job.json): finds them, reads and checks each once, and knows which job the gameplay
/// scene builds next. A shipped job wins over a mod of the same id. An id is a short lower-case name, so it can
/// never lead out of the jobs folder or the data folder.
/// </summary>
public static partial class JobCatalog
{
    /// <summary>The first job, the house: it keeps the game's original save keys and files.</summary>
    public const string FirstJobId = "house";

    private static Dictionary<string, JobLoadResult> Loaded => GameSession.Current.LoadedJobs;

    private static HashSet<string> ShadowedMods => GameSession.Current.ShadowedMods;

    /// <summary>The folder holding one sub-folder per job; beside the game unless set (tests use their own).</summary>
    public static string Folder
    {
        get => GameSession.Current.JobsFolder ?? Path.Combine(AppContext.BaseDirectory, "content", "jobs");
        set
        {
            GameSession.Current.JobsFolder = value;
            Loaded.Clear();
        }
    }

    /// <summary>
    /// The folder of the players' own jobs: &lt;data folder&gt;/mods unless set (the command line sets it before the
    /// game starts, tests use their own). Null when there is neither a setting nor a running game.
    /// </summary>
    public static string? ModsFolder
    {
        get => GameSession.Current.ModsFolder ?? (GameRuntime.Current is null ? null : Path.Combine(Application.DataDirectory, "mods"));
        set
        {
            GameSession.Current.ModsFolder = value;
            Loaded.Clear();
        }
    }

    /// <summary>The job the gameplay scene builds; the first job unless one was chosen.</summary>
    public static string CurrentJobId { get => GameSession.Current.CurrentJobId; set => GameSession.Current.CurrentJobId = value; }

    /// <summary>Forgets the chosen job, the folder and what was read (the tests' reset).</summary>
    public static void Reset()
    {
        GameSession session = GameSession.Current;
        session.JobsFolder = null;
        session.ModsFolder = null;
        session.CurrentJobId = FirstJobId;
        Loaded.Clear();
        ShadowedMods.Clear();
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9-]{0,31}$", RegexOptions.CultureInvariant)]
    private static partial Regex IdPattern();

    /// <summary>True for an id of 1 to 32 lower-case letters, digits and dashes (no dots or slashes).</summary>
    public static bool IsValidId(string? id) => id is not null && IdPattern().IsMatch(id);

    /// <summary>The job called <paramref name="id"/> (shipped, else a mod), read and checked (cached).</summary>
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
            string? modPath = ModPath(id);
            bool isMod = !Path.Exists(ShippedPath(id)) && modPath is not null && Path.Exists(modPath);
            string path = isMod ? modPath! : ShippedPath(id);
            result = LoadFile(path);
            if (result.Job is not null && result.Job.Id != id)
            {
                result.Errors.Add($"id: \"{result.Job.Id}\" does not match its folder \"{id}\"");
            }

            result = result with { Id = id, IsMod = isMod, Path = path };
        }

        if (result.Errors.Count > 0)
        {
            Log.Warning(JobLoader.Summary(result.Path.Length > 0 ? $"Job \"{id}\" ({result.Path})" : $"Job \"{id}\"", result.Errors));
        }

        Loaded[id] = result;
        return result;
    }

    /// <summary>Reads and checks the job file at <paramref name="path"/>; every problem is in the result's errors.</summary>
    public static JobLoadResult LoadFile(string path) => JobLoader.Load(path);

    /// <summary>
    /// Reads <paramref name="id"/>'s file again (an author's edit). A refused file leaves what was read before in
    /// place, so the game goes on with the last playable version.
    /// </summary>
    public static JobLoadResult Reload(string id)
    {
        Loaded.TryGetValue(id, out JobLoadResult? before);
        Loaded.Remove(id);
        JobLoadResult fresh = Load(id);
        if (!fresh.Ok && before is { Ok: true })
        {
            Loaded[id] = before;
        }

        return fresh;
    }

    /// <summary>
    /// Every job, read and checked, in board order: the shipped ones, then the mods (each group by its order, refused
    /// ones last, then by id). A mod whose id a shipped job has is left out, with a log line the first time.
    /// </summary>
    public static List<JobLoadResult> All()
    {
        var all = new List<JobLoadResult>();
        var shipped = new HashSet<string>(StringComparer.Ordinal);
        foreach (string id in JobIdsIn(Folder))
        {
            shipped.Add(id);
            all.Add(Load(id));
        }

        if (ModsFolder is string mods)
        {
            foreach (string id in JobIdsIn(mods))
            {
                if (!shipped.Contains(id))
                {
                    all.Add(Load(id));
                }
                else if (ShadowedMods.Add(id))
                {
                    Log.Warning($"The mod \"{id}\" in {mods} is left off the board: a shipped job has the same id, and the shipped one is played.");
                }
            }
        }

        all.Sort(static (a, b) =>
        {
            if (a.IsMod != b.IsMod)
            {
                return a.IsMod ? 1 : -1;
            }

            int ao = a.Job?.Order ?? int.MaxValue;
            int bo = b.Job?.Order ?? int.MaxValue;
            return ao != bo ? ao.CompareTo(bo) : string.CompareOrdinal(a.Id, b.Id);
        });
        return all;
    }

    /// <summary>The ids of every job there is (shipped and mods), sorted, for a message naming what could be played.</summary>
    public static List<string> KnownIds()
    {
        var ids = new SortedSet<string>(JobIdsIn(Folder), StringComparer.Ordinal);
        if (ModsFolder is string mods)
        {
            ids.UnionWith(JobIdsIn(mods));
        }

        return new List<string>(ids);
    }

    /// <summary>True when a job folder called <paramref name="id"/> holds a job file, shipped or in the mods folder; reads nothing.</summary>
    public static bool Exists(string id)
        => IsValidId(id) && (Path.Exists(ShippedPath(id)) || (ModPath(id) is string mod && Path.Exists(mod)));

    private static string ShippedPath(string id) => Path.Combine(Folder, id, "job.json");

    private static string? ModPath(string id) => ModsFolder is string mods ? Path.Combine(mods, id, "job.json") : null;

    /// <summary>The sub-folders of <paramref name="parent"/> named as job ids that hold a job.json (a missing or unreadable folder has none).</summary>
    private static List<string> JobIdsIn(string parent)
    {
        var ids = new List<string>();
        try
        {
            if (!Directory.Exists(parent))
            {
                return ids;
            }

            foreach (string dir in Directory.EnumerateDirectories(parent))
            {
                string id = Path.GetFileName(dir);
                if (IsValidId(id) && Path.Exists(Path.Combine(dir, "job.json")))
                {
                    ids.Add(id);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The job folder {parent} cannot be listed: {e.Message}");
        }

        ids.Sort(StringComparer.Ordinal);
        return ids;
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

    /// <summary>
    /// The playable shipped job before <paramref name="id"/> on the board, which must be cleared to open it; null for
    /// the first job and for every mod (a player who adds a job wants to play it at once).
    /// </summary>
    public static JobFile? Before(string id)
    {
        JobFile? before = null;
        foreach (JobLoadResult result in All())
        {
            if (result.Id == id)
            {
                return result.IsMod ? null : before;
            }

            if (result.Job is JobFile job && !result.IsMod)
            {
                before = job;
            }
        }

        return null;
    }
}

/// <summary>A job file read and checked: the job when it is playable, and every problem found.</summary>
public sealed record JobLoadResult(string Id, JobFile? Job, List<string> Errors)
{
    public bool Ok => Job is not null && Errors.Count == 0;

    /// <summary>True for a job from the data folder's mods folder rather than one shipped beside the game.</summary>
    public bool IsMod { get; init; }

    /// <summary>The job file read, or empty for a result that named no file.</summary>
    public string Path { get; init; } = string.Empty;
}
