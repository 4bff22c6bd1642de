/*
 * Checks how both stores mark, upgrade, refuse and recover their files by the number under the
 * #format key. Most tests write a literal text to a folder of their own, open a store on it, use
 * the store, and then look at the raw file and its neighbours as well as the values. Three
 * outcomes are kept apart: an older mark leads to migration, a higher one leaves the file alone,
 * and a malformed one counts as damage and brings back the backup.
 */
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

/// <summary>
/// The format versions of the save library's and the preference store's files: written first in every file, older
/// files brought up step by step as they are read, and a newer file never read, written over, set aside or deleted.
/// </summary>
public sealed class StoreFormatTests : IDisposable
{
    private readonly TestHost host = new();

    public StoreFormatTests() => host.NewScene();

    public void Dispose() => host.Dispose();

    /// <summary>A later release's save format: format 2 calls the cash "Coins" and keeps the level as a record.</summary>
    private static readonly StoreFormat TwoSteps = new(
        StoreFormat.SaveFile.Steps[0],
        new StoreMigration("cash renamed, level kept as a record", static document =>
        {
            // Remove also detaches the node, which is needed because a JsonNode can have only one
            // parent and assigning it while still attached would throw. A document without Cash is
            // left alone and does not gain an empty Coins.
            if (document.Remove("Cash", out JsonNode? cash))
            {
                document["Coins"] = cash;
            }

            if (document.Remove("Level", out JsonNode? level))
            {
                // A level of 2 becomes {"number":2}, the camel-case form in which LevelRecord's
                // Number field is read.
                document["Level"] = new JsonObject { ["number"] = level };
            }
        }));

    public sealed class LevelRecord
    {
        public int Number;
    }

    private string SavePath(string name) => Path.Combine(host.DataDirectory, "formats", name, "save.json");

    /// <summary>
    /// Creates the folder first, since these files are put in place before any store has made one,
    /// and returns the path for use in the same expression.
    /// </summary>
    private static string Write(string path, string text)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Both_stores_write_their_format_first_and_read_their_own_files_back()
    {
        string savePath = SavePath("own");
        new SaveStore(savePath).Save("Level", 2);
        var prefs = new PreferenceStore(Path.Combine(host.DataDirectory, "formats", "own", "prefs.json"));
        prefs.SetInt("Cash", 120);
        prefs.Save();

        // Line endings are normalised so that the comparison holds on every platform. The
        // preference store wraps its mark in an int record, as it does with any other whole
        // number.
        Assert.StartsWith("{\n  \"#format\": 1,", File.ReadAllText(savePath).ReplaceLineEndings("\n"), StringComparison.Ordinal);
        Assert.StartsWith("{\n  \"#format\": {\n    \"int\": 1\n  },", File.ReadAllText(prefs.File.Path).ReplaceLineEndings("\n"), StringComparison.Ordinal);
        // The mark is kept out of what callers see: GetKeys lists Level alone, and the preference
        // count is 1 and not 2.
        Assert.Equal(["Level"], new SaveStore(savePath).GetKeys());
        var prefsAgain = new PreferenceStore(prefs.File.Path);
        Assert.Equal(120, prefsAgain.GetInt("Cash"));
        Assert.Equal(1, prefsAgain.Count);

        // The mark's key is the file's own: storing under it would write it twice.
        Assert.Throws<ArgumentException>(() => new SaveStore(savePath).Save(StoreFormat.VersionKey, 2));
        Assert.Throws<ArgumentException>(() => prefsAgain.SetInt(StoreFormat.VersionKey, 2));
        // The refused save must not have disturbed the value already in the file.
        Assert.Equal(2, new SaveStore(savePath).Load("Level", 0));
    }

    /// <summary>
    /// The format number equals the count of steps a file has already had, so format 0 gets both,
    /// format 1 only the second and format 2 none. All three texts describe the same state and must
    /// end with 5 coins and level 2.
    /// </summary>
    [Theory]
    [InlineData("{\"Cash\":5,\"Level\":2}", "format 0: both steps")]
    [InlineData("{\"#format\":1,\"Cash\":5,\"Level\":2}", "format 1: the second step only")]
    [InlineData("{\"#format\":2,\"Coins\":5,\"Level\":{\"number\":2}}", "format 2: read as it is")]
    public void An_older_save_file_is_brought_up_by_each_step_it_has_not_had_and_written_back_in_the_newest(string text, string what)
    {
        // The part of the label before the colon names the folder, so "format 0: both steps"
        // becomes format-0 and each row has its own.
        string path = Write(SavePath(what.Split(':')[0].Replace(' ', '-')), text);
        var store = new SaveStore(path, TwoSteps);

        Assert.Equal(5, store.Load("Coins", 0));
        Assert.False(store.KeyExists("Cash"));
        Assert.Equal(2, store.Load<LevelRecord>("Level").Number);
        // Stores a key the file did not have, so that there is a change to write and the upgraded
        // document reaches the disk with its new mark.
        store.Save("Tutorial", 1);
        Assert.Contains("\"#format\": 2", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(2, new SaveStore(path, TwoSteps).Load<LevelRecord>("Level").Number);
        // Being old is not damage, so the upgrade must leave no set-aside copy.
        Assert.Empty(Directory.GetFiles(Path.GetDirectoryName(path)!, "*.damaged-*"));
    }

    [Fact]
    public void An_unmarked_preference_file_is_read_as_format_0_and_marked_when_saved()
    {
        string path = Write(Path.Combine(host.DataDirectory, "formats", "old", "prefs.json"), "{\"Cash\":{\"int\":280},\"Gain\":{\"float\":0.5},\"Name\":{\"string\":\"x\"}}");
        var store = new PreferenceStore(path);

        Assert.Equal(280, store.GetInt("Cash"));
        Assert.Equal(0.5f, store.GetFloat("Gain"));
        Assert.Equal("x", store.GetString("Name"));
        // Changes 280 to 281 before saving, so the file is rewritten and gains the mark it lacked.
        store.SetInt("Cash", 281);
        Assert.True(store.Save());
        Assert.Contains("\"#format\": {", File.ReadAllText(path), StringComparison.Ordinal);
        Assert.Equal(281, new PreferenceStore(path).GetInt("Cash"));
    }

    /// <summary>
    /// The mark alone has to decide. The rows cover a familiar layout, an unknown one, JSON cut off
    /// after the mark, and preferences whose value has lost its type record; the last three would
    /// otherwise look like damage and be set aside.
    /// </summary>
    public static TheoryData<string, string> NewerFiles => new()
    {
        { "save", "{\"#format\":7,\"Level\":3}" },
        { "save", "{\"#format\":7,\"values\":[{\"k\":\"Level\",\"v\":3}]}" },
        { "save", "{\"#format\":7,\"Level\":3,\"Site\":{\"cut short" },
        { "prefs", "{\"#format\":{\"int\":7},\"Cash\":{\"int\":900}}" },
        { "prefs", "{\"#format\":{\"int\":7},\"Cash\":900}" },
    };

    [Theory]
    [MemberData(nameof(NewerFiles))]
    public void A_file_of_a_newer_format_is_left_byte_for_byte_as_it_is_whatever_this_build_does(string store, string text)
    {
        // Several rows use the same file name, so a random folder keeps them apart and lets the
        // folder listing below be exact.
        string folder = Path.Combine(host.DataDirectory, "formats", "newer-" + Guid.NewGuid().ToString("N"));
        string path = Write(Path.Combine(folder, store + ".json"), text);
        byte[] before = File.ReadAllBytes(path);

        if (store == "save")
        {
            var save = new SaveStore(path);
            // The 3 in the file is not read, so the default 0 comes back. The store then works
            // from memory: the saved 1 can be loaded again although it never reaches the disk.
            Assert.Equal(0, save.Load("Level", 0));
            save.Save("Level", 1);
            Assert.Equal(1, save.Load("Level", 0));
            save.DeleteKey("Level");
            save.DeleteFile();
            Assert.True(save.IsFromNewerVersion);
        }
        else
        {
            var prefs = new PreferenceStore(path);
            Assert.Equal(0, prefs.GetInt("Cash"));
            prefs.SetInt("Cash", 10);
            // Unlike the save library's Save, this one returns a result, and false tells the
            // caller that nothing was written.
            Assert.False(prefs.Save());
            prefs.DeleteAll();
            prefs.Save();
            Assert.True(prefs.IsFromNewerVersion);
        }

        Assert.Equal(before, File.ReadAllBytes(path));
        // The folder must hold the original file alone, with no backup, temporary or set-aside
        // file next to it.
        Assert.Equal([Path.GetFileName(path)], Directory.GetFiles(folder).Select(Path.GetFileName));
        // The refusal is logged once, however many reads, saves and deletes follow it.
        string line = Assert.Single(host.LogLines, l => l.Contains("newer version", StringComparison.Ordinal));
        Assert.Contains("format 7; this one reads up to format 1", line, StringComparison.Ordinal);
    }

    [Fact]
    public void A_newer_file_put_back_by_someone_else_is_noticed_and_one_removed_makes_the_store_writable_again()
    {
        string path = Write(SavePath("swap"), "{\"#format\":1,\"Level\":2}");
        var store = new SaveStore(path);
        Assert.Equal(2, store.Load("Level", 0));

        File.WriteAllText(path, "{\"#format\":9,\"Level\":5}");
        // Moves the write time clearly ahead, so the swap shows even where two quick writes would
        // get the same timestamp.
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow.AddSeconds(5));
        // Neither the 2 read earlier nor the 5 in the new file may come back; the store drops its
        // old contents and starts empty.
        Assert.Equal(0, store.Load("Level", 0));
        store.Save("Level", 3);
        Assert.Equal("{\"#format\":9,\"Level\":5}", File.ReadAllText(path));

        File.Delete(path);
        // With the newer file gone there is nothing left to protect, so this save creates a normal
        // file and the newer flag is cleared.
        store.Save("Level", 4);
        Assert.False(store.IsFromNewerVersion);
        Assert.Equal(4, new SaveStore(path).Load("Level", 0));
    }

    /// <summary>
    /// The marks are a string, a negative number, a fraction, a float record and a negative int
    /// record. None may pass as format 0 or as a newer format, and the 5 stored beside each must
    /// not be read.
    /// </summary>
    [Theory]
    [InlineData("save", "{\"#format\":\"one\",\"Level\":5}")]
    [InlineData("save", "{\"#format\":-1,\"Level\":5}")]
    [InlineData("save", "{\"#format\":1.5,\"Level\":5}")]
    [InlineData("prefs", "{\"#format\":{\"float\":1},\"Cash\":{\"int\":5}}")]
    [InlineData("prefs", "{\"#format\":{\"int\":-3},\"Cash\":{\"int\":5}}")]
    public void A_mark_that_is_no_whole_format_number_is_damage_and_the_good_copy_is_used(string store, string text)
    {
        string folder = Path.Combine(host.DataDirectory, "formats", "bad-mark-" + Guid.NewGuid().ToString("N"));
        string path = Path.Combine(folder, store + ".json");
        if (store == "save")
        {
            var good = new SaveStore(path);
            good.Save("Level", 1);
            good.Save("Level", 2);
            File.WriteAllText(path, text);
            // Expects 1 and not 2, because the backup holds the state before the last write:
            // saving 1 and then 2 leaves 2 in the file, now overwritten, and 1 in the backup.
            Assert.Equal(1, new SaveStore(path).Load("Level", 0));
        }
        else
        {
            var good = new PreferenceStore(path);
            good.SetInt("Cash", 1);
            good.Save();
            good.SetInt("Cash", 2);
            good.Save();
            File.WriteAllText(path, text);
            Assert.Equal(1, new PreferenceStore(path).GetInt("Cash"));
        }

        // Reading the damaged file must also have set it aside, exactly once.
        Assert.Single(Directory.GetFiles(folder, "*.damaged-*"));
    }
}
