/*
 * Plays a new game with the bot up to a chosen point, copies its data folder while the game is
 * still running, and uses that copy as the folder a kill would leave. A test then damages the
 * copy, or takes it as it stands, and starts a second game on it. It checks the repaired level,
 * keys, records or doors after a step or two, then lets the bot play to the end. That last part
 * matters because a repair can look right on the first step and still leave a later site
 * impossible to finish.
 */
using System.Text;
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Autoplay;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

/// <summary>
/// The whole game on data folders left damaged or cut off at awkward moments: a partly damaged save, bytes that are
/// not UTF-8, null lists in a site record, and a kill inside the store room. Each must start, repair what it can
/// with a log line, and still be finished by the bot.
/// </summary>
public sealed class DamagedFolderTests : IDisposable
{
    /// <summary>
    /// A limit counted in steps: 60 * 60 * 10 = 36000, which is ten minutes of play at 60 steps a
    /// second.
    /// </summary>
    private const int TenMinutes = 60 * 60 * 10;
    private readonly WholeGameFolders folders = new();

    public void Dispose() => folders.Dispose();

    private string NewFolder() => folders.NewFolder();

    private static TestHost StartGamePlay(string dataDirectory) => WholeGameFolders.StartGamePlay(dataDirectory);

    private static string SaveFile(string data) => Path.Combine(data, "persistent", "SaveFile.json");

    /// <summary>Plays a new game until <paramref name="reached"/>, waits for the next checkpoint, and copies the folder as a kill would leave it.</summary>
    private string FolderCutOffWhen(Func<GamePlayWorld, bool> reached)
    {
        string first = NewFolder();
        string copy = NewFolder();
        using (TestHost host = StartGamePlay(first))
        {
            host.StepUntil("the bot to reach the point to cut off at", () => reached(GamePlayScene.Current!), TenMinutes);
            host.StepSecondsOf(1.5);
            // The copy is taken before the host is disposed, so nothing written during an orderly
            // shutdown can reach it.
            WholeGameFolders.CopyFolder(first, copy);
        }

        return copy;
    }

    /// <summary>
    /// Changes values inside the save while keeping it valid JSON, so the tests reach the checks on
    /// single values and not the handling of a file that cannot be parsed.
    /// </summary>
    private static void EditSave(string data, Action<JsonObject> edit)
    {
        string path = SaveFile(data);
        JsonObject save = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        edit(save);
        File.WriteAllText(path, save.ToJsonString());
        // With the previous good copy left in place, the game could fall back on it and the edit
        // would go untested.
        File.Delete(path + ".bak");
    }

    /// <summary>
    /// The exception check comes last, so it covers the start and the repair as well as the play up
    /// to the end.
    /// </summary>
    private static void AssertFinishes(TestHost host)
    {
        host.StepUntil("the bot to finish the repaired game", () => host.Logged("autoplay: complete at"), TenMinutes);
        Assert.Empty(host.CaughtExceptions);
    }

    /// <summary>
    /// Each row pairs a bad level with bad keys: text, a number past the last site, a negative
    /// number, and 0, which is a valid level but contradicts the site records. The keys are an
    /// object, null, a name where the list should hold stored key values, and an empty list that
    /// has lost the keys already earned.
    /// </summary>
    public static TheoryData<string, string> DamagedLevelsAndKeys => new()
    {
        { "\"two\"", "{\"keys\":1}" },
        { "99", "null" },
        { "-4", "[\"HouseMainDoor\"]" },
        { "0", "[]" },
    };

    [Theory]
    [MemberData(nameof(DamagedLevelsAndKeys))]
    public void A_save_whose_level_and_keys_are_damaged_starts_where_the_site_records_say_with_the_keys_they_gave(string level, string keys)
    {
        // Level 2 means that sites 0 and 1 are cleared, and the collected litter shows that work
        // on the third site has begun.
        string data = FolderCutOffWhen(w => w.GamePlay.currentLevel >= 2 && w.GamePlay.currentSite.litterCollected >= 1);
        EditSave(data, save =>
        {
            save["Level"] = JsonNode.Parse(level);
            save["KeysWeHave"] = JsonNode.Parse(keys);
        });

        using TestHost host = StartGamePlay(data);
        host.Step();

        // The level is worked out from the records: 2 of 4 sites are cleared and levels count from
        // 0, so play resumes at 2 whichever damaged value the row put in. The stored level must be
        // corrected too, not just the running one.
        Assert.Equal(2, GamePlayScene.Current!.GamePlay.currentLevel);
        Assert.Equal(2, SaveData.Level);
        Assert.Contains(KeyType.HouseMainDoor, SaveData.KeysWeHave());
        Assert.Contains(KeyType.FirstFloorRoom1, SaveData.KeysWeHave());
        Assert.True(host.Logged("which the cleared sites gave; they are held again"), string.Join("\n", host.LogLines));
        Assert.True(host.Logged("does not fit the site records (2 of 4 sites cleared); starting at level 2"), string.Join("\n", host.LogLines));
        AssertFinishes(host);
    }

    [Fact]
    public void A_save_with_bytes_that_are_not_UTF8_is_set_aside_and_the_game_goes_on_from_its_good_copy()
    {
        string data = FolderCutOffWhen(w => w.GamePlay.currentLevel >= 1 && w.GamePlay.currentSite.litterCollected >= 1);
        string path = SaveFile(data);
        byte[] bytes = File.ReadAllBytes(path);
        // Finds the first quote after the first colon and puts two bytes behind it. 0xC3 opens a
        // two-byte UTF-8 sequence and needs a byte from 0x80 to 0xBF next, but 0x28 is a plain
        // bracket, so the file cannot be decoded strictly.
        int quote = Array.IndexOf(bytes, (byte)'"', Array.IndexOf(bytes, (byte)':') + 1);
        byte[] damaged = [.. bytes[..(quote + 1)], 0xC3, 0x28, .. bytes[(quote + 1)..]];
        // Checked before the damage is written, because without this copy the test would show a
        // new game and not a recovery.
        Assert.True(File.Exists(path + ".bak"), "the save has no previous good copy to fall back on");
        File.WriteAllBytes(path, damaged);

        using TestHost host = StartGamePlay(data);
        host.Step();

        Assert.True(host.Logged("not valid UTF-8"), string.Join("\n", host.LogLines));
        // The file set aside must match the damaged bytes exactly; a copy that had passed through
        // a text decoder would hold replacement characters instead.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".damaged-1"));
        Assert.True(GamePlayScene.Current!.GamePlay.currentLevel >= 1);
        AssertFinishes(host);
    }

    [Fact]
    public void A_site_record_with_null_lists_and_null_entries_starts_every_site_and_its_HUD_rows()
    {
        string data = FolderCutOffWhen(w => w.GamePlay.currentLevel >= 1 && w.GamePlay.currentSite.litterCollected >= 1);
        EditSave(data, save =>
        {
            // Covers three shapes of damage: a list that is null, a list whose single entry is
            // null, and a whole record replaced by one that lacks most of its fields.
            save["Site_GroundFloor"]!["stainData"] = null;
            save["Site_GroundFloor"]!["litterData"] = JsonNode.Parse("[null]");
            save["Site_FirstFloorRoom"] = JsonNode.Parse("{\"litterData\":[null],\"deadBodyData\":null}");
        });

        using TestHost host = StartGamePlay(data);
        host.Step();

        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(1, world.GamePlay.currentLevel);
        Assert.True(host.Logged("\"Site_GroundFloor\" cannot be read"), string.Join("\n", host.LogLines));
        // Each record must again have one entry for each litter object of its site, since a null
        // or short list would break the match between objects and entries.
        Assert.All(world.Sites, s => Assert.Equal(s.Site.litters.Count, s.Site.dataBase.litterData.Count));
        Assert.All(world.Sites, s => Assert.DoesNotContain(null, s.Site.dataBase.stainData));
        Assert.NotEmpty(world.GamePlay.currentSite.progressElements);
        AssertFinishes(host);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_inside_the_store_room_after_the_boards_were_broken_leaves_its_way_out_open(bool savedBeforeTheWayInWasKept)
    {
        string data = FolderCutOffWhen(w => w.GamePlay.currentLevel >= 3 && w.GamePlay.currentSite.litterCollected >= 1);
        if (savedBeforeTheWayInWasKept)
        {
            EditSave(data, save =>
            {
                // Remove returns false for a missing key, so this also proves that the game had
                // stored the flag; otherwise both cases would test the same save.
                Assert.True(save.Remove("Site_StoreRoom_EntranceOpen"), "the way into the store room was not stored");
                save.Remove("Site_GroundFloor_EntranceOpen");
                save.Remove("Site_FirstFloorRoom_EntranceOpen");
            });
        }

        using TestHost host = StartGamePlay(data);
        host.Step(2);

        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(3, world.GamePlay.currentLevel);
        Assert.True(world.Doors[2].IsOpen, "the store room's door came back shut");
        // A board counts as gone once its destruction is queued, because it may still be alive for
        // the remainder of that step. The store room is site 3 while its door is number 2.
        Assert.All(world.Sites[3].Site.entranceBoards, b => Assert.True(!b.IsAlive() || b.IsDestroyPending, "a board came back"));
        AssertFinishes(host);
    }
}
