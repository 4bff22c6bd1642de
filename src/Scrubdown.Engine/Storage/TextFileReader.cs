namespace Scrubdown.Engine;

/// <summary>
/// Reads a small text file that comes from outside the game (a settings file, a profile named on the command line):
/// at most a given size, strictly UTF-8. Files the game writes itself go through <see cref="AtomicFile"/> instead.
/// </summary>
public static class TextFileReader
{
    /// <summary>
    /// The text of the file at <paramref name="path"/>. Throws <see cref="InvalidDataException"/> when it holds more
    /// than <paramref name="maxBytes"/> bytes (also when it grows while being read) or bytes that are not UTF-8, and
    /// <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be read.
    /// </summary>
    public static string Read(string path, long maxBytes)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        if (stream.CanSeek && stream.Length > maxBytes)
        {
            throw new InvalidDataException($"it is {stream.Length} bytes, more than the {maxBytes} read");
        }

        var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (buffer.Length + read > maxBytes)
            {
                throw new InvalidDataException($"it is more than the {maxBytes} bytes read");
            }

            buffer.Write(chunk, 0, read);
        }

        return JsonText.DecodeStrict(buffer.GetBuffer().AsSpan(0, (int)buffer.Length));
    }
}
