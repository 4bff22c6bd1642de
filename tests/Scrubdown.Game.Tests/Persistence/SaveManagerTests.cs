/*
 * Follows the game record through SaveManager: its JSON form, the move from the old scrambled file
 * into the preferences, the fallback to a new record and the removal of all data. LoadSteamCloud
 * uses the preference record when there is one, then the old file, and otherwise returns a new
 * record. LockFile both scrambles and restores text, so the tests use it to produce old files. The
 * scene and default settings must be in place before any of these calls.
 */
using System.Text.Json;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

public sealed class SaveManagerTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveManagerTests()
    {
        host.NewScene();
        // Scrambling and unscrambling must use the same key, so the settings are fixed before a
        // test writes or loads an old file.
        GameSettings.Use(new GameSettings());
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_game_record_is_written_key_by_key_in_declaration_order()
    {
        // Values such as 0.5 and 1.5 are exact in binary, so they can be compared as float or
        // double without a tolerance.
        var data = new GameData { saveID = 0.5f, firstLogin = 1, saveDate = "12/23/2026", playerPos = new Float3(1.5f, 0, -2) };
        data.siteData.litterData.Add(new LitterData { isCollected = true });
        data.siteData.stainData.Add(new StainData());
        data.siteData.deadBodyData.Add(new DeadBodyData { position = new Float3(1, 2, 3), rotaion = new QuaternionData { value = new Float4(0, 0, 0, 1) } });
        data.siteData.tortureObjectData.Add(new TortureObjectData());
        data.siteData.keyCollected = true;

        using JsonDocument doc = JsonDocument.Parse(JsonFields.ToJson(data));
        JsonElement root = doc.RootElement;
        // EnumerateObject yields properties in document order, so this comparison fails when a
        // field is moved as well as when one is added, removed or renamed.
        Assert.Equal(new[] { "saveID", "firstLogin", "isTutorialDone", "saveDate", "playerPos", "siteData" }, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal(0.5, root.GetProperty("saveID").GetDouble());
        Assert.Equal(new[] { "x", "y", "z" }, root.GetProperty("playerPos").EnumerateObject().Select(p => p.Name));
        JsonElement site = root.GetProperty("siteData");
        Assert.Equal(new[] { "siteCleared", "litterData", "stainData", "deadBodyData", "tortureObjectData", "keyCollected" }, site.EnumerateObject().Select(p => p.Name));
        Assert.True(site.GetProperty("litterData")[0].GetProperty("isCollected").GetBoolean());
        Assert.False(site.GetProperty("stainData")[0].GetProperty("isCleaned").GetBoolean());
        JsonElement body = site.GetProperty("deadBodyData")[0];
        // Keys are stored just as the fields are spelled, "rotaion" included; renaming that field
        // would leave the rotations in existing records unread.
        Assert.Equal(new[] { "isCollected", "position", "rotaion" }, body.EnumerateObject().Select(p => p.Name));
        Assert.Equal(new[] { "x", "y", "z", "w" }, body.GetProperty("rotaion").GetProperty("value").EnumerateObject().Select(p => p.Name));
        Assert.Equal(1, body.GetProperty("rotaion").GetProperty("value").GetProperty("w").GetDouble());

        GameData back = JsonFields.FromJson<GameData>(JsonFields.ToJson(data))!;
        Assert.Equal(1.5f, back.playerPos.x);
        Assert.True(back.siteData.keyCollected);
    }

    [Fact]
    public void A_first_start_is_a_new_game_and_stores_nothing()
    {
        GameData data = SaveManager.LoadSteamCloud();
        Assert.Equal(0, data.firstLogin);
        Assert.True(host.Logged("New Game, havent any data green"));
        // Loading alone must not write, otherwise a first start would already look like one with a
        // stored record.
        Assert.False(Preferences.HasKey("GameDataFile"));
    }

    [Fact]
    public void The_old_scrambled_file_is_moved_into_the_preferences_once()
    {
        var old = new GameData { firstLogin = 1, playerPos = new Float3(4, 0, 2) };
        string path = EventManager.GetSteamCloud();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The old format is the record's JSON passed through LockFile; the folder is created first
        // because a fresh data folder need not contain it.
        File.WriteAllText(path, SaveManager.LockFile(JsonFields.ToJson(old)));

        GameData first = SaveManager.LoadSteamCloud();
        Assert.Equal(4f, first.playerPos.x);
        // The file goes away once its content is in the preferences, so an outdated copy cannot be
        // imported again over newer progress.
        Assert.False(File.Exists(path));
        Assert.True(host.Logged("Found Game Data in File!green"));
        Assert.True(host.Logged("Remove Game Data File!green"));
        Assert.Contains("\"firstLogin\":1", Preferences.GetString("GameDataFile"));

        // The log is cleared so that the missing "Found" line refers to the second load, which has
        // to be served from the preferences.
        host.LogCapture.Clear();
        GameData second = SaveManager.LoadSteamCloud();
        Assert.Equal(4f, second.playerPos.x);
        Assert.False(host.Logged("Found Game Data in File"));
    }

    [Fact]
    public void An_old_file_that_does_not_parse_is_left_alone_and_a_new_record_returned()
    {
        string path = EventManager.GetSteamCloud();
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // The scrambling is correct and only the text beneath it is not JSON, so the failure comes
        // from parsing and not from unlocking.
        File.WriteAllText(path, SaveManager.LockFile("{ not a record"));
        GameData data = SaveManager.LoadSteamCloud();
        Assert.Equal(0, data.firstLogin);
        // The file is deleted only after a successful import; here it stays, and no new record is
        // stored that would hide it on the next load.
        Assert.True(File.Exists(path));
        Assert.True(host.Logged("ERROR :"));
        Assert.False(Preferences.HasKey("GameDataFile"));
    }

    [Fact]
    public void A_damaged_preference_record_falls_back_to_a_new_one()
    {
        // Damaged in two ways: a word where a number belongs, and no closing brace.
        Preferences.SetString("GameDataFile", "{\"firstLogin\": \"one\"");
        GameData data = SaveManager.LoadSteamCloud();
        Assert.Equal(0, data.firstLogin);
        Assert.True(host.Logged("ERROR :"));
    }

    [Theory]
    [InlineData("")]
    [InlineData("a")]
    [InlineData("{\"saveID\":0,\"saveDate\":\"12/23/2026\"}")]
    [InlineData("ünïcødé ✓ text longer than the seven digit key")]
    public void Scrambling_twice_gives_the_text_back(string text)
    {
        string scrambled = SaveManager.LockFile(text);
        Assert.Equal(text.Length, scrambled.Length);
        // A text without characters has nothing to change, so it is left out of this comparison.
        if (text.Length > 0)
        {
            Assert.NotEqual(text, scrambled);
        }

        Assert.Equal(text, SaveManager.LockFile(scrambled));
    }

    [Fact]
    public void Removing_all_data_leaves_a_new_record_and_clears_every_other_preference()
    {
        Preferences.SetInt("Cash", 99);
        Preferences.SetInt("ADS_KEY", 1);
        SaveManager.RemoveAllData();
        Assert.False(Preferences.HasKey("Cash"));
        Assert.False(Preferences.HasKey("ADS_KEY"));
        // The record is the one entry that remains, and firstLogin 0 makes the next start a new
        // game.
        Assert.Equal(0, JsonFields.FromJson<GameData>(Preferences.GetString("GameDataFile"))!.firstLogin);
    }
}
