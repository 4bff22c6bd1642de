/*
 * Checks the static SaveData properties and methods against a real data folder: first-run
 * defaults, the key list, the cash display and the player's placement. It also fixes how far the
 * two deletions reach. DeleteProgress drops one site's record together with the level, axe and
 * keys, while DeleteAllProgress empties the persistent folder and leaves preferences alone. All
 * state is static, so each test starts with a new host and a reset.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Persistence;

public sealed class SaveDataTests : IDisposable
{
    private readonly TestHost host = new();

    public SaveDataTests()
    {
        host.NewScene();
        // Static values outlive the test that set them; without this reset the first-run defaults
        // would depend on which test ran before.
        GameStatics.ResetForNewRuntime();
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_first_run_reads_every_default()
    {
        Assert.Equal(0, SaveData.Level);
        // Here a missing value does not read as zero: a new player starts with three power-ups.
        Assert.Equal(3, SaveData.VisionPowerUpCount);
        Assert.Equal(0, SaveData.TutorialCount);
        Assert.True(SaveData.IsFirstTime);
        Assert.True(SaveData.Music);
        Assert.True(SaveData.Sound);
        Assert.False(SaveData.HasAxe);
        Assert.Empty(SaveData.KeysWeHave());
        Assert.Equal(0, SaveData.Cash);
    }

    [Fact]
    public void Keys_are_appended_without_a_duplicate_check()
    {
        SaveData.AddKeyInInventory(KeyType.HouseMainDoor);
        SaveData.AddKeyInInventory(KeyType.HouseMainDoor);
        // The list keeps its order and its repeats, so code that counts entries sees HouseMainDoor
        // twice.
        SaveData.AddKeyInInventory(KeyType.StoreRoom);
        Assert.Equal(new[] { KeyType.HouseMainDoor, KeyType.HouseMainDoor, KeyType.StoreRoom }, SaveData.KeysWeHave());
    }

    [Fact]
    public void Deleting_a_sites_progress_keeps_the_players_settings()
    {
        // Each value is moved away from its first-run default, for example the power-ups to 1 and
        // not 3, so a value that was kept can be told from one that was reset.
        SaveData.SaveSiteProgress("Garage", new SiteData { keyCollected = true });
        SaveData.Level = 2;
        SaveData.HasAxe = true;
        SaveData.AddKeyInInventory(KeyType.FirstFloorRoom1);
        SaveData.VisionPowerUpCount = 1;
        SaveData.TutorialCount = 2;
        SaveData.Music = false;
        SaveData.Cash = 40;
        SaveData.DeleteProgress("Garage");
        Assert.False(SaveLibrary.KeyExists("Garage"));
        // Level, axe and keys belong to no single site, yet they are reset along with the named
        // site's record.
        Assert.Equal(0, SaveData.Level);
        Assert.False(SaveData.HasAxe);
        Assert.Empty(SaveData.KeysWeHave());
        Assert.Equal(1, SaveData.VisionPowerUpCount);
        Assert.Equal(2, SaveData.TutorialCount);
        Assert.False(SaveData.Music);
        Assert.Equal(40, SaveData.Cash);
        Assert.True(host.Logged("site saveing: Garage"));
    }

    [Fact]
    public void Deleting_all_progress_empties_the_persistent_folder_but_keeps_preferences_and_outside_files()
    {
        SaveData.Level = 3;
        SaveData.Cash = 75;
        Preferences.Save();
        string persistent = Application.PersistentDataPath;
        // The nested folder shows that the deletion goes below the top level.
        Directory.CreateDirectory(Path.Combine(persistent, "Data", "deep"));
        File.WriteAllText(Path.Combine(persistent, "Data", "deep", "x.txt"), "x");
        string outside = Path.Combine(host.DataDirectory, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
        // The deletion must remove the link itself without following it; a recursive delete that
        // went through it would take keep.txt along.
        Directory.CreateSymbolicLink(Path.Combine(persistent, "link"), outside);

        SaveData.DeleteAllProgress();

        Assert.Empty(Directory.EnumerateFileSystemEntries(persistent));
        Assert.True(File.Exists(Path.Combine(outside, "keep.txt")));
        Assert.Equal(0, SaveData.Level);
        // Cash survives because it is kept in the preferences and not in the folder that was
        // emptied.
        Assert.Equal(75, SaveData.Cash);
        Assert.True(host.Logged("DI: " + persistent));
    }

    [Theory]
    [InlineData("")]
    [InlineData("/")]
    [InlineData("relative/folder")]
    [InlineData("/tmp")]
    public void The_folder_guard_refuses_folders_that_are_not_the_games(string folder)
    {
        Assert.False(PersistentFolderGuard.IsSafeToEmpty(folder, out string reason));
        Assert.NotEmpty(reason);
        // Accepting the real folder is the counter-check: a guard that refused everything would
        // pass the lines above.
        Assert.True(PersistentFolderGuard.IsSafeToEmpty(Application.PersistentDataPath, out _));
    }

    [Fact]
    public void Setting_cash_calls_the_registered_display_and_without_one_only_stores()
    {
        // No display is registered yet, so this assignment must work without a callback. Only the
        // change to 6 is then counted, which gives one call.
        SaveData.Cash = 5;
        Assert.Equal(5, SaveData.Cash);
        int calls = 0;
        SaveData.cashUpdater = () => calls++;
        SaveData.Cash = 6;
        Assert.Equal(1, calls);
    }

    [Fact]
    public void The_player_placement_is_stored_and_restored_and_a_missing_one_changes_nothing()
    {
        var player = host.CreateObject("Player");
        player.Transform.Position = new System.Numerics.Vector3(1, 2, 3);
        // Despite its name, GetPlayerPos returns nothing and writes to the transform it is given;
        // with nothing stored, the transform keeps (1, 2, 3).
        SaveData.GetPlayerPos(player.Transform);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), player.Transform.Position);
        SaveData.SavePlayerPos(player.Transform);
        // Moved away first, so that the restored position can come only from the store.
        player.Transform.Position = System.Numerics.Vector3.Zero;
        SaveData.GetPlayerPos(player.Transform);
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), player.Transform.Position);
    }
}
