using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>Where a job stands on the board.</summary>
public enum JobState
{
    Locked,
    Available,
    InProgress,
    Cleared,
}

/// <summary>
/// What the board shows of each job, kept in the preference store so that the end of a job (which deletes its
/// progress) keeps it: how often it was cleared and the best time. A job unlocks once the one before it on the
/// board has been cleared; the first is always open.
/// </summary>
public static class JobRecords
{
    public static string ClearedKey(string jobId) => "Job_" + jobId + "_Cleared";

    public static string BestSecondsKey(string jobId) => "Job_" + jobId + "_BestSeconds";

    /// <summary>The seconds of play of the current job's run so far, kept with its progress.</summary>
    public static float RunSeconds
    {
        get => JobProgress.Store.Load(JobProgress.Key("JobSeconds"), 0f);
        set => JobProgress.Store.Save(JobProgress.Key("JobSeconds"), value);
    }

    public static int TimesCleared(string jobId) => Preferences.GetInt(ClearedKey(jobId), 0);

    /// <summary>The fastest clear in seconds of game time, or 0 when the job was never cleared.</summary>
    public static float BestSeconds(string jobId) => Preferences.GetFloat(BestSecondsKey(jobId), 0f);

    /// <summary>Notes a clear of <paramref name="jobId"/> in <paramref name="seconds"/>; returns true when it is the best time.</summary>
    public static bool RecordClear(string jobId, float seconds)
    {
        Preferences.SetInt(ClearedKey(jobId), TimesCleared(jobId) + 1);
        float best = BestSeconds(jobId);
        bool fastest = best <= 0f || seconds < best;
        if (fastest)
        {
            Preferences.SetFloat(BestSecondsKey(jobId), seconds);
        }

        Preferences.Save();
        return fastest;
    }

    public static bool IsUnlocked(JobFile job)
    {
        JobFile? before = JobCatalog.Before(job.Id);
        return before is null || TimesCleared(before.Id) > 0;
    }

    public static JobState StateOf(JobFile job)
    {
        if (!IsUnlocked(job))
        {
            return JobState.Locked;
        }

        if (JobProgress.HasProgress(job))
        {
            return JobState.InProgress;
        }

        return TimesCleared(job.Id) > 0 ? JobState.Cleared : JobState.Available;
    }

}
