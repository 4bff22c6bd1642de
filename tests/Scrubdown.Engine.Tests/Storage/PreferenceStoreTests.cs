/*
 * Checks that preferences reach the disk on a save, come back in a new store, and survive damaged
 * files and interrupted writes. The tests change values through the static Preferences class,
 * whose live store is reached as host.Preferences. Restarted then opens a second store on the same
 * path, so its answers come from the disk and not from the live store's memory. xUnit builds a new
 * instance of the class for each test case, so each case works with its own TestHost, which
 * Dispose releases.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private readonly TestHost host = new();

    public void Dispose() => host.Dispose();

    private PreferenceStore Restarted() => new(host.Preferences.File.Path);

    [Fact]
    public void Values_of_each_type_survive_a_save_and_a_restart_and_unsaved_ones_do_not()
    {
        Preferences.SetInt("Cash", 120);
        Preferences.SetFloat("rewardedCash", 0.25f);
        Preferences.SetString("GameDataFile", "{\"saveID\":0}\n<color=green>é");
        Assert.True(Preferences.Save());
        // Set after the save, so 999 exists only in the live store and the reopened one must still
        // give 120.
        Preferences.SetInt("Cash", 999);

        PreferenceStore after = Restarted();

        Assert.Equal(120, after.GetInt("Cash"));
        Assert.Equal(0.25f, after.GetFloat("rewardedCash"));
        Assert.Equal("{\"saveID\":0}\n<color=green>é", after.GetString("GameDataFile"));
        Assert.Equal(3, after.Count);
    }

    [Fact]
    public void Absent_keys_give_the_named_defaults_and_deletes_reach_the_disk_on_save()
    {
        Assert.Equal(0, Preferences.GetInt("Cash"));
        Assert.Equal(7, Preferences.GetInt("Cash", 7));
        Assert.Equal(-1.5f, Preferences.GetFloat("x", -1.5f));
        Assert.Equal("", Preferences.GetString("s"));
        Preferences.SetInt("a", 1);
        Preferences.SetInt("b", 2);
        Preferences.SetInt("c", 3);
        Preferences.Save();

        Preferences.DeleteKey("a");
        Assert.False(Preferences.HasKey("a"));
        Assert.True(Preferences.HasKey("b"));
        Preferences.Save();
        Assert.Equal(new[] { false, true }, new[] { Restarted().HasKey("a"), Restarted().HasKey("b") });

        Preferences.DeleteAll();
        Preferences.Save();
        Assert.Equal(0, Restarted().Count);
    }

    [Fact]
    public void Quitting_writes_the_values_to_disk()
    {
        string path = host.Preferences.File.Path;
        Preferences.SetInt("GameSession", 4);

        host.Runtime.Shutdown();

        Assert.Equal(4, new PreferenceStore(path).GetInt("GameSession"));
    }

    /// <summary>
    /// Each case stores k as one type and reads it as the other two, which is why two log lines are
    /// expected. Nothing is converted: a stored float 5 is not read as the int 5, and the string
    /// "5" is not parsed.
    /// </summary>
    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void A_value_read_as_another_type_logs_a_line_and_gives_the_default(string storedAs)
    {
        switch (storedAs)
        {
            case "int":
                Preferences.SetInt("k", 5);
                Assert.Equal(2.5f, Preferences.GetFloat("k", 2.5f));
                Assert.Equal("d", Preferences.GetString("k", "d"));
                break;
            case "float":
                Preferences.SetFloat("k", 5);
                Assert.Equal(3, Preferences.GetInt("k", 3));
                Assert.Equal("d", Preferences.GetString("k", "d"));
                break;
            default:
                Preferences.SetString("k", "5");
                Assert.Equal(3, Preferences.GetInt("k", 3));
                Assert.Equal(2.5f, Preferences.GetFloat("k", 2.5f));
                break;
        }

        Assert.Equal(2, host.LoggedCount("The preference \"k\" holds"));
        Assert.True(Preferences.HasKey("k"));
    }

    /// <summary>
    /// The cases are, in order: a missing closing brace, a string where the int belongs, two types
    /// for one key, a bare number without a type, an array as the root, and text that is not JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"Cash\":{\"int\":5}")]
    [InlineData("{\"Cash\":{\"int\":\"5\"}}")]
    [InlineData("{\"Cash\":{\"int\":5,\"float\":1}}")]
    [InlineData("{\"Cash\":5}")]
    [InlineData("[]")]
    [InlineData("\u0000\u0001binary")]
    public void A_damaged_preference_file_is_set_aside_logged_and_the_previous_good_copy_used(string damaged)
    {
        // Two saves are needed: the second writes 20 and leaves the file with 10 as the previous
        // copy. The fallback is therefore one save behind, and 10 is expected, not 20.
        Preferences.SetInt("Cash", 10);
        Preferences.Save();
        Preferences.SetInt("Cash", 20);
        Preferences.Save();
        string path = host.Preferences.File.Path;
        File.WriteAllText(path, damaged);

        PreferenceStore after = Restarted();

        Assert.Equal(10, after.GetInt("Cash"));
        Assert.Equal(damaged, File.ReadAllText(path + ".damaged-1"));
        Assert.Equal(1, host.LoggedCount("The preference file " + path + " is damaged"));
    }

    [Fact]
    public void A_damaged_preference_file_without_a_good_copy_gives_defaults_and_is_kept()
    {
        string path = host.Preferences.File.Path;
        // Nothing has been saved in this test, so the folder may not exist yet and WriteAllText
        // would fail without it.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, "{\"Cash\":");

        PreferenceStore after = Restarted();

        Assert.Equal(0, after.GetInt("Cash"));
        Assert.Equal("{\"Cash\":", File.ReadAllText(path + ".damaged-1"));
        Assert.True(host.Logged("There is no previous good copy"));
    }

    [Theory]
    [MemberData(nameof(CrashSteps.All), MemberType = typeof(CrashSteps))]
    public void A_save_cut_short_at_any_step_leaves_the_old_or_the_new_values(AtomicWriteStep step, bool newVisible)
    {
        Preferences.SetInt("Cash", 1);
        Preferences.SetString("Name", "old");
        Preferences.Save();
        Preferences.SetInt("Cash", 2);
        Preferences.SetString("Name", "new");
        // Set only after the first save has finished, so that complete old values are on disk when
        // the second save is cut short.
        host.Preferences.File.FaultInjector = CrashSteps.CrashAt(step);

        Assert.Throws<SimulatedCrash>(() => Preferences.Save());

        PreferenceStore after = Restarted();
        // Both keys are checked against the same flag, so a file mixing the new Cash with the old
        // Name would fail.
        Assert.Equal(newVisible ? 2 : 1, after.GetInt("Cash"));
        Assert.Equal(newVisible ? "new" : "old", after.GetString("Name"));
        // A partly written file must not be found under the real name, so reopening has no damage
        // to report.
        Assert.False(host.Logged("damaged"));
    }

    [Fact]
    public void The_preferences_live_outside_the_persistent_data_folder()
    {
        // The trailing separator limits the match to paths inside the folder; without it a sibling
        // whose name merely begins the same way would match too.
        string persistent = Path.GetFullPath(Application.PersistentDataPath) + Path.DirectorySeparatorChar;
        Assert.False(host.Preferences.File.Path.StartsWith(persistent, StringComparison.Ordinal));
        Assert.StartsWith(Path.GetFullPath(host.DataDirectory), host.Preferences.File.Path, StringComparison.Ordinal);
    }
}
