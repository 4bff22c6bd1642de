using System.Globalization;
using System.Text;

namespace Scrubdown.Engine;

/// <summary>
/// Appends log lines to a file, flushing after each line so a crash loses nothing written before it. The file is
/// rotated by size: once it would pass <see cref="MaxBytes"/> it becomes "name.1" (the older ones "name.2"...), at most
/// <see cref="KeptOldFiles"/> old files are kept, so the log of a game left running for days stays bounded. An old file
/// over the size (a log grown without a cap under an earlier build) is cut to its newest part as it is rotated, so the
/// log folder never holds more than <see cref="MaxBytes"/> times one more than <see cref="KeptOldFiles"/>.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>The largest size of the current file by default, in bytes (4 MiB).</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>How many rotated files are kept by default.</summary>
    public const int DefaultKeptOldFiles = 3;

    private static readonly UTF8Encoding Utf8NoMark = new(false);
    private readonly object gate = new();
    private StreamWriter writer;
    private long length;
    private char[] buffer = new char[256];

    /// <summary>
    /// Opens (or creates) <paramref name="path"/> for appending; its folder is created when missing. The file is
    /// rotated when it would pass <paramref name="maxBytes"/>, keeping <paramref name="keptOldFiles"/> old files.
    /// </summary>
    public FileLogSink(string path, long maxBytes = DefaultMaxBytes, int keptOldFiles = DefaultKeptOldFiles)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 1024L);
        ArgumentOutOfRangeException.ThrowIfNegative(keptOldFiles);
        string? folder = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        Path = path;
        MaxBytes = maxBytes;
        KeptOldFiles = keptOldFiles;
        writer = Open();
        if (length >= maxBytes)
        {
            Rotate();
        }
    }

    /// <summary>The file written to.</summary>
    public string Path { get; }

    /// <summary>The size in bytes past which the file is rotated.</summary>
    public long MaxBytes { get; }

    /// <summary>How many rotated files ("name.1" newest) are kept.</summary>
    public int KeptOldFiles { get; }

    /// <inheritdoc />
    public void Write(in LogMessage message)
    {
        string? trace = message.Level >= LogLevel.Exception && message.StackTrace.Length > 0 ? message.StackTrace : null;
        lock (gate)
        {
            // Formatted into a kept buffer: a line logged every few frames makes no garbage.
            int count = LogFormat.Format(message, ref buffer);
            ReadOnlySpan<char> line = buffer.AsSpan(0, count);
            long bytes = Utf8NoMark.GetByteCount(line) + 1 + (trace is null ? 0 : Utf8NoMark.GetByteCount(trace) + 1);
            if (length > 0 && length + bytes > MaxBytes)
            {
                Rotate();
            }

            writer.WriteLine(line);
            if (trace is not null)
            {
                writer.WriteLine(trace);
            }

            length += bytes;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        lock (gate)
        {
            writer.Dispose();
        }
    }

    private StreamWriter Open()
    {
        var stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.Read);
        length = stream.Length;
        return new StreamWriter(stream, Utf8NoMark) { AutoFlush = true };
    }

    private void Rotate()
    {
        writer.Dispose();
        try
        {
            string Old(int n) => Path + "." + n.ToString(CultureInfo.InvariantCulture);
            if (KeptOldFiles == 0)
            {
                File.Delete(Path);
            }
            else
            {
                File.Delete(Old(KeptOldFiles));
                for (int n = KeptOldFiles - 1; n >= 1; n--)
                {
                    if (File.Exists(Old(n)))
                    {
                        File.Move(Old(n), Old(n + 1), overwrite: true);
                    }
                }

                File.Move(Path, Old(1), overwrite: true);
                for (int n = 1; n <= KeptOldFiles; n++)
                {
                    TrimToNewest(Old(n), MaxBytes);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A log that cannot be rotated is cut instead, so that it still cannot grow without limit.
            TryCut($"The log could not be rotated ({e.Message}); it was started again.{Environment.NewLine}");
        }

        try
        {
            writer = Open();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The game goes on without its log file rather than failing in every place that logs.
            writer = StreamWriter.Null;
            length = 0;
        }
    }

    /// <summary>
    /// Cuts the file at <paramref name="path"/> to its newest part, at most <paramref name="maxBytes"/> long and
    /// starting at a whole line, under a first line that says how large it had grown. Nothing happens to a file
    /// within the size; one that cannot be cut is left as it was.
    /// </summary>
    private static void TrimToNewest(string path, long maxBytes)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length <= maxBytes)
        {
            return;
        }

        string temporary = path + ".cut";
        try
        {
            byte[] head = Utf8NoMark.GetBytes($"(the older part of this log was cut: it had grown to {info.Length} bytes){Environment.NewLine}");
            using (var source = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            using (var target = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                long start = source.Length - (maxBytes - head.Length);
                source.Seek(start, SeekOrigin.Begin);
                SkipToNextLine(source, start);
                target.Write(head);
                source.CopyTo(target);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The old log {path} could not be cut to {maxBytes} bytes: {e.Message}");
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // The left-over copy is no larger than the cap; the next rotation writes over it.
            }
        }
    }

    /// <summary>Moves past the rest of the line the cut fell in; a line longer than 64 KiB is cut where it stands.</summary>
    private static void SkipToNextLine(FileStream source, long start)
    {
        for (int read = 0; read < 64 * 1024; read++)
        {
            int b = source.ReadByte();
            if (b < 0 || b == '\n')
            {
                return;
            }
        }

        source.Seek(start, SeekOrigin.Begin);
    }

    private void TryCut(string firstLine)
    {
        try
        {
            File.WriteAllText(Path, firstLine);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"The log {Path} could not be cut either: {e.Message}");
        }
    }
}
