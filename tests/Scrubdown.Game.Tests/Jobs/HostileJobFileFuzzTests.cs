/*
 * Writes damaged variants of the tiny job to a temporary folder and loads each through
 * JobCatalog.LoadFile. The theory makes one chosen edit and expects a message naming the field,
 * while the fuzz test feeds many seeded variants and checks rules that hold for any outcome. Both
 * hand their folder to JobFixtures.EndTest in a finally block, so it is given up even when an
 * assertion fails.
 */
using System.Text.Json.Nodes;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>Seeded, bounded fuzz of the job-file reader (the tiny job with a row order of its own): nothing may escape.</summary>
public sealed class HostileJobFileFuzzTests
{
    private static readonly int Documents = HostileDocuments.Count(300);

    [Theory]
    [InlineData("\"name\": \"One room\"", "\"name\": \"One \\ud83d\"", "name: the text holds a broken \\u escape")]
    [InlineData("\"name\": \"One room\"", "\"na\\udfffme\": \"One room\"", "(file): a name holds a broken \\u escape")]
    [InlineData("\"points\": [", "\"points\": [5, ", "sites[0].route.points[0].name: is missing")]
    public void A_job_file_with_a_broken_escape_or_a_number_for_an_object_is_refused_naming_the_field(string find, string replace, string expected)
    {
        string folder = JobFixtures.NewFolder();
        try
        {
            string text = File.ReadAllText(JobFixtures.TinyPath);
            // Replace leaves the text as it is when nothing matches, so this catches a find text
            // that the tiny job no longer holds.
            Assert.Contains(find, text);
            string path = Path.Combine(folder, "job.json");
            File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
            JobLoadResult result = JobCatalog.LoadFile(path);
            Assert.False(result.Ok);
            Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
        }
        finally
        {
            JobFixtures.EndTest(folder);
        }
    }

    [Fact]
    public void No_damaged_job_file_escapes_the_reader_and_a_refused_one_says_why()
    {
        string folder = JobFixtures.NewFolder();
        try
        {
            JsonObject good = JobFixtures.Tiny();
            good["rowOrder"] = new JsonArray("Key", "Blood", "Litter");
            string path = JobFixtures.Write(folder, "fuzzed", good);
            FuzzReport report = ReaderFuzz.Run(good.ToJsonString(), HostileDocuments.Seed(2401), Documents, document =>
            {
                // Each round overwrites the same path, so a document has to be loaded before the
                // next one is written.
                File.WriteAllBytes(path, document);
                JobLoadResult result = JobCatalog.LoadFile(path);
                Assert.True(result.Ok || result.Errors.Count > 0, "a refused job file gave no reason");
                if (result.Ok)
                {
                    // Damage may still leave a loadable job, but its row order must not name a row
                    // twice.
                    Assert.Equal(result.Job!.RowOrder.Distinct().Count(), result.Job.RowOrder.Count);
                }
            });

            Assert.True(report.Escapes.Count == 0, report.ToString());
        }
        finally
        {
            JobFixtures.EndTest(folder);
        }
    }
}
