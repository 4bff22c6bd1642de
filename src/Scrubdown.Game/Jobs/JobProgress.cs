using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Where a job's progress is stored: the first job keeps the game's original keys in the save library; every other
/// job has its own save file in &lt;data&gt;/jobs/&lt;id&gt;/ with its keys prefixed by its id, so clearing or
/// resetting one job never touches another's.
/// </summary>
public static class JobProgress
{
    /// <summary>The job whose progress the game reads and writes now.</summary>
    public static string JobId { get => GameSession.Current.ProgressJobId; private set => GameSession.Current.ProgressJobId = value; }

    public static bool IsFirstJob => JobId == JobCatalog.FirstJobId;

    /// <summary>Makes <paramref name="id"/> the job whose progress is read and written (a refused id keeps the first job's).</summary>
    public static void Use(string id) => Use(GameSession.Current, id);

    /// <summary>Makes <paramref name="id"/> the job whose progress <paramref name="session"/>'s game reads and writes.</summary>
    public static void Use(GameSession session, string id) => session.ProgressJobId = JobCatalog.IsValidId(id) ? id : JobCatalog.FirstJobId;

    // The names of what a job's play reads and writes besides its sites' records.
    private static readonly string[] PlayKeys = ["Level", "HasAxe", "JobSeconds", "JobPay", "KeysWeHave", "PlayerPos"];

    /// <summary>Makes the keys <paramref name="job"/>'s play reads and writes while its scene loads, so play builds none.</summary>
    public static void PrepareKeys(JobFile job)
    {
        ArgumentNullException.ThrowIfNull(job);
        foreach (string name in PlayKeys)
        {
            KeyFor(job.Id, name);
        }

        foreach (JobSite site in job.Sites)
        {
            KeyFor(job.Id, site.Id);
            SaveData.PrepareEntranceKey(job.Id, site.Id);
        }
    }

    /// <summary>Back to the first job (the tests' reset).</summary>
    public static void Reset()
    {
        GameSession session = GameSession.Current;
        session.ProgressJobId = JobCatalog.FirstJobId;
        session.ProgressStore = null;
        session.ProgressStorePath = null;
        session.ProgressStoreJobId = null;
        session.ProgressStoreDataDirectory = null;
    }

    /// <summary>The store of the current job's progress.</summary>
    public static SaveStore Store => StoreFor(JobId);

    /// <summary>The current job's name for a progress key.</summary>
    public static string Key(string name) => KeyFor(JobId, name);

    // A job's keys are asked for at every save and read; each is built once per game.
    public static string KeyFor(string jobId, string name) => jobId == JobCatalog.FirstJobId ? name : GameSession.Current.KeptLines.Line(jobId, ".", name);

    /// <summary>The folder of a job's own progress (not the first job's): inside the data folder, named by its checked id.</summary>
    public static string FolderFor(string jobId) => Path.Combine(Application.DataDirectory, "jobs", JobCatalog.IsValidId(jobId) ? jobId : "invalid");

    /// <summary>The store holding <paramref name="jobId"/>'s progress.</summary>
    public static SaveStore StoreFor(string jobId)
    {
        if (jobId == JobCatalog.FirstJobId || !JobCatalog.IsValidId(jobId))
        {
            return PlatformSystem.Current.SaveLibrary;
        }

        // The path is built again only when the job or the data folder changed.
        GameSession session = GameSession.Current;
        string data = Application.DataDirectory;
        if (session.ProgressStore is not null && ReferenceEquals(session.ProgressStoreJobId, jobId) && ReferenceEquals(session.ProgressStoreDataDirectory, data))
        {
            return session.ProgressStore;
        }

        string path = Path.Combine(FolderFor(jobId), "SaveFile.json");
        if (session.ProgressStore is null || !string.Equals(session.ProgressStorePath, path, StringComparison.Ordinal))
        {
            session.ProgressStore = new SaveStore(path);
            session.ProgressStorePath = path;
        }

        session.ProgressStoreJobId = jobId;
        session.ProgressStoreDataDirectory = data;
        return session.ProgressStore;
    }

    /// <summary>
    /// True when the job has work done and stored: a level past the first, or a site record with anything done.
    /// Records of untouched sites (the quit after a finished job stores them) do not count.
    /// </summary>
    public static bool HasProgress(JobFile job)
    {
        SaveStore s = StoreFor(job.Id);
        if (s.Load(KeyFor(job.Id, "Level"), 0) > 0)
        {
            return true;
        }

        foreach (JobSite site in job.Sites)
        {
            string key = KeyFor(job.Id, site.Id);
            if (s.KeyExists(key) && s.Load<SiteData?>(key, null) is SiteData record && AnythingDone(record))
            {
                return true;
            }
        }

        return false;
    }

    private static bool AnythingDone(SiteData record)
    {
        if (record.siteCleared || record.keyCollected)
        {
            return true;
        }

        foreach (LitterData l in record.litterData)
        {
            if (l.isCollected)
            {
                return true;
            }
        }

        foreach (StainData st in record.stainData)
        {
            if (st.isCleaned)
            {
                return true;
            }
        }

        foreach (DeadBodyData b in record.deadBodyData)
        {
            if (b.isCollected)
            {
                return true;
            }
        }

        foreach (TortureObjectData t in record.tortureObjectData)
        {
            if (t.isCollected)
            {
                return true;
            }
        }

        return false;
    }
}
