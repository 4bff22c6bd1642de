/*
 * Writes damaged variants of known good files to disk and opens them with the engine's own
 * readers, expecting every run to end without an escape. Each test starts from one good text and
 * passes it to ReaderFuzz.Run with its own seed and the shared document count; the callback writes
 * the bytes it is given, opens a fresh reader on them and calls it. The rounds of a run share one
 * path, so the callbacks and the two assert helpers put back or clear what a round leaves behind.
 * The reports are asserted only after the runs, with the report as the failure text.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Engine.Tests.Input;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

/// <summary>
/// Seeded, bounded fuzz of the engine's readers of outside input: the save library, the preference store, device
/// profiles and key bindings. Nothing may escape a reader, and a good previous copy must never be lost to a damaged file.
/// </summary>
public sealed class HostileFileFuzzTests : IDisposable
{
    private static readonly int Documents = HostileDocuments.Count(400);
    private readonly TestHost host = new();

    /// <summary>
    /// xUnit builds the class anew for each test and disposes it afterwards, so no test sees the
    /// host or scene of another.
    /// </summary>
    public HostileFileFuzzTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    public class Item
    {
        public bool IsCollected;
        public Vector3 Position;
    }

    /// <summary>
    /// Mixes a flag, a nested list, a string and an array so that damage can strike each shape of
    /// value. The state is in public fields, which the store writes under camel-case names such as
    /// siteCleared, and the initialisers keep a new record free of nulls.
    /// </summary>
    public sealed class SiteRecord
    {
        public bool SiteCleared;
        public List<Item> LitterData = new();
        public string Name = string.Empty;
        public int[] Counts = [];
        public bool KeyCollected;
    }

    /// <summary>
    /// Level is saved before everything else, so the backup taken at a later write already holds 2.
    /// That lets the callback recognise the good copy by this one number, whichever of the two
    /// files it came from.
    /// </summary>
    [Fact]
    public void No_damaged_save_file_escapes_the_save_library_and_its_good_copy_is_never_lost()
    {
        string path = Path.Combine(host.DataDirectory, "fuzz", "save.json");
        var store = new SaveStore(path);
        var good = new SiteRecord { SiteCleared = true, LitterData = { new Item { IsCollected = true, Position = new Vector3(1, 2, 3) } }, Name = "Garage", Counts = [1, 2] };
        store.Save("Level", 2);
        store.Save("Site_Driveway", good);
        store.Save("KeysWeHave", new List<int> { 0, 1 });
        store.Save("Name", "Office");
        var player = new GameObject("Player");
        store.SaveTransform("PlayerPos", player.Transform);
        store.Save("Level", 2);
        string goodText = File.ReadAllText(path);
        // Each write that changes the file leaves the state before it as the backup, so this text
        // is good but one change older than goodText.
        string backupText = File.ReadAllText(store.File.BackupPath);

        FuzzReport report = ReaderFuzz.Run(goodText, HostileDocuments.Seed(1401), Documents, document =>
        {
            // The backup is put back before the damaged file is written, so each round starts with
            // the same good copy whatever the round before did to it.
            File.WriteAllText(store.File.BackupPath, backupText);
            File.WriteAllBytes(path, document);
            var reading = new SaveStore(path);
            // The default of -1 differs from the good value 2, so a store that came up empty
            // cannot pass for one that restored its backup. The reads below discard their results
            // because a damaged document may rightly give any value; they only must not throw.
            int level = reading.Load("Level", -1);
            _ = reading.Load<SiteRecord?>("Site_Driveway", null);
            _ = reading.Load("KeysWeHave", new List<int>());
            _ = reading.Load("Name", string.Empty);
            _ = reading.LoadInto("PlayerPos", player.Transform);
            _ = reading.GetKeys();
            AssertGoodCopyKept(path, document, () => level == 2);
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }

    /// <summary>
    /// Two saves are needed before there is a backup to fall back on. Cash is 120 in both, and
    /// Other is added in between so that the second save has a change to write; the restored backup
    /// therefore answers 120 as well.
    /// </summary>
    [Fact]
    public void No_damaged_preference_file_escapes_the_preference_store_and_its_good_copy_is_never_lost()
    {
        string path = Path.Combine(host.DataDirectory, "fuzz", "prefs.json");
        var store = new PreferenceStore(path);
        store.SetInt("Cash", 120);
        store.SetFloat("rewardedCash", 0.5f);
        store.SetString("GameDataFile", "{\"saveID\":1}");
        store.Save();
        store.SetInt("Cash", 120);
        store.SetInt("Other", 1);
        store.Save();
        string goodText = File.ReadAllText(path);
        string backupText = File.ReadAllText(store.File.BackupPath);

        FuzzReport report = ReaderFuzz.Run(goodText, HostileDocuments.Seed(1402), Documents, document =>
        {
            File.WriteAllText(store.File.BackupPath, backupText);
            File.WriteAllBytes(path, document);
            var reading = new PreferenceStore(path);
            // Cash is read before SetInt touches it, so the check at the end judges what came from
            // disk and not what this round stored.
            int cash = reading.GetInt("Cash", -1);
            _ = reading.GetFloat("rewardedCash");
            _ = reading.GetString("GameDataFile");
            reading.SetInt("Cash", cash);
            AssertGoodCopyKept(path, document, () => cash == 120);
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
    }

    /// <summary>
    /// Both sample texts claim format 3, above the format 1 this build reads up to. Damage to the
    /// mark turns some documents into ordinary or broken files, while others still count as newer,
    /// and only the latter must stay untouched.
    /// </summary>
    [Fact]
    public void No_file_claiming_a_format_escapes_either_store_and_one_taken_for_a_newer_format_is_never_touched()
    {
        string folder = Path.Combine(host.DataDirectory, "fuzz", "formats");
        string savePath = Path.Combine(folder, "save.json");
        string prefsPath = Path.Combine(folder, "prefs.json");
        const string newerSave = """{"#format":3,"Level":2,"Site_Driveway":{"siteCleared":true,"litterData":[{"isCollected":true}]},"KeysWeHave":[0,1]}""";
        const string newerPrefs = """{"#format":{"int":3},"Cash":{"int":120},"GameDataFile":{"string":"{}"},"Volume":0.5}""";
        int newerSaves = 0;
        int newerPrefFiles = 0;

        FuzzReport saves = ReaderFuzz.Run(newerSave, HostileDocuments.Seed(1405), Documents, document =>
        {
            // The check that ends each round deletes the whole folder, so it has to be made again
            // before the next document can be written.
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(savePath, document);
            var store = new SaveStore(savePath);
            // Load, save and delete are all tried before the version is asked for, since each of
            // them could have altered the file. The comparison with the document's bytes then
            // covers all three at once.
            store.Save("Level", store.Load("Level", 0) + 1);
            store.DeleteFile();
            newerSaves += store.IsFromNewerVersion ? 1 : 0;
            AssertUntouchedWhenNewer(store.IsFromNewerVersion, savePath, document);
        });

        FuzzReport prefs = ReaderFuzz.Run(newerPrefs, HostileDocuments.Seed(1406), Documents, document =>
        {
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(prefsPath, document);
            var store = new PreferenceStore(prefsPath);
            store.SetInt("Cash", store.GetInt("Cash") + 1);
            store.Save();
            newerPrefFiles += store.IsFromNewerVersion ? 1 : 0;
            AssertUntouchedWhenNewer(store.IsFromNewerVersion, prefsPath, document);
        });

        Assert.True(saves.Escapes.Count == 0, saves.ToString());
        Assert.True(prefs.Escapes.Count == 0, prefs.ToString());
        // Both outcomes must have occurred: with 0 newer files the untouched check would never
        // have compared anything, and with all of them newer the ordinary path would not have run.
        // The range needs at least two documents.
        Assert.InRange(newerSaves, 1, Documents - 1);
        Assert.InRange(newerPrefFiles, 1, Documents - 1);
    }

    /// <summary>
    /// For a newer file the bytes must match and the folder must hold that file alone, which rules
    /// out a backup, a temporary file or a set-aside copy. The folder is deleted in either case, so
    /// nothing carries over into the next round.
    /// </summary>
    private static void AssertUntouchedWhenNewer(bool newer, string path, byte[] document)
    {
        string folder = Path.GetDirectoryName(path)!;
        if (newer)
        {
            Assert.Equal(document, File.ReadAllBytes(path));
            Assert.Equal([path], Directory.GetFiles(folder));
        }

        Directory.Delete(folder, true);
    }

    [Fact]
    public void No_damaged_device_profile_or_key_bindings_file_escapes_its_reader()
    {
        string profilePath = Path.Combine(host.DataDirectory, "profile.json");
        const string goodProfile = """{"model":"Pixel 3a","operatingSystem":"Android 12","systemMemoryMB":3072,"graphicsMemoryMB":512,"batteryLevel":0.5,"internetReachability":2,"offline":false,"screenWidth":1080,"screenHeight":2220,"orientation":1,"sleepTimeout":-1,"installedPackages":["com.example.a"],"platform":"Android"}""";
        // The undamaged profile has to load first; if it were refused, the rounds below would
        // mostly exercise the refusal. The host's log lines are the failure text because TryLoad
        // itself only answers true or false.
        Assert.True(DeviceProfile.TryLoad(WriteText(profilePath, goodProfile), out _), string.Join("\n", host.LogLines));

        FuzzReport profiles = ReaderFuzz.Run(goodProfile, HostileDocuments.Seed(1403), Documents, document =>
        {
            File.WriteAllBytes(profilePath, document);
            // Being refused is a valid outcome. A profile that is accepted is also applied,
            // because values that parse can still be ones the device or application cannot take.
            if (DeviceProfile.TryLoad(profilePath, out DeviceProfile profile))
            {
                profile.ApplyTo(host.Device, host.Application);
            }
        });

        string bindingsPath = Path.Combine(host.DataDirectory, "settings", "keys.json");
        string goodBindings = SampleActions.Bindings().ToJson();
        FuzzReport bindings = ReaderFuzz.Run(goodBindings, HostileDocuments.Seed(1404), Documents, document =>
        {
            Directory.CreateDirectory(Path.GetDirectoryName(bindingsPath)!);
            File.WriteAllBytes(bindingsPath, document);
            // Load is given the default bindings as well, so the key lookup after it must work
            // whether the keys came from the document or from the defaults.
            KeyBindings loaded = KeyBindings.Load(bindingsPath, SampleActions.Defaults);
            _ = loaded.GetKeys(SampleActions.Interact);
            Assert.True(File.Exists(bindingsPath) || Directory.EnumerateFiles(Path.GetDirectoryName(bindingsPath)!, "keys.json.damaged-*").Any());
        });

        Assert.True(profiles.Escapes.Count == 0, profiles.ToString());
        Assert.True(bindings.Escapes.Count == 0, bindings.ToString());
    }

    /// <summary>
    /// Returns the path so that the call can stand inside another one. It creates no folder, so the
    /// target's folder must already exist.
    /// </summary>
    private static string WriteText(string path, string text)
    {
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// A damaged file is set aside byte for byte and the good copy is what the store then holds; a file the store
    /// accepted stays where it was.
    /// </summary>
    private static void AssertGoodCopyKept(string path, byte[] document, Func<bool> holdsGoodValues)
    {
        // A file set aside takes the original name plus .damaged- and a suffix, so finding one
        // shows that the store rejected this document. With none found there is nothing to
        // compare, and the store may hold whatever the document said.
        string folder = Path.GetDirectoryName(path)!;
        string[] asides = Directory.GetFiles(folder, Path.GetFileName(path) + ".damaged-*");
        if (asides.Length > 0)
        {
            Assert.Equal(document, File.ReadAllBytes(asides[0]));
            Assert.True(holdsGoodValues(), "the previous good copy was not restored");
        }

        // The wider pattern also clears set-aside copies of other files in the folder, such as the
        // backup. Without this, the next round would find an old copy and compare it with the
        // wrong document.
        foreach (string aside in Directory.GetFiles(folder, "*.damaged-*"))
        {
            File.Delete(aside);
        }
    }
}
