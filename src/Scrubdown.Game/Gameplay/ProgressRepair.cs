using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// Makes the stored run through the sites consistent before the gameplay scene restores it. A save that was damaged
/// in part can still be read, but may say level 0 while the site records say the first sites are cleared, or hold no
/// keys although the sites that give them are done: the doors would stay locked and the game could not be finished.
/// What is still readable decides: the level follows the site records and every key of a passed site is held.
/// </summary>
internal static class ProgressRepair
{
    private const string LevelKey = "Level";

    /// <summary>The level to start at, after repairing the stored level and keys where they contradict the site records; each repair is logged.</summary>
    public static int Repair(Site[] sites)
    {
        if (sites.Length == 0)
        {
            return 0;
        }

        int cleared = ClearedSites(sites, out SiteData?[] records);
        int level = RepairLevel(sites.Length, cleared);
        RepairKeys(sites, records, level);
        return level;
    }

    /// <summary>
    /// How many sites the records show as passed: the sites are played in order, so a cleared site means every one
    /// before it was cleared too, even when an earlier record is missing or unreadable.
    /// </summary>
    private static int ClearedSites(Site[] sites, out SiteData?[] records)
    {
        records = new SiteData?[sites.Length];
        int cleared = 0;
        for (int i = 0; i < sites.Length; i++)
        {
            records[i] = SaveData.HasSiteProgress(sites[i].ID) ? SaveData.LoadSiteProgress(sites[i].ID) : null;
            if (records[i]?.siteCleared == true)
            {
                cleared = i + 1;
            }
        }

        return cleared;
    }

    /// <remarks>
    /// The stored level may run ahead of the records (the level is stored the moment a site is cleared, the records
    /// at the next checkpoint), never behind them.
    /// </remarks>
    private static int RepairLevel(int siteCount, int cleared)
    {
        int derived = Math.Min(cleared, siteCount - 1);
        int? stored = StoredLevel();
        if (stored is int level && level >= 0 && level < siteCount && level >= derived)
        {
            return level;
        }

        string what = stored is int bad ? bad.ToString(CultureInfo.InvariantCulture) + " is not a site of this scene or" : "cannot be read and so";
        Log.Warning($"The stored level {what} does not fit the site records ({cleared.ToString(CultureInfo.InvariantCulture)} of {siteCount.ToString(CultureInfo.InvariantCulture)} sites cleared); starting at level {derived.ToString(CultureInfo.InvariantCulture)}, as the records say.");
        SaveData.Level = derived;
        return derived;
    }

    private static int? StoredLevel()
    {
        string key = JobProgress.Key(LevelKey);
        if (!JobProgress.Store.KeyExists(key))
        {
            return 0;
        }

        // A sentinel no game stores tells "unreadable" apart from a stored 0.
        int level = JobProgress.Store.Load(key, int.MinValue);
        return level == int.MinValue ? null : level;
    }

    private static void RepairKeys(Site[] sites, SiteData?[] records, int level)
    {
        List<KeyType> held = SaveData.KeysWeHave();
        var missing = new List<KeyType>();
        for (int i = 0; i < sites.Length; i++)
        {
            Key? key = sites[i].nextDoorKey;
            bool earned = i < level || records[i]?.keyCollected == true;
            if (key is not null && earned && !held.Contains(key.keyType) && !missing.Contains(key.keyType))
            {
                missing.Add(key.keyType);
            }
        }

        if (missing.Count == 0)
        {
            return;
        }

        held.AddRange(missing);
        JobProgress.Store.Save(JobProgress.Key("KeysWeHave"), held);
        Log.Warning($"The stored keys lacked {string.Join(", ", missing)}, which the cleared sites gave; they are held again.");
    }
}
