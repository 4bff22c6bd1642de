using System.Globalization;
using System.Runtime.InteropServices;

namespace Scrubdown.Game;

/// <summary>
/// Reads a job file's bytes, trusting nothing about it: a folder, a device, a pipe or a socket is refused before it
/// is opened (a pipe would block the read for ever, a device never ends), and no more than the size cap is read
/// whatever length the file claims.
/// </summary>
internal static partial class JobFileSource
{
    /// <summary>The file's bytes, or null with one message naming the problem.</summary>
    public static byte[]? Read(string path, int maxBytes, List<string> errors)
    {
        try
        {
            if (Directory.Exists(path))
            {
                errors.Add("(file): it is a folder, not a file; a job is one file called job.json");
                return null;
            }

            if (!File.Exists(path))
            {
                errors.Add("(file): it does not exist");
                return null;
            }

            if (KindOf(path) is string kind)
            {
                errors.Add($"(file): it is {kind}, not a plain file; a job is a plain text file");
                return null;
            }

            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
            var buffer = new byte[Math.Min(maxBytes + 1, 64 * 1024)];
            int length = 0;
            while (true)
            {
                if (length == buffer.Length)
                {
                    if (buffer.Length > maxBytes)
                    {
                        errors.Add(string.Create(CultureInfo.InvariantCulture, $"(file): it is larger than {maxBytes / 1024} KB, the most a job file may be"));
                        return null;
                    }

                    Array.Resize(ref buffer, Math.Min(buffer.Length * 2, maxBytes + 1));
                }

                int read = stream.Read(buffer, length, buffer.Length - length);
                if (read == 0)
                {
                    break;
                }

                length += read;
            }

            Array.Resize(ref buffer, length);
            return buffer;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.Add($"(file): it cannot be read: {e.Message}");
            return null;
        }
    }

    /// <summary>What the path is when it is not a plain file (a device, a pipe, a socket), or null for a plain file.</summary>
    private static string? KindOf(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            return (File.GetAttributes(path) & FileAttributes.Device) != 0 ? "a device" : null;
        }

        // The runtime's own status call, which follows links and reports the file's type in portable bits.
        var status = new byte[256];
        try
        {
            if (Stat(path, status) != 0)
            {
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        int mode = BitConverter.ToInt32(status, 4) & 0xF000;
        return mode switch
        {
            0x8000 => null,
            0x1000 => "a pipe (FIFO)",
            0x2000 or 0x6000 => "a device",
            0xC000 => "a socket",
            _ => "not a plain file",
        };
    }

    [DllImport("libSystem.Native", EntryPoint = "SystemNative_Stat")]
    private static extern int Stat([MarshalAs(UnmanagedType.LPUTF8Str)] string path, byte[] status);
}
