/*
 * Runs the program's two job-file commands without a display and judges each run by its exit code
 * and by the output and error texts it returns.
 */
using Scrubdown.Desktop.Tests.Support;

namespace Scrubdown.Desktop.Tests.Jobs;

/// <summary>job-schema prints the schema shipped beside the jobs; validate-job refuses a hostile file with one line and no trace.</summary>
public sealed class JobFileCommandTests
{
    [Fact]
    public void Job_schema_prints_the_schema_shipped_beside_the_jobs()
    {
        var (code, output, errors) = ScrubdownProcess.Run(["job-schema"], withDisplay: false);
        Assert.True(code == 0, errors);
        Assert.Equal(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "jobs", "job.schema.json")), output);
    }

    /// <summary>
    /// In the second row the file holds the six plain characters of a JSON escape, so the lone half
    /// of a pair appears only once the JSON text is decoded.
    /// </summary>
    [Theory]
    [InlineData("{\"sites\":[1],\"doors\":[2],\"music\":[3]}", "sites[0]: expected an object")]
    [InlineData("{\"id\":\"\\ud800\"}", "(file): a text holds half of a character pair")]
    public void A_hostile_job_file_is_refused_without_a_stack_trace(string text, string expected)
    {
        using var dir = new TempFolder();
        string path = Path.Combine(dir, "job.json");
        File.WriteAllText(path, text);

        var (code, output, errors) = ScrubdownProcess.Run(["validate-job", path], withDisplay: false);

        Assert.Equal(1, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        // A .NET stack trace line starts with three spaces and "at"; both texts are searched, so a
        // trace fails the test wherever it is printed.
        Assert.DoesNotContain("   at ", output + errors, StringComparison.Ordinal);
        Assert.DoesNotContain("Exception", output + errors, StringComparison.Ordinal);
    }
}
