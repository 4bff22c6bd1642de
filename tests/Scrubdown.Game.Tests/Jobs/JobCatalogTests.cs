/*
 * Checks how the catalog lists, orders and looks up jobs across two temporary folders, one for
 * shipped jobs and one for mods. The constructor resets the statics, writes four playable jobs and
 * a broken one, and only then points JobCatalog at the folders. Each test case has its own
 * instance and so starts from the same five files, and Dispose puts the statics back and removes
 * both folders.
 */
using System.Text.Json.Nodes;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The catalog finds the shipped jobs and the data folder's mods: board order, which are open, what exists.</summary>
public sealed class JobCatalogTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();
    private readonly string shipped = JobFixtures.NewFolder();

    public JobCatalogTests()
    {
        GameStatics.ResetForNewRuntime();
        Add(shipped, "first", 1);
        Add(shipped, "second", 2);
        // The mods' order numbers run against the alphabet, so a listing sorted by id would put
        // amod first and fail.
        Add(Mods, "zmod", 1);
        Add(Mods, "amod", 5);
        JsonObject broken = JobFixtures.Tiny();
        broken["id"] = "broken";
        // The truck drop names a place the job does not have, so the file can be read as JSON but
        // is refused as a job.
        broken["truckDrop"] = "Nowhere";
        JobFixtures.Write(Mods, "broken", broken);
        JobCatalog.Folder = shipped;
        JobCatalog.ModsFolder = Mods;
    }

    private string Mods => Path.Combine(data, "mods");

    public void Dispose()
    {
        // EndTest clears only the folder it is given, so the one for shipped jobs is deleted
        // separately.
        JobFixtures.EndTest(data);
        Directory.Delete(shipped, true);
    }

    private static void Add(string folder, string id, int order)
    {
        JsonObject job = JobFixtures.Tiny();
        job["id"] = id;
        job["order"] = order;
        JobFixtures.Write(folder, id, job);
    }

    [Fact]
    public void Mods_come_after_the_shipped_jobs_whatever_their_order_and_refused_ones_last()
    {
        List<JobLoadResult> all = JobCatalog.All();
        // The jobs first and zmod both have order 1, yet the mod comes after second, whose order
        // is 2: the kind of job weighs more than the number.
        Assert.Equal(new[] { "first", "second", "zmod", "amod", "broken" }, all.Select(r => r.Id));
        Assert.Equal(new[] { false, false, true, true, true }, all.Select(r => r.IsMod));
        Assert.Equal(Path.Combine(Mods, "amod", "job.json"), all[3].Path);
        Assert.False(all[4].Ok);
        Assert.Equal(new[] { "first", "second", "zmod", "amod" }, JobCatalog.Playable().Select(j => j.Id));
    }

    [Theory]
    [InlineData("first", null, "second")]
    [InlineData("second", "first", "zmod")]
    [InlineData("zmod", null, "amod")]
    [InlineData("amod", null, null)]
    public void Only_a_shipped_job_waits_for_the_one_before_it_and_the_bot_goes_on_from_the_last_shipped_job_into_the_mods(string id, string? before, string? after)
    {
        // zmod has nothing before it although second precedes it in the list. Going forward,
        // second leads on to zmod, and amod leads to nothing because the broken job is not
        // playable.
        Assert.Equal(before, JobCatalog.Before(id)?.Id);
        Assert.Equal(after, JobCatalog.After(id)?.Id);
    }

    [Fact]
    public void A_mod_is_open_from_the_start_and_keeps_its_progress_in_its_own_folder()
    {
        using var host = new TestHost(dataDirectory: data);
        JobFile mod = JobCatalog.Load("amod").Job!;
        Assert.Equal(JobState.Available, JobRecords.StateOf(mod));
        // The data folder is new, so the first job has never been cleared and the second stays
        // locked.
        Assert.Equal(JobState.Locked, JobRecords.StateOf(JobCatalog.Load("second").Job!));
        Assert.Equal(Path.Combine(data, "jobs", "amod"), JobProgress.FolderFor("amod"));
    }

    [Theory]
    [InlineData("first", true)]
    [InlineData("amod", true)]
    [InlineData("broken", true)]
    [InlineData("nosuch", false)]
    [InlineData("../first", false)]
    public void Exists_looks_in_both_folders_without_reading_a_file(string id, bool exists)
    {
        // A refused job still exists, since its file is there. An id that climbs out of the folder
        // is not found, even though a job named first is present.
        Assert.Equal(exists, JobCatalog.Exists(id));
        Assert.Equal(new[] { "amod", "broken", "first", "second", "zmod" }, JobCatalog.KnownIds());
    }

    [Fact]
    public void A_mod_with_a_shipped_id_is_left_out_and_the_shipped_one_is_read()
    {
        JsonObject copy = JobFixtures.Tiny();
        copy["id"] = "first";
        copy["name"] = "Impostor";
        JobFixtures.Write(Mods, "first", copy);
        JobCatalog.ModsFolder = Mods;

        List<JobLoadResult> all = JobCatalog.All();
        Assert.Single(all, r => r.Id == "first");
        // Add leaves the tiny job's name alone, so "One room" can only come from the shipped file;
        // the mod's copy would answer "Impostor".
        Assert.Equal("One room", JobCatalog.Load("first").Job!.Name);
        Assert.False(JobCatalog.Load("first").IsMod);
    }
}
