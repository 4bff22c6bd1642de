/*
 * Writes through FileLogSink into a folder with a unique name under the temp path, then inspects
 * the files left on disk. One test forces many rotations and checks names, sizes and continuity;
 * the other opens a file that is already too large. The sink is disposed before the files are
 * read, so its output is complete and closed by then.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Logging;

public sealed class FileLogSinkTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "scrubdown-log-tests", Guid.NewGuid().ToString("N"));

    private string LogPath => Path.Combine(folder, "scrubdown.log");

    public void Dispose()
    {
        // A folder that was never created, or a file still in use, raises an IOException here. It
        // is swallowed so that cleanup cannot fail a test.
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    private static LogMessage Line(int n) => new($"line {n} " + new string('x', 90), string.Empty, LogLevel.Info, n);

    [Fact]
    public void A_log_written_far_past_its_size_keeps_at_most_its_cap_in_each_of_four_files_and_the_newest_lines()
    {
        const long cap = 64 * 1024;
        using (var sink = new FileLogSink(LogPath, cap, keptOldFiles: 3))
        {
            // At about 100 bytes a line this writes roughly 2 MB, while four files of 64 KiB hold
            // 256 KiB, so the oldest files must be dropped many times over.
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
        // Index 2 is the line number because the sink puts one prefix without spaces before
        // "line".
        int firstNew = int.Parse(File.ReadAllLines(LogPath)[0].Split(' ')[2], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(lastOld + 1, firstNew);
    }

    [Fact]
    public void A_log_already_over_its_size_from_an_earlier_run_is_rotated_when_opened()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(LogPath, new string('o', 5000) + "\n");

        using (var sink = new FileLogSink(LogPath, maxBytes: 4096, keptOldFiles: 1))
        {
            sink.Write(Line(1));
        }

        // 5000 letters and a newline make 5001 bytes: the old content moved whole to the .1 file,
        // and the new file starts with a log prefix instead of an "o".
        Assert.Equal(5001, new FileInfo(LogPath + ".1").Length);
        Assert.StartsWith("[", File.ReadAllText(LogPath), StringComparison.Ordinal);
    }
}
