/*
 * Runs the stores and the whole game on copies of saves from earlier releases, each in a new
 * folder from WholeGameFolders. The first test takes single files through the first format step
 * and a rewrite, the second resumes a whole save and lets the bot finish the job, and the third
 * marks a file as newer and checks that playing leaves it alone. The last two start the game
 * through StartJob.
 */
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Game.Tests.Autoplay;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

/// <summary>
/// Saves written by earlier releases (<see cref="SaveFixtures"/>) load and resume in this one, and a save written by a
/// newer release is left as it is while this one plays.
/// </summary>
public sealed class EarlierSaveTests : IDisposable
{
    private readonly WholeGameFolders folders = new();

    public void Dispose() => folders.Dispose();

    /// <summary>
    /// Starts a job with the bot on. The statics are reset first, then the bot and the job are
    /// chosen, all before LoadNow builds the scene. No frame is run here, so the caller steps the
    /// host itself.
    /// </summary>
    private static TestHost StartJob(string id, string folder)
    {
        GameStatics.ResetForNewRuntime();
        GamePlayScene.AutoplayRequested = true;
        var host = new TestHost(dataDirectory: folder) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.CurrentJobId = id;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        return host;
    }

    [Theory]
    [InlineData("house-ground-floor/persistent/SaveFile.json")]
    [InlineData("house-ground-floor/preferences/prefs.json")]
    [InlineData("house-store-room/persistent/SaveFile.json")]
    [InlineData("house-store-room/preferences/prefs.json")]
    [InlineData("motel-room7/persistent/SaveFile.json")]
    [InlineData("motel-room7/jobs/motel/SaveFile.json")]
    [InlineData("motel-room7/preferences/prefs.json")]
    [InlineData("apartment-street/persistent/SaveFile.json")]
    [InlineData("apartment-street/jobs/apartment/SaveFile.json")]
    public void The_first_format_step_reads_an_unmarked_file_of_the_first_releases_and_keeps_every_value(string fixture)
    {
        string data = folders.NewFolder();
        string path = Path.Combine(data, Path.GetFileName(fixture));
        File.Copy(Path.Combine(SaveFixtures.Folder(string.Empty), fixture), path);
        JsonObject original = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        // A precondition of the case: a fixture that already carried the version key would not
        // exercise the first step.
        Assert.False(original.ContainsKey(StoreFormat.VersionKey));
        bool preferences = fixture.EndsWith("prefs.json", StringComparison.Ordinal);
        StoreFormat format = preferences ? StoreFormat.PreferenceFile : StoreFormat.SaveFile;

        // The step changes the object it is given, so it works on a clone; the original is needed
        // again to judge the rewritten file.
        JsonObject stepped = original.DeepClone().AsObject();
        format.Steps[0].Apply(stepped);
        Assert.True(JsonNode.DeepEquals(original, stepped));

        using var host = new TestHost(dataDirectory: data);
        if (preferences)
        {
            var store = new PreferenceStore(path);
            Assert.Equal(original.Count, store.Count);
            // A key is added, saved, removed and saved again, so the file is really rewritten
            // while its values end up as they began.
            store.SetInt("Probe", 1);
            store.Save();
            store.DeleteKey("Probe");
            Assert.True(store.Save());
        }
        else
        {
            var store = new SaveStore(path);
            // Compares the keys in order, so loading must keep the order of the file too.
            Assert.Equal(original.Select(e => e.Key).ToArray(), store.GetKeys());
            // This store needs no separate write call: the file is read back right after the key
            // is deleted.
            store.Save("Probe", 1);
            store.DeleteKey("Probe");
        }

        JsonObject rewritten = JsonNode.Parse(File.ReadAllText(path))!.AsObject();
        Assert.Equal(StoreFormat.VersionKey, rewritten.First().Key);
        // Takes the mark out and keeps it, so that what remains can be compared with the unmarked
        // original.
        rewritten.Remove(StoreFormat.VersionKey, out JsonNode? mark);
        // Preferences wrap the number in an object under "int", while a save file holds it bare.
        Assert.Equal(format.Version, (int)(preferences ? mark!["int"]! : mark!));
        Assert.True(JsonNode.DeepEquals(original, rewritten), rewritten.ToJsonString());
        Assert.DoesNotContain(host.LogLines, l => l.Contains("damaged", StringComparison.Ordinal) || l.Contains("cannot be read", StringComparison.Ordinal));
    }

    /// <summary>
    /// The numbers are the level, the litter, stains and tools already done at that level's site,
    /// and the cash. The first row resumes at level 1 with 4 pieces of litter, 5 stains and 280
    /// cash, so site 0 must be marked as cleared; the apartment row is at level 0, where the loop
    /// over earlier sites has nothing to check.
    /// </summary>
    [Theory]
    [InlineData("house-ground-floor", "house", 1, 4, 5, 0, 280)]
    [InlineData("house-store-room", "house", 3, 3, 0, 0, 830)]
    [InlineData("motel-room7", "motel", 1, 0, 0, 3, 270)]
    [InlineData("apartment-street", "apartment", 0, 4, 0, 0, 0)]
    public void A_save_of_an_earlier_release_resumes_at_its_level_with_its_work_done_and_its_cash_and_the_bot_finishes_it(
        string fixture, string job, int level, int litter, int stains, int tools, int cash)
    {
        string data = folders.NewFolder();
        SaveFixtures.CopyTo(fixture, data);
        using TestHost host = StartJob(job, data);
        // A single frame, since the counts below must be the saved ones and the bot would add to
        // them as it plays.
        host.Step();

        GamePlay game = GamePlayScene.Current!.GamePlay;
        Assert.Equal(level, game.currentLevel);
        Assert.Equal(litter, game.currentSite.litterCollected);
        Assert.Equal(stains, game.currentSite.stainCleaned);
        Assert.Equal(tools, game.currentSite.tortureObjectsCollected);
        for (int i = 0; i < level; i++)
        {
            Assert.True(GamePlayScene.Current.Sites[i].Site.dataBase.siteCleared);
        }

        Assert.Equal(cash, SaveData.Cash);
        host.StepUntil($"the bot to finish the resumed \"{fixture}\"", () => host.Logged("autoplay: complete at"), 60 * 60 * 10);
        // Strictly more, so the row that resumes with 0 cash must earn some as well.
        Assert.True(SaveData.Cash > cash);
        Assert.Empty(host.CaughtExceptions);
        Assert.DoesNotContain(host.LogLines, l => l.Contains("damaged", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("house-ground-floor", "house", "persistent/SaveFile.json")]
    [InlineData("house-ground-floor", "house", "preferences/prefs.json")]
    [InlineData("motel-room7", "motel", "jobs/motel/SaveFile.json")]
    public void A_save_of_a_newer_release_is_named_in_one_line_and_left_byte_for_byte_while_this_one_plays(string fixture, string job, string file)
    {
        string data = folders.NewFolder();
        SaveFixtures.CopyTo(fixture, data);
        string path = Path.Combine(data, file);
        bool preferences = file.EndsWith("prefs.json", StringComparison.Ordinal);
        string mark = preferences ? "{\"int\":99}" : "99";
        // Puts the version key in front by cutting the opening brace and writing a new one, so
        // {"a":1} becomes an object with the mark first and "a" after it. The old text is read in
        // full before the write begins, which lets both use the same path.
        File.WriteAllText(path, "{\"" + StoreFormat.VersionKey + "\":" + mark + "," + File.ReadAllText(path).TrimStart()[1..]);
        // Taken after the mark is written, so the baseline is the newer-looking file and not the
        // fixture.
        byte[] before = File.ReadAllBytes(path);
        // The list of files is kept too, to catch a backup or a second save written beside the
        // untouched one.
        string[] filesBefore = Directory.GetFiles(Path.GetDirectoryName(path)!);

        using (TestHost host = StartJob(job, data))
        {
            host.StepSecondsOf(40);
            Assert.Empty(host.CaughtExceptions);
            Assert.Single(host.LogLines, l => l.Contains("newer version", StringComparison.Ordinal));
            // Shows that the bot did real work in those 40 seconds; otherwise an idle game would
            // leave the file unchanged and pass.
            Assert.Contains(host.LogLines, l => l.StartsWith("autoplay: taking", StringComparison.Ordinal) || l.StartsWith("autoplay: mopping", StringComparison.Ordinal));
        }

        // Compared once the host is disposed, so anything written while it shuts down counts as
        // well.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Equal(filesBefore, Directory.GetFiles(Path.GetDirectoryName(path)!));
    }
}
