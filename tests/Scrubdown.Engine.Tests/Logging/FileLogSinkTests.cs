/*
 * Checks FileLogSink: the layout of a line, writing without allocation, and rotation into numbered
 * old files under a size cap. Each test writes through a sink to a folder with a random name,
 * which Dispose deletes. Most tests close the sink before reading, so that the assertions see the
 * finished files. ".1" is the newest old file, and the higher numbers hold older lines.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-log-tests", Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, "scrubdown.log");

    /// <summary>
    /// A test class instance is made for each case, so this clears one case's folder. An
    /// IOException is ignored, since a leftover temporary folder should not fail a test.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// The number appears in the text and as the timestamp, and the padding makes the lines long
    /// enough to fill a small cap quickly.
    /// </summary>
    private static LogMessage Line(int n) => new($"line {n} " + new string('x', 90), string.Empty, LogLevel.Info, n);

    /// <summary>
    /// Times have three decimals and are padded to nine characters, so 12345.6789 just fits as
    /// 12345.679, and 1234567.25 widens the bracket rather than being cut. Info lines carry no
    /// level word, and an empty source leaves out its bracket.
    /// </summary>
    public static TheoryData<LogMessage, string> Lines => new()
    {
        { new LogMessage("autoplay: started", string.Empty, LogLevel.Info, 1.5), "[    1.500] autoplay: started" },
        { new LogMessage("low memory", string.Empty, LogLevel.Warning, 12345.6789, "Device"), "[12345.679] [Device] WARN low memory" },
        { new LogMessage("lost", string.Empty, LogLevel.Error, 0, "Ads"), "[    0.000] [Ads] ERROR lost" },
        { new LogMessage(new string('y', 3000), string.Empty, LogLevel.Info, 2, "Long"), "[    2.000] [Long] " + new string('y', 3000) },
        { new LogMessage("", string.Empty, LogLevel.Info, 3), "[    3.000] " },
        { new LogMessage("a long run", string.Empty, LogLevel.Exception, 1234567.25, "Game"), "[1234567.250] [Game] EXCEPTION a long run" },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void A_line_of_any_length_level_and_source_is_written_whole_after_the_lines_before_it(LogMessage message, string expected)
    {
        using (var sink = new FileLogSink(LogPath))
        {
            // A long line first, so a kept buffer grown for it must not leave its tail in the next line.
            sink.Write(new LogMessage(new string('z', 700), string.Empty, LogLevel.Info, 0));
            sink.Write(message);
        }

        string[] lines = File.ReadAllLines(LogPath);
        Assert.Equal(2, lines.Length);
        Assert.Equal("[    0.000] " + new string('z', 700), lines[0]);
        Assert.Equal(expected, lines[1]);
    }

    [Fact]
    public void Lines_that_fit_the_kept_buffer_are_written_without_garbage()
    {
        using var sink = new FileLogSink(LogPath);
        var message = new LogMessage("site saveing: Site_Driveway", string.Empty, LogLevel.Warning, 98.25, "Save");
        // Written once before measuring, so that set-up costs of the first call stay out of the
        // count.
        sink.Write(message);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            sink.Write(message);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_log_written_far_past_its_size_keeps_at_most_its_cap_in_each_of_four_files_and_the_newest_lines()
    {
        const long cap = 64 * 1024;
        using (var sink = new FileLogSink(LogPath, cap, keptOldFiles: 3))
        {
            // At over 100 bytes a line this makes about 2 MB, far beyond the 256 KiB that four
            // files may hold, so rotation happens many times.
            for (int n = 0; n < 20_000; n++)
            {
                sink.Write(Line(n));
            }
        }

        string[] files = Directory.GetFiles(folder).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(["scrubdown.log", "scrubdown.log.1", "scrubdown.log.2", "scrubdown.log.3"], files.Select(Path.GetFileName));
        Assert.All(files, f => Assert.True(new FileInfo(f).Length <= cap, $"{f} is {new FileInfo(f).Length} bytes"));
        Assert.Contains("line 19999 ", File.ReadAllLines(LogPath)[^1], StringComparison.Ordinal);

        // No line is lost between two files: the newest old file ends where the current one starts.
        int lastOld = int.Parse(File.ReadAllLines(LogPath + ".1")[^1].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        int firstNew = int.Parse(File.ReadAllLines(LogPath)[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(lastOld + 1, firstNew);
    }

    [Fact]
    public void A_log_already_over_its_size_from_an_earlier_run_is_rotated_when_opened_and_cut_to_its_newest_whole_lines()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllLines(LogPath, Enumerable.Range(0, 500).Select(n => $"old {n} " + new string('o', 40)));

        using (var sink = new FileLogSink(LogPath, maxBytes: 4096, keptOldFiles: 1))
        {
            sink.Write(Line(1));
        }

        Assert.True(new FileInfo(LogPath + ".1").Length <= 4096, $"{new FileInfo(LogPath + ".1").Length} bytes");
        string[] old = File.ReadAllLines(LogPath + ".1");
        Assert.StartsWith("(the older part of this log was cut: it had grown to ", old[0], StringComparison.Ordinal);
        Assert.StartsWith("old ", old[1], StringComparison.Ordinal);
        // "old 499 " has 8 characters and the padding 40, so 48 shows that the cut fell between
        // lines and left no partial one.
        Assert.Equal(48, old[1].Length);
        Assert.StartsWith("old 499 ", old[^1], StringComparison.Ordinal);
        // The current file must hold only the new line, with the old text moved out of it.
        Assert.StartsWith("[", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_folder_of_64_MiB_logs_left_by_an_earlier_build_holds_at_most_16_MiB_once_the_game_has_opened_its_log(bool withLines)
    {
        Directory.CreateDirectory(folder);
        const long grown = 64L * 1024 * 1024;
        foreach (string name in new[] { LogPath, LogPath + ".1", LogPath + ".2", LogPath + ".3" })
        {
            using var file = new FileStream(name, FileMode.Create);
            if (withLines)
            {
                // Each line is exactly 1024 bytes: the file's last character, a space, four
                // digits, a space, 1016 letters and a line break. A block is therefore 1 MiB, and
                // 64 of them reach the size wanted.
                byte[] block = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Range(0, 1024).Select(n => $"{name[^1]} {n,4} " + new string('z', 1016) + "\n")));
                while (file.Length < grown)
                {
                    file.Write(block);
                }
            }
            else
            {
                // One line with no end, as a log cut off by a full disk might be.
                file.SetLength(grown);
            }
        }

        // Opened with the default cap and file count, since the 16 MiB total is a promise about
        // the defaults.
        using (var sink = new FileLogSink(LogPath))
        {
            sink.Write(Line(1));
        }

        long total = Directory.GetFiles(folder).Sum(f => new FileInfo(f).Length);
        Assert.True(total <= 16L * 1024 * 1024, $"the logs hold {total} bytes");
        Assert.Equal(4, Directory.GetFiles(folder).Length);
        if (withLines)
        {
            // The newest lines of the 64 MiB log are the ones kept.
            Assert.StartsWith("g 1023 zzz", File.ReadAllLines(LogPath + ".1")[^1], StringComparison.Ordinal);
        }
    }
}
