using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The job the main menu's CONTINUE opens: the last job played while it still has work stored, otherwise the first
/// job on the board with work stored (saves from before the last job was remembered), or none.
/// </summary>
public static class JobResume
{
    /// <summary>The preference that names the job last played.</summary>
    public const string LastJobKey = "LastJob";

    /// <summary>Notes <paramref name="jobId"/> as the job being played.</summary>
    public static void Remember(string jobId)
    {
        if (Preferences.GetString(LastJobKey, string.Empty) != jobId)
        {
            Preferences.SetString(LastJobKey, jobId);
            Preferences.Save();
        }
    }

    /// <summary>The job in progress that CONTINUE opens, or null when no job has work stored.</summary>
    public static JobFile? JobToContinue()
    {
        string last = Preferences.GetString(LastJobKey, string.Empty);
        if (JobCatalog.IsValidId(last) && JobCatalog.Load(last).Job is JobFile remembered && JobRecords.StateOf(remembered) == JobState.InProgress)
        {
            return remembered;
        }

        foreach (JobFile job in JobCatalog.Playable())
        {
            if (JobRecords.StateOf(job) == JobState.InProgress)
            {
                return job;
            }
        }

        return null;
    }
}
