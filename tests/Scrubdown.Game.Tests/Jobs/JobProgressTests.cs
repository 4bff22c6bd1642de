/*
 * Checks that the level, keys, tools and site records of one job do not show up in another.
 * JobProgress.Use picks the job whose store the SaveData calls after it read and write, so the
 * order of calls matters: switch first, then set or read. That choice is held in statics, which
 * Start resets before it opens a host on the test's data folder. A second Start on the same folder
 * therefore stands for a restart of the game.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>Each job's progress lives apart: the first job under the original keys, the others in their own folder and keys.</summary>
public sealed class JobProgressTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    private TestHost Start()
    {
        // Done before the host is made, so that values read after a restart come from the files
        // under data and not from memory left by the run before.
        GameStatics.ResetForNewRuntime();
        return new TestHost(dataDirectory: data);
    }

    [Fact]
    public void Two_jobs_keep_their_own_levels_keys_and_site_records_across_a_restart()
    {
        using (TestHost host = Start())
        {
            JobProgress.Use(JobCatalog.FirstJobId);
            SaveData.Level = 2;
            SaveData.AddKeyInInventory(KeyType.HouseMainDoor);
            SaveData.SaveSiteProgress("Site_Driveway", new SiteData { siteCleared = true });
            JobProgress.Use("motel");
            SaveData.Level = 1;
            SaveData.HasAxe = true;
            SaveData.SaveSiteProgress("Motel_CarPark", new SiteData { keyCollected = true });
            // The house key was stored under the first job a few lines up, so an empty list here
            // shows that the switch took effect at once, before any restart.
            Assert.Empty(SaveData.KeysWeHave());
        }

        using (TestHost host = Start())
        {
            // The first job reads today's keys in today's file.
            Assert.Equal(2, SaveLibrary.Load("Level", 0));
            Assert.True(SaveLibrary.KeyExists("Site_Driveway"));
            Assert.False(SaveLibrary.KeyExists("motel.Level"));
            // No job has been picked since the restart: a fresh start reads the first job's store.
            Assert.Equal(2, SaveData.Level);
            Assert.False(SaveData.HasAxe);
            Assert.Equal(new[] { KeyType.HouseMainDoor }, SaveData.KeysWeHave());

            JobProgress.Use("motel");
            Assert.Equal(1, SaveData.Level);
            Assert.True(SaveData.HasAxe);
            Assert.True(SaveData.LoadSiteProgress("Motel_CarPark")!.keyCollected);
            Assert.False(SaveData.HasSiteProgress("Site_Driveway"));
            Assert.True(File.Exists(Path.Combine(data, "jobs", "motel", "SaveFile.json")));
        }
    }

    [Theory]
    [InlineData("jobs")]
    [InlineData("jobs/motel")]
    public void Finishing_a_job_never_empties_what_a_linked_jobs_folder_points_at(string linked)
    {
        string outside = JobFixtures.NewFolder();
        // Both cases lead to the same keep.txt. With "jobs" the whole folder is the link and motel
        // is found inside it; with "jobs/motel" only the last step is a link.
        Directory.CreateDirectory(Path.Combine(outside, "motel"));
        File.WriteAllText(Path.Combine(outside, "motel", "keep.txt"), "keep");
        string link = Path.Combine(data, linked);
        // The link's parent has to exist first: the data folder itself for "jobs", data/jobs for
        // "jobs/motel".
        Directory.CreateDirectory(Path.GetDirectoryName(link)!);
        Directory.CreateSymbolicLink(link, linked == "jobs" ? outside : Path.Combine(outside, "motel"));
        using TestHost host = Start();
        JobProgress.Use("motel");

        SaveData.DeleteAllProgress();

        Assert.True(File.Exists(Path.Combine(outside, "motel", "keep.txt")));
        // The file would also survive if no deletion had been tried, so the logged refusal is
        // checked as well.
        Assert.True(host.Logged("Refusing to delete the job progress"));
        Directory.Delete(outside, true);
    }

    [Fact]
    public void Finishing_one_job_deletes_only_its_own_progress()
    {
        using TestHost host = Start();
        // Three jobs get three different levels (3, 2 and 1), so a read from the wrong store shows
        // as a wrong number. A level of 0 is what an emptied store gives.
        JobProgress.Use(JobCatalog.FirstJobId);
        SaveData.Level = 3;
        JobProgress.Use("motel");
        SaveData.Level = 2;
        JobProgress.Use("warehouse");
        SaveData.Level = 1;

        JobProgress.Use("motel");
        SaveData.DeleteAllProgress();
        Assert.Equal(0, SaveData.Level);
        JobProgress.Use("warehouse");
        Assert.Equal(1, SaveData.Level);
        JobProgress.Use(JobCatalog.FirstJobId);
        Assert.Equal(3, SaveData.Level);

        // The first job's end empties the persistent folder as it always has; the other jobs live outside it.
        SaveData.DeleteAllProgress();
        Assert.Equal(0, SaveData.Level);
        JobProgress.Use("warehouse");
        Assert.Equal(1, SaveData.Level);
    }

    [Fact]
    public void A_job_id_that_is_not_an_id_falls_back_to_the_first_jobs_store()
    {
        using TestHost host = Start();
        JobProgress.Use("../../etc");
        Assert.True(JobProgress.IsFirstJob);
        // The bad id does not become part of the path: the folder stays under data/jobs and ends
        // in a fixed name.
        Assert.StartsWith(Path.Combine(data, "jobs"), JobProgress.FolderFor("../x"), StringComparison.Ordinal);
        Assert.EndsWith("invalid", JobProgress.FolderFor("../x"), StringComparison.Ordinal);
    }
}
