/*
 * Feeds broken bytes, broken JSON and odd file kinds to the job reader and checks the messages
 * that come back. JobLoader.LoadText is used where only the content matters, JobCatalog.LoadFile
 * where the kind or size of the file does, and JobCatalog.All for a whole folder of jobs.
 * MakeJobFile builds the odd files under the folder that each test instance owns.
 * JobCatalog.Folder is static, so the board test has to put it back with Reset.
 */
using System.Diagnostics;
using System.Text;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>
/// Damaged and hostile job files: each refused with one message naming the problem, never an exception, and the
/// board keeps every good job; and a seeded fuzz of the job reader with nothing escaping it.
/// </summary>
public sealed class HostileJobFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each theory row gets a folder of its own
    /// and Dispose ends it.
    /// </summary>
    private readonly string folder = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(folder);

    /// <summary>
    /// Each row holds a label for the failure message, the text and a part of the expected error.
    /// The long lists stand one past their limits, 65 entries against 64 and 1001 against 1000. The
    /// doubled backslashes put a JSON escape in the text, not the character itself.
    /// </summary>
    public static TheoryData<string, string, string> Texts => new()
    {
        { "a number for a site", "{\"sites\":[1]}", "sites[0]: expected an object" },
        { "a number for a door", "{\"doors\":[2]}", "doors[0]: expected an object" },
        { "a number for a route point", "{\"route\":{\"points\":[3]}}", "route.points[0]: expected an object" },
        { "a number for a link", "{\"route\":{\"links\":[4]}}", "route.links[0]: expected an object" },
        { "a number for a music loop", "{\"music\":[5]}", "music[0]: expected an object" },
        { "text for a room", "{\"grounds\":[\"yard\"]}", "grounds[0]: expected an object" },
        { "a number in the row order", "{\"rowOrder\":[3]}", "rowOrder[0]: expected one of \"Litter\"" },
        { "a lone surrogate in a text", "{\"id\":\"\\ud800\"}", "(file): a text holds half of a character pair" },
        { "a lone surrogate in a name", "{\"\\udfff\":1}", "(file): a field name holds half of a character pair" },
        { "a list too long", "{\"doors\":[" + string.Join(",", Enumerable.Repeat("{}", 65)) + "]}", "doors: the list has 65 entries; at most 64" },
        { "too many route points", "{\"route\":{\"points\":[" + string.Join(",", Enumerable.Repeat("{}", 1001)) + "]}}", "route.points: the list has 1001 entries; at most 1000" },
        { "deep nesting", new string('[', 100) + new string(']', 100), "(file): not valid JSON" },
        { "nothing", "   ", "(file): not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void A_damaged_text_is_refused_naming_the_problem(string what, string text, string expected)
    {
        JobLoadResult result = JobLoader.LoadText(Encoding.UTF8.GetBytes(text));
        Assert.False(result.Ok, what);
        // Contains rather than Single, because these fragments also lack fields that a job must
        // have and so draw further errors.
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_of_thousands_of_faults_lists_the_first_and_counts_the_rest()
    {
        // The type is right and the other three fields have the wrong type, which gives three
        // faults for each piece.
        string piece = "{\"type\":\"solid\",\"center\":\"x\",\"size\":\"y\",\"material\":2}";
        string room = "{\"name\":1,\"pieces\":[" + string.Join(",", Enumerable.Repeat(piece, 1000)) + "]}";
        string text = "{\"grounds\":[" + string.Join(",", Enumerable.Repeat(room, 10)) + "]}";

        JobLoadResult result = JobLoader.LoadText(Encoding.UTF8.GetBytes(text));

        Assert.Equal(JobLoader.MaxMessages + 1, result.Errors.Count);
        // Three faults a piece, one a room (its name), and the eight fields the top lacks.
        int found = (10 * ((1000 * 3) + 1)) + 8;
        // Here found is 10 * 3001 + 8 = 30018. The reader must go on counting after it stops
        // listing, or the closing line would give too small a number.
        Assert.Equal($"(file): {found - JobLoader.MaxMessages} more problems are not listed; mend these first", result.Errors[^1]);
    }

    [Fact]
    public void Bytes_that_are_not_UTF_8_are_refused_with_one_line_and_a_byte_order_mark_is_read()
    {
        byte[] good = File.ReadAllBytes(JobFixtures.TinyPath);
        // 0xC3 opens a two-byte sequence and 0x28 cannot continue it. Ten good bytes come first,
        // so the fault is at byte 10.
        byte[] bad = [.. good[..10], 0xC3, 0x28, .. good[10..]];
        JobLoadResult refused = JobLoader.LoadText(bad);
        Assert.StartsWith("(file): the file is not UTF-8 text at byte 10 (line 2, column", Assert.Single(refused.Errors), StringComparison.Ordinal);

        JobLoadResult marked = JobLoader.LoadText([0xEF, 0xBB, 0xBF, .. good]);
        Assert.True(marked.Ok, string.Join("\n", marked.Errors));
    }

    [Theory]
    [InlineData("folder", "(file): it is a folder, not a file")]
    [InlineData("pipe", "(file): it is a pipe (FIFO), not a plain file")]
    [InlineData("device", "(file): it is a device, not a plain file")]
    [InlineData("too big", "(file): it is larger than 2048 KB")]
    [InlineData("missing", "(file): it does not exist")]
    public void A_job_json_that_is_no_plain_file_within_the_cap_is_refused_with_one_line(string kind, string expected)
    {
        string path = MakeJobFile(Path.Combine(folder, "odd"), kind);
        JobLoadResult result = JobCatalog.LoadFile(path);
        // Single also proves that the file was turned away before its content was read as a job,
        // which would add errors of its own.
        Assert.StartsWith(expected, Assert.Single(result.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void The_board_lists_every_refused_job_with_one_warning_each_and_keeps_the_good_one()
    {
        using var host = new TestHost();
        JobFixtures.Write(folder, "tiny", JobFixtures.Tiny());
        // Several faults in one job, so that one warning for it shows the board logs per job and
        // not per error.
        File.WriteAllText(MakeJobFile(Path.Combine(folder, "numbers"), "text"), "{\"sites\":[1],\"doors\":[2],\"music\":[3]}");
        MakeJobFile(Path.Combine(folder, "pipe"), "pipe");
        MakeJobFile(Path.Combine(folder, "folder"), "folder");
        JobCatalog.Folder = folder;
        try
        {
            List<JobLoadResult> all = JobCatalog.All();

            // The good job comes first and the refused ones follow by id, not in the order they
            // were made above.
            Assert.Equal(new[] { "tiny", "folder", "numbers", "pipe" }, all.Select(r => r.Id));
            Assert.Equal("tiny", Assert.Single(JobCatalog.Playable()).Id);
            foreach (string id in new[] { "folder", "numbers", "pipe" })
            {
                LogMessage entry = Assert.Single(host.LogCapture.Lines, l => l.Message.StartsWith($"Job \"{id}\"", StringComparison.Ordinal));
                Assert.Equal(LogLevel.Warning, entry.Level);
                Assert.Contains(Path.Combine(folder, id, "job.json"), entry.Message, StringComparison.Ordinal);
            }
        }
        finally
        {
            // Folder is static and would otherwise point later tests at this test's folder.
            JobCatalog.Reset();
        }
    }

    [Theory]
    [InlineData("content/jobs/house/job.json", 2501)]
    [InlineData("Jobs/fixtures/kiosk-walls/job.json", 2502)]
    public void No_damaged_job_file_escapes_the_reader_or_the_checks(string seedFile, int seed)
    {
        // The seed jobs are read from the test's output directory, so the build has to copy them
        // there.
        string good = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, seedFile));
        string path = Path.Combine(folder, "fuzz", "job.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        int refused = 0;
        FuzzReport report = ReaderFuzz.Run(good, HostileDocuments.Seed(seed), HostileDocuments.Count(300), document =>
        {
            File.WriteAllBytes(path, document);
            JobLoadResult result = JobCatalog.LoadFile(path);
            // Ok and an empty error list must go together: a refusal without a reason fails here,
            // and so does an accepted job that still carries errors.
            Assert.True(result.Ok == (result.Errors.Count == 0));
            Assert.True(result.Errors.Count <= JobLoader.MaxMessages + 1);
            refused += result.Ok ? 0 : 1;
        });

        Assert.True(report.Escapes.Count == 0, report.ToString());
        // Guards against a fuzz run that damages too little to prove anything: of 300 documents,
        // at least 151 must be refused.
        Assert.True(refused > report.Documents / 2, $"only {refused} of {report.Documents} damaged files were refused");
    }

    /// <summary>Makes &lt;dir&gt;/job.json as the kind of thing asked for and returns its path.</summary>
    private static string MakeJobFile(string dir, string kind)
    {
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "job.json");
        // "missing" has no case, so the directory exists but job.json does not.
        switch (kind)
        {
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "pipe":
                // Opening a FIFO to read waits for a writer, so the loader has to look at the kind
                // of file before opening it. The wait here makes sure the pipe exists before the
                // test goes on.
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "device":
                // Reading /dev/zero never comes to an end, so it must be refused by its kind, and
                // through a link.
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "too big":
                // The two braces take the file two bytes over the cap.
                File.WriteAllText(path, "{" + new string(' ', JobFileReader.MaxFileBytes) + "}");
                break;
            case "text":
                File.WriteAllText(path, "{}");
                break;
        }

        return path;
    }
}
