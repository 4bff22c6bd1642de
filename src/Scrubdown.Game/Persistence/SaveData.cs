using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The game's stored keys and their defaults, over the save library and the preference store. Every read goes
/// to its store; nothing is cached, so what one part writes the next read anywhere sees. The keys of a run through
/// a job's sites (level, keys held, axe, player position, site records) go to the current job's store
/// (<see cref="JobProgress"/>): for the first job, the save library under the original keys.
/// </summary>
public static class SaveData
{
    /// <summary>The cash display's refresh, registered by the most recently created display.</summary>
#pragma warning disable IDE1006 // The name stored callers use.
    public static Action? cashUpdater { get => GameSession.Current.CashUpdater; set => GameSession.Current.CashUpdater = value; }
#pragma warning restore IDE1006

    public static int Level
    {
        get => JobProgress.Store.Load(JobProgress.Key("Level"), 0);
        set => JobProgress.Store.Save(JobProgress.Key("Level"), value);
    }

    public static int TutorialCount
    {
        get => SaveLibrary.Load("TutorialCount", 0);
        set => SaveLibrary.Save("TutorialCount", value);
    }

    /// <summary>
    /// True once the player has opened the tool wheel, which is what the first hint asks: that hint is not shown
    /// again. Kept in the preference store, so finishing or deleting a run's progress does not bring it back.
    /// </summary>
    public static bool ToolWheelHintDone
    {
        get => Preferences.GetInt("TutorialToolWheelDone", 0) != 0;
        set => Preferences.SetInt("TutorialToolWheelDone", value ? 1 : 0);
    }

    public static int VisionPowerUpCount
    {
        get => SaveLibrary.Load("VisionPowerUpCount", 3);
        set => SaveLibrary.Save("VisionPowerUpCount", value);
    }

    public static bool IsFirstTime
    {
        get => SaveLibrary.Load("IsFirstTime", true);
        set => SaveLibrary.Save("IsFirstTime", value);
    }

    public static bool Music
    {
        get => SaveLibrary.Load("Music", true);
        set => SaveLibrary.Save("Music", value);
    }

    public static bool Sound
    {
        get => SaveLibrary.Load("Sound", true);
        set => SaveLibrary.Save("Sound", value);
    }

    public static bool HasAxe
    {
        get => JobProgress.Store.Load(JobProgress.Key("HasAxe"), false);
        set => JobProgress.Store.Save(JobProgress.Key("HasAxe"), value);
    }

    public static int Cash
    {
        get => Preferences.GetInt("Cash", 0);
        set
        {
            Preferences.SetInt("Cash", value);
            cashUpdater?.Invoke();
        }
    }

    /// <summary>The door keys held, or a new empty list.</summary>
    public static List<KeyType> KeysWeHave() => JobProgress.Store.Load(JobProgress.Key("KeysWeHave"), new List<KeyType>());

    /// <summary>Appends <paramref name="keyType"/> to the held keys (the caller checks for duplicates).</summary>
    public static void AddKeyInInventory(KeyType keyType)
    {
        List<KeyType> keys = KeysWeHave();
        keys.Add(keyType);
        JobProgress.Store.Save(JobProgress.Key("KeysWeHave"), keys);
    }

    public static void SavePlayerPos(Transform transform) => JobProgress.Store.SaveTransform(JobProgress.Key("PlayerPos"), transform);

    /// <summary>Loads the stored player placement into <paramref name="transform"/>; without one nothing changes.</summary>
    public static void GetPlayerPos(Transform transform)
    {
        string key = JobProgress.Key("PlayerPos");
        if (JobProgress.Store.KeyExists(key))
        {
            JobProgress.Store.LoadInto(key, transform);
        }
    }

    /// <summary>
    /// True once the way into the site <paramref name="id"/> (its door, and the boards across it) has been opened.
    /// Kept beside the site's record rather than in it, so the record keeps its stored form; a save written before
    /// this was kept reads false, and the way in starts closed as it always did.
    /// </summary>
    public static bool IsEntranceOpen(string id) => JobProgress.Store.Load(JobProgress.Key(EntranceKey(id)), false);

    /// <summary>Stores that the way into the site <paramref name="id"/> is open.</summary>
    public static void SaveEntranceOpen(string id) => JobProgress.Store.Save(JobProgress.Key(EntranceKey(id)), true);

    /// <summary>Makes the key of the site <paramref name="siteId"/>'s entrance in <paramref name="jobId"/>'s save.</summary>
    public static void PrepareEntranceKey(string jobId, string siteId) => JobProgress.KeyFor(jobId, EntranceKey(siteId));

    private static string EntranceKey(string id) => GameSession.Current.KeptLines.Line(id, "_EntranceOpen", string.Empty);

    public static void SaveSiteProgress(string id, SiteData siteData)
    {
        Log.Info(GameSession.Current.KeptLines.Line("site saveing: ", id, string.Empty));
        JobProgress.Store.Save(JobProgress.Key(id), siteData);
    }

    /// <summary>True when a record is stored for the site <paramref name="id"/> of the current job.</summary>
    public static bool HasSiteProgress(string id) => JobProgress.Store.KeyExists(JobProgress.Key(id));

    /// <summary>The stored record of the site <paramref name="id"/> of the current job, or null.</summary>
    public static SiteData? LoadSiteProgress(string id) => JobProgress.Store.Load<SiteData?>(JobProgress.Key(id), null);

    /// <summary>Deletes a site's record and the keys of the run through the sites.</summary>
    public static void DeleteProgress(string id)
    {
        SaveStore store = JobProgress.Store;
        store.DeleteKey(JobProgress.Key(id));
        store.DeleteKey(JobProgress.Key(EntranceKey(id)));
        store.DeleteKey(JobProgress.Key("KeysWeHave"));
        store.DeleteKey(JobProgress.Key("PlayerPos"));
        store.DeleteKey(JobProgress.Key("HasAxe"));
        store.DeleteKey(JobProgress.Key("Level"));
    }

    /// <summary>
    /// Deletes every file and folder in the persistent-data folder, so every save-library key reads its default;
    /// the preference store lives elsewhere and keeps its entries. Only a folder that belongs to the game is
    /// touched, and links are removed without following them. For a job other than the first, only that job's
    /// own progress folder is emptied. Nothing is deleted while the job's save is of a newer version of the game.
    /// </summary>
    public static void DeleteAllProgress()
    {
        if (JobProgress.Store.IsFromNewerVersion)
        {
            // A newer version's save stays whole; its store said so once when it was read.
            return;
        }

        if (!JobProgress.IsFirstJob)
        {
            DeleteJobProgress(JobProgress.FolderFor(JobProgress.JobId));
            return;
        }

        string folder = Application.PersistentDataPath;
        Log.Info("DI: " + folder);
        if (!PersistentFolderGuard.IsSafeToEmpty(folder, out string reason))
        {
            Log.Error($"Refusing to delete the progress in '{folder}': {reason}");
            return;
        }

        var directory = new DirectoryInfo(folder);
        if (!directory.Exists)
        {
            return;
        }

        foreach (FileInfo file in directory.EnumerateFiles())
        {
            Log.Info("file:  " + file.FullName);
            DeleteUnlessDamagedCopy(file);
        }

        foreach (DirectoryInfo sub in directory.EnumerateDirectories())
        {
            DeleteTreeWithoutFollowingLinks(sub);
        }
    }

    private static void DeleteJobProgress(string folder)
    {
        var directory = new DirectoryInfo(folder);
        if (!directory.Exists)
        {
            return;
        }

        if (directory.LinkTarget is not null)
        {
            Log.Error($"Refusing to delete the job progress in '{folder}': it is a link.");
            return;
        }

        // jobs/ itself (or a folder above it) may be a link to somewhere outside the data folder.
        if (!PersistentFolderGuard.IsSafeToEmpty(folder, out string reason))
        {
            Log.Error($"Refusing to delete the job progress in '{folder}': {reason}");
            return;
        }

        foreach (FileInfo file in directory.EnumerateFiles())
        {
            DeleteUnlessDamagedCopy(file);
        }

        foreach (DirectoryInfo sub in directory.EnumerateDirectories())
        {
            DeleteTreeWithoutFollowingLinks(sub);
        }
    }

    /// <summary>
    /// Damaged copies set aside by the stores survive a finished game: they are what a player or support needs to
    /// get a lost save back, and the stores already keep only the newest few of each.
    /// </summary>
    private static void DeleteUnlessDamagedCopy(FileInfo file)
    {
        if (IsDamagedCopy(file.Name))
        {
            return;
        }

        TryDelete(file);
    }

    private static bool IsDamagedCopy(string name)
    {
        int at = name.LastIndexOf(AtomicFile.DamagedSuffix, StringComparison.Ordinal);
        if (at < 0 || at + AtomicFile.DamagedSuffix.Length == name.Length)
        {
            return false;
        }

        foreach (char c in name.AsSpan(at + AtomicFile.DamagedSuffix.Length))
        {
            if (!char.IsAsciiDigit(c))
            {
                return false;
            }
        }

        return true;
    }

    private static void DeleteTreeWithoutFollowingLinks(DirectoryInfo directory)
    {
        if (directory.LinkTarget is not null)
        {
            // A link to a folder elsewhere: remove the link itself, never what it points at.
            TryDelete(directory);
            return;
        }

        foreach (FileInfo file in directory.EnumerateFiles())
        {
            DeleteUnlessDamagedCopy(file);
        }

        foreach (DirectoryInfo sub in directory.EnumerateDirectories())
        {
            DeleteTreeWithoutFollowingLinks(sub);
        }

        if (!directory.EnumerateFileSystemInfos().Any())
        {
            TryDelete(directory);
        }
    }

    private static void TryDelete(FileSystemInfo entry)
    {
        try
        {
            entry.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Could not delete {entry.FullName}: {e.Message}");
        }
    }
}
