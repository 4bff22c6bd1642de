/*
 * Checks the order in which GamePlaySites.Rows puts a site's progress rows, given the site's list
 * and the job's row order. One test compares the sites of each shipped job with each other, one
 * pins the merging rule with fixed lists, and one follows rowOrder from a job file into the loaded
 * job.
 */
using Scrubdown.Game;
using Scrubdown.Game.Tests.Jobs;

namespace Scrubdown.Game.Tests.Scenes;

public sealed class RowOrderTests
{
    [Fact]
    public void Every_shipped_job_shows_each_kind_of_row_in_one_place_of_the_order_at_every_site()
    {
        foreach (JobLoadResult result in JobCatalog.All())
        {
            JobFile job = result.Job!;
            // Made anew for each job, so the sites of one job must agree while two jobs may
            // differ.
            var firstSeenBefore = new HashSet<(ProgressBarType, ProgressBarType)>();
            foreach (JobSite site in job.Sites)
            {
                List<ProgressElements> rows = GamePlaySites.Rows(site.Rows, job.RowOrder);
                // Both sides are sorted, so this compares content only: no row may be lost, added
                // or doubled.
                Assert.Equal(site.Rows.OrderBy(r => r).ToArray(), rows.Select(r => r.type).OrderBy(r => r).ToArray());
                for (int i = 0; i < rows.Count; i++)
                {
                    for (int j = i + 1; j < rows.Count; j++)
                    {
                        // If one site stored (Litter, Blood), a later site with Blood above Litter
                        // finds that pair reversed and fails.
                        firstSeenBefore.Add((rows[i].type, rows[j].type));
                        Assert.False(firstSeenBefore.Contains((rows[j].type, rows[i].type)), $"{job.Id} {site.Id}: {rows[j].type} came before {rows[i].type} at another site");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("", "Litter,Blood,DeadBody,TortureObject,Key")]
    [InlineData("Key,Blood", "Key,Blood,Litter,DeadBody,TortureObject")]
    [InlineData("TortureObject", "TortureObject,Litter,Blood,DeadBody,Key")]
    public void A_site_lists_which_rows_it_has_and_the_jobs_row_order_or_the_games_says_where(string order, string expected)
    {
        // Listed in exactly the reverse of the game's own order, so a result that merely kept the
        // listing would fail. With "Key,Blood" those two lead and the remaining three follow in
        // the game's order.
        ProgressBarType[] listed = { ProgressBarType.Key, ProgressBarType.TortureObject, ProgressBarType.DeadBody, ProgressBarType.Blood, ProgressBarType.Litter };
        // Splitting an empty string gives one empty entry, which Enum.Parse would reject, so it is
        // handled apart.
        List<ProgressBarType> jobOrder = order.Length == 0 ? new() : order.Split(',').Select(Enum.Parse<ProgressBarType>).ToList();
        List<ProgressElements> rows = GamePlaySites.Rows(listed, jobOrder);
        Assert.Equal(expected, string.Join(",", rows.Select(r => r.type)));
        Assert.Equal("Door key", rows.Single(r => r.type == ProgressBarType.Key).title);
        Assert.False(rows.Single(r => r.type == ProgressBarType.Key).hasProgressBar);
    }

    [Fact]
    public void A_job_files_row_order_reaches_the_sites_rows()
    {
        string folder = JobFixtures.NewFolder();
        try
        {
            System.Text.Json.Nodes.JsonObject tiny = JobFixtures.Tiny();
            tiny["rowOrder"] = new System.Text.Json.Nodes.JsonArray("Key", "Blood");
            JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "ordered", tiny));
            Assert.True(result.Ok, string.Join("\n", result.Errors));
            Assert.Equal(new[] { ProgressBarType.Key, ProgressBarType.Blood }, result.Job!.RowOrder);
        }
        finally
        {
            JobFixtures.EndTest(folder);
        }
    }
}
