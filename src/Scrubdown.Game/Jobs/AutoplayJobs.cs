namespace Scrubdown.Game;

/// <summary>Set by the command line's --all-jobs: at each complete panel the bot takes NEXT JOB until the last job is done.</summary>
public static class AutoplayJobs
{
    public static bool AllJobs { get => GameSession.Current.AutoplayAllJobs; set => GameSession.Current.AutoplayAllJobs = value; }

    /// <summary>True when the bot should go on to another job after finishing <paramref name="jobId"/>.</summary>
    public static bool ContinuesAfter(string jobId) => AllJobs && JobCatalog.After(jobId) is not null;

    public static void Reset() => AllJobs = false;
}
