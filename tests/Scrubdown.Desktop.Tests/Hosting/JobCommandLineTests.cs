/*
 * Runs the built game without a display and judges it by exit code, output and the files it
 * leaves. In these tests 0 means success, 1 a faulty job file or a bot that could not play its
 * job, and 2 a refused command line. Expected job ids come from the folders beside the build
 * through ShippedJobIds, so adding a shipped job needs no change here. DropPetrolMod adds a
 * further job to a data folder where a test needs a mod.
 */
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Hosting;

/// <summary>validate-job checks a job file and names its faults; --job starts a job and refuses ids that are not job ids.</summary>
public sealed class JobCommandLineTests
{
    private static string ShippedJob(string id) => Path.Combine(AppContext.BaseDirectory, "content", "jobs", id, "job.json");

    /// <summary>The petrol station, a fifth job, dropped into the data folder's mods as a player would.</summary>
    internal static void DropPetrolMod(string dataDirectory)
    {
        string folder = Path.Combine(dataDirectory, "mods", "petrol");
        Directory.CreateDirectory(folder);
        File.Copy(Path.Combine(AppContext.BaseDirectory, "fixtures", "petrol", "job.json"), Path.Combine(folder, "job.json"));
    }

    [Fact]
    public void A_shipped_job_file_validates_with_exit_code_zero()
    {
        var (code, output, _) = ScrubdownProcess.Run(["validate-job", ShippedJob("house")], withDisplay: false);
        Assert.Equal(0, code);
        Assert.Contains("job \"house\" (The House) is playable: 4 sites.", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_broken_job_file_lists_each_fault_by_field_and_exits_with_one()
    {
        using var dir = new TempFolder();
        // Two faults in one file show that the check goes on after the first. If the shipped file
        // no longer held these exact texts, nothing would be replaced and the expected exit code
        // of 1 would not come.
        string text = File.ReadAllText(ShippedJob("house"))
            .Replace("\"truckDrop\": \"TruckDrop\"", "\"truckDrop\": \"Roof\"", StringComparison.Ordinal)
            .Replace("\"prop\": \"sofa\"", "\"prop\": \"piano\"", StringComparison.Ordinal);
        string path = Path.Combine(dir, "job.json");
        File.WriteAllText(path, text);

        var (code, output, _) = ScrubdownProcess.Run(["validate-job", path], withDisplay: false);
        Assert.Equal(1, code);
        Assert.Contains("truckDrop: \"Roof\" is not a route point", output, StringComparison.Ordinal);
        Assert.Contains(".prop: \"piano\" is not in the prop library", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--job", "../house")]
    [InlineData("--job", "/tmp")]
    [InlineData("--job", "no-such-job")]
    [InlineData("--all-jobs")]
    public void Bad_job_options_exit_with_two_and_say_why(params string[] args)
    {
        using var dir = new TempFolder();
        // The cases cover ids shaped like paths, an id that no job has, and --all-jobs given
        // without --autoplay. The message must be a plain one that mentions the job, not an
        // exception's trace.
        var (code, _, errors) = ScrubdownProcess.Run([.. args, "--headless", "--data-dir", dir, "--seconds", "1"], withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("job", errors, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("Unhandled exception", errors, StringComparison.Ordinal);
    }

    [Fact]
    public void A_job_chosen_on_the_command_line_starts_in_its_gameplay_scene()
    {
        using var dir = new TempFolder();
        var (code, output, errors) = ScrubdownProcess.Run(["--job", "house", "--headless", "--data-dir", dir, "--fixed-step", "60", "--seconds", "2"], withDisplay: false);
        Assert.True(code == 0, errors);
        Assert.Contains("job: house, 4 sites", output, StringComparison.Ordinal);
        Assert.DoesNotContain("refused", output, StringComparison.Ordinal);
    }

    [Fact]
    public void The_bot_sent_to_a_locked_job_through_the_menu_says_so_and_exits_with_one()
    {
        using var dir = new TempFolder();
        // The data folder is fresh, so no progress has opened the motel. Starting at the main menu
        // sends the bot through the job board, where the lock applies.
        var (code, output, errors) = ScrubdownProcess.Run(["--job", "motel", "--scene", "MainMenu", "--autoplay", "--headless", "--data-dir", dir, "--fixed-step", "60", "--seconds", "60"], withDisplay: false);
        Assert.Equal(1, code);
        Assert.Contains("the job \"motel\" is locked on the job board", output + errors, StringComparison.Ordinal);
    }

    [Fact]
    public void An_unknown_job_is_refused_with_two_before_the_data_folder_is_made_and_the_ids_there_are_are_listed()
    {
        using var dir = new TempFolder();
        // A folder below the temporary one, which exists already: only a path not yet made can
        // show that the refused run created nothing.
        string data = Path.Combine(dir, "data");
        var (code, _, errors) = ScrubdownProcess.Run(["--job", "nosuch", "--headless", "--data-dir", data, "--seconds", "1"], withDisplay: false);
        Assert.Equal(2, code);
        Assert.Contains("There is no job \"nosuch\"", errors, StringComparison.Ordinal);
        List<string> shipped = ShippedJobIds();
        shipped.Sort(StringComparer.Ordinal);
        // The four named jobs must be among those shipped; further ones are welcome.
        Assert.Superset(new HashSet<string> { "apartment", "house", "motel", "warehouse" }, new HashSet<string>(shipped));
        Assert.Contains($"the jobs are {string.Join(", ", shipped)}.", errors, StringComparison.Ordinal);
        Assert.False(Path.Exists(data));

        // This creates the data folder, so from here on the check is that the refused run adds
        // nothing beside mods.
        DropPetrolMod(data);
        (code, _, errors) = ScrubdownProcess.Run(["--job", "nosuch", "--headless", "--data-dir", data, "--seconds", "1"], withDisplay: false);
        Assert.Equal(2, code);
        shipped.Add("petrol");
        // Sorted again because the message lists the ids in ordinal order, which puts petrol
        // between motel and warehouse, not at the end.
        shipped.Sort(StringComparer.Ordinal);
        Assert.Contains($"the jobs are {string.Join(", ", shipped)}.", errors, StringComparison.Ordinal);
        Assert.Equal(new[] { "mods" }, Directory.EnumerateFileSystemEntries(data).Select(Path.GetFileName));
    }

    [Fact]
    public void All_jobs_plays_the_shipped_jobs_and_then_a_mod_through_the_board_to_its_end()
    {
        using var dir = new TempFolder();
        DropPetrolMod(dir);
        var (code, output, errors) = ScrubdownProcess.Run(["--headless", "--fixed-step", "60", "--autoplay", "--all-jobs", "--data-dir", dir], withDisplay: false, timeoutSeconds: 300);
        Assert.True(code == 0, output + errors);
        List<string> ids = ShippedJobIds();
        // Guards the loop below, which would prove little if few job folders were found.
        Assert.True(ids.Count >= 8, string.Join(", ", ids));
        ids.Add("petrol");
        foreach (string id in ids)
        {
            Assert.Contains($"autoplay: job \"{id}\" done", output, StringComparison.Ordinal);
        }

        Assert.Contains("autoplay: picked the job \"petrol\" on the job board", output, StringComparison.Ordinal);
        Assert.DoesNotContain("locked on the job board", output + errors, StringComparison.Ordinal);
        // The finished mod job must also be saved as cleared in the preferences, not just reported
        // in the output.
        Assert.Contains("\"Job_petrol_Cleared\"", File.ReadAllText(Path.Combine(dir, "preferences", "prefs.json")), StringComparison.Ordinal);
    }

    // The jobs shipped beside the built game, by their folders.
    private static List<string> ShippedJobIds()
        => Directory.GetDirectories(Path.Combine(AppContext.BaseDirectory, "content", "jobs")).Where(d => File.Exists(Path.Combine(d, "job.json"))).Select(d => Path.GetFileName(d)!).ToList();
}
