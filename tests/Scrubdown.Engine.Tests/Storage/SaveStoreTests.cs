/*
 * Checks the keyed save library: typed values, records and transforms, wrong types, deleted or
 * replaced files, damage and interrupted writes. Unlike preferences, a value is written to disk by
 * the Save call itself, with no separate flush. Tests write through the static SaveLibrary, whose
 * live store is host.SaveLibrary, and read either through it or through Restarted, a second store
 * on the same file. Reading through the live store shows that it notices changes on disk; reading
 * through Restarted shows what was really written.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

public sealed class SaveStoreTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveStoreTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The order of the members matters: WrongTypes relies on the number 1 being FirstFloorRoom1.
    /// </summary>
    public enum Door
    {
        HouseMainDoor,
        FirstFloorRoom1,
        StoreRoom,
    }

    public class Item
    {
        public bool IsCollected;
    }

    /// <summary>
    /// Made of public fields, with a nested list and a vector, so a round trip shows that fields
    /// are stored and not just properties.
    /// </summary>
    public sealed class Site
    {
        public bool SiteCleared;
        public List<Item> LitterData = new();
        public Vector3 Position;
        public bool KeyCollected;
    }

    private SaveStore Restarted() => new(host.SaveLibrary.File.Path);

    [Fact]
    public void Typed_values_lists_and_records_are_written_at_once_and_read_back_after_a_restart()
    {
        SaveLibrary.Save("Level", 2);
        SaveLibrary.Save("Ratio", 0.75f);
        // One third has no finite decimal form, so the exact comparison below passes only if the
        // double is written with its full precision.
        SaveLibrary.Save("Precise", 1.0 / 3);
        SaveLibrary.Save("IsFirstTime", false);
        SaveLibrary.Save("Name", "Office \"B\"");
        // The same door twice: the list must keep duplicates and not be treated as a set.
        SaveLibrary.Save("KeysWeHave", new List<Door> { Door.StoreRoom, Door.StoreRoom });
        SaveLibrary.Save("Counts", new[] { 4, 5 });
        SaveLibrary.Save("Site1", new Site { SiteCleared = true, LitterData = { new Item(), new Item { IsCollected = true } }, Position = new Vector3(1, 2, 3) });

        SaveStore after = Restarted();

        Assert.Equal(2, after.Load("Level", 0));
        Assert.Equal(0.75f, after.Load("Ratio", 0f));
        Assert.Equal(1.0 / 3, after.Load("Precise", 0.0));
        Assert.False(after.Load("IsFirstTime", true));
        Assert.Equal("Office \"B\"", after.Load<string>("Name"));
        Assert.Equal(new[] { Door.StoreRoom, Door.StoreRoom }, after.Load("KeysWeHave", new List<Door>()));
        Assert.Equal(new[] { 4, 5 }, after.Load<int[]>("Counts"));
        Site site = after.Load<Site>("Site1");
        Assert.True(site.SiteCleared);
        Assert.Equal(new[] { false, true }, site.LitterData.Select(l => l.IsCollected));
        Assert.Equal(new Vector3(1, 2, 3), site.Position);
        // The keys come back in the order in which they were first saved.
        Assert.Equal(["Level", "Ratio", "Precise", "IsFirstTime", "Name", "KeysWeHave", "Counts", "Site1"], after.GetKeys());
    }

    [Fact]
    public void An_absent_key_gives_the_default_or_a_clear_key_not_found_error()
    {
        // With a default an absent key is an ordinary case; without one, as in the Load below, it
        // is an error that names the key.
        Assert.Equal(3, SaveLibrary.Load("VisionPowerUpCount", 3));
        Assert.False(SaveLibrary.KeyExists("Site1"));

        KeyNotFoundException error = Assert.Throws<KeyNotFoundException>(() => SaveLibrary.Load<Site>("Site1"));
        Assert.Contains("\"Site1\"", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row has a label, a read of the key k, which holds the int 1, and the expected result.
    /// In the list row the 9 comes from the fallback list. In the last row 1 is a valid Door, so
    /// the result is FirstFloorRoom1 and not the StoreRoom default. The test looks at how the label
    /// ends, so a row that should log nothing must end in "that fits".
    /// </summary>
    public static TheoryData<string, Func<SaveStore, object?>, object?> WrongTypes => new()
    {
        { "int saved, read as string", s => s.Load("k", "fallback"), "fallback" },
        { "int saved, read as bool", s => s.Load("k", true), true },
        { "int saved, read as record", s => s.Load<Site?>("k", null), null },
        { "int saved, read as list", s => s.Load("k", new List<int> { 9 })[0], 9 },
        { "int saved, read as enum that fits", s => s.Load("k", Door.StoreRoom), Door.FirstFloorRoom1 },
    };

    [Theory]
    [MemberData(nameof(WrongTypes))]
    public void A_value_that_does_not_fit_the_asked_type_logs_a_line_and_gives_the_default(string what, Func<SaveStore, object?> read, object? expected)
    {
        SaveLibrary.Save("k", 1);

        Assert.Equal(expected, read(host.SaveLibrary));

        bool fits = what.EndsWith("that fits", StringComparison.Ordinal);
        Assert.Equal(fits ? 0 : 1, host.LoggedCount("The saved value \"k\" cannot be read as"));
    }

    [Fact]
    public void A_record_saved_under_a_key_read_as_a_number_without_default_throws_after_logging()
    {
        SaveLibrary.Save("Site1", new Site());

        Assert.Throws<InvalidDataException>(() => SaveLibrary.Load<int>("Site1"));
        Assert.True(host.Logged("The saved value \"Site1\" cannot be read as Int32"));
        // The same mismatch does not throw when the caller supplies a default.
        Assert.Equal(0.5f, SaveLibrary.Load("Site1", 0.5f));
    }

    [Fact]
    public void Deleting_the_persistent_data_files_makes_save_reads_default_at_once_while_preferences_keep_theirs()
    {
        SaveLibrary.Save("Level", 4);
        SaveLibrary.Save("HasAxe", true);
        Preferences.SetInt("Cash", 50);
        Preferences.Save();
        // Reads the value before the files go, so that a store answering from memory afterwards
        // would be caught.
        Assert.Equal(4, SaveLibrary.Load("Level", 0));

        host.DeletePersistentDataFiles();

        Assert.Equal(0, SaveLibrary.Load("Level", 0));
        Assert.False(SaveLibrary.Load("HasAxe", false));
        Assert.False(SaveLibrary.KeyExists("Level"));
        Assert.Equal(50, Preferences.GetInt("Cash"));
        Assert.Equal(50, new PreferenceStore(host.Preferences.File.Path).GetInt("Cash"));

        // Saving after the deletion must start from an empty library. If the store still held its
        // old values, Level and HasAxe would return to the disk here.
        SaveLibrary.Save("VisionPowerUpCount", 6);
        Assert.Equal(["VisionPowerUpCount"], Restarted().GetKeys());
    }

    [Fact]
    public void A_file_replaced_behind_the_stores_back_is_read_again()
    {
        SaveLibrary.Save("Level", 1);
        // A second store writes to the same file while the first has already dealt with Level 1.
        // Both values are one digit, so the length of the file cannot be relied on to reveal the
        // change.
        var other = Restarted();
        other.Save("Level", 5);

        Assert.Equal(5, SaveLibrary.Load("Level", 0));
    }

    [Fact]
    public void A_transform_is_saved_by_its_local_placement_and_loaded_into_another()
    {
        GameObject parent = host.CreateObject("Parent");
        // The parent is moved so that local and world placement differ: a world position would be
        // saved as (11, 2, 3) and fail the check on the parentless target.
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        GameObject player = host.CreateObject("Player", parent.Transform);
        player.Transform.LocalPosition = new Vector3(1, 2, 3);
        player.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, 0, 0);
        player.Transform.LocalScale = new Vector3(2, 2, 2);
        SaveLibrary.SaveTransform("PlayerPos", player.Transform);

        Transform fresh = host.CreateObject("Fresh").Transform;
        Assert.True(Restarted().LoadInto("PlayerPos", fresh));

        Assert.Equal(new Vector3(1, 2, 3), fresh.LocalPosition);
        Assert.Equal(player.Transform.LocalRotation, fresh.LocalRotation);
        Assert.Equal(new Vector3(2, 2, 2), fresh.LocalScale);
    }

    /// <summary>
    /// Covers both ways of failing, a missing key and a string under the key. LoadInto answers
    /// false instead of throwing, and the target keeps its old position.
    /// </summary>
    [Fact]
    public void Loading_an_absent_or_mistyped_transform_changes_nothing()
    {
        Transform target = host.CreateObject("Target").Transform;
        target.LocalPosition = new Vector3(7, 7, 7);
        SaveLibrary.Save("Wrong", "not a transform");

        Assert.False(SaveLibrary.LoadInto("PlayerPos", target));
        Assert.False(SaveLibrary.LoadInto("Wrong", target));
        Assert.Equal(new Vector3(7, 7, 7), target.LocalPosition);
    }

    [Fact]
    public void Keys_and_the_whole_file_can_be_deleted()
    {
        SaveLibrary.Save("a", 1);
        SaveLibrary.Save("b", 2);

        SaveLibrary.DeleteKey("a");
        Assert.Equal(["b"], Restarted().GetKeys());

        SaveLibrary.DeleteFile();
        Assert.False(File.Exists(host.SaveLibrary.File.Path));
        // The backup has to go as well, since a copy left behind could bring the deleted values
        // back.
        Assert.False(File.Exists(host.SaveLibrary.File.BackupPath));
        Assert.Equal(0, SaveLibrary.Load("b", 0));
    }

    [Fact]
    public void A_damaged_save_file_is_set_aside_logged_and_its_previous_good_copy_used()
    {
        SaveLibrary.Save("Level", 1);
        SaveLibrary.Save("Level", 2);
        string path = host.SaveLibrary.File.Path;
        // The text breaks off inside a literal. Although Level 2 can still be made out in it,
        // nothing is salvaged: the answer is 1, from the copy left by the first save. The live
        // store does the reading, so it must notice the changed file by itself.
        File.WriteAllText(path, "{\"Level\":2,\"Site1\":{\"siteCleared\":tru");

        Assert.Equal(1, SaveLibrary.Load("Level", 0));
        Assert.Equal("{\"Level\":2,\"Site1\":{\"siteCleared\":tru", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal(1, host.LoggedCount("The save file " + path + " is damaged"));
    }

    [Fact]
    public void A_damaged_save_file_without_a_good_copy_gives_defaults_and_the_next_save_starts_afresh()
    {
        // The path is put together by hand and filled before the first use of SaveLibrary, so
        // there is no earlier save to fall back on.
        string path = Path.Combine(Application.PersistentDataPath, "SaveFile.json");
        File.WriteAllText(path, "not json at all");

        Assert.Equal(3, SaveLibrary.Load("VisionPowerUpCount", 3));
        SaveLibrary.Save("Level", 1);

        // The later save must leave the damaged text that was set aside untouched.
        Assert.Equal("not json at all", File.ReadAllText(path + ".damaged-1"));
        Assert.Equal(["Level"], Restarted().GetKeys());
    }

    [Theory]
    [MemberData(nameof(CrashSteps.All), MemberType = typeof(CrashSteps))]
    public void A_save_cut_short_at_any_step_leaves_the_old_or_the_new_library(AtomicWriteStep step, bool newVisible)
    {
        SaveLibrary.Save("Level", 1);
        // The old record also has one litter item, so LitterData[0] exists below whichever version
        // survives.
        SaveLibrary.Save("Site1", new Site { LitterData = { new Item() } });
        host.SaveLibrary.File.FaultInjector = CrashSteps.CrashAt(step);

        Assert.Throws<SimulatedCrash>(() => SaveLibrary.Save("Site1", new Site { SiteCleared = true, LitterData = { new Item { IsCollected = true } } }));

        Site after = Restarted().Load<Site>("Site1");
        // Both flags differ between the old and the new record and must change together; Level,
        // saved earlier, has to be there in either case.
        Assert.Equal(newVisible, after.SiteCleared);
        Assert.Equal(newVisible, after.LitterData[0].IsCollected);
        Assert.Equal(1, Restarted().Load("Level", 0));
        Assert.False(host.Logged("damaged"));
    }

    [Fact]
    public void The_save_file_is_one_file_inside_the_persistent_data_folder()
    {
        SaveLibrary.Save("Level", 1);

        Assert.Equal(Path.Combine(host.DataDirectory, "persistent", "SaveFile.json"), host.SaveLibrary.File.Path);
        Assert.Equal(Path.Combine(host.DataDirectory, "persistent"), Application.PersistentDataPath);
        // After a first save no temporary or backup file may remain beside the save file.
        Assert.Equal(["SaveFile.json"], Directory.GetFiles(Application.PersistentDataPath).Select(Path.GetFileName));
    }
}
