using System.Text;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;

namespace Scrubdown.Engine;

/// <summary>
/// A file that is replaced whole or not at all. A write goes to a temporary file in the same folder, is flushed to
/// disk, the current file is copied to a backup ("name.bak"), and the temporary file is renamed over the current one,
/// so whatever instant a write is cut short at, the file holds either its complete old text or its complete new
/// text. A read that finds the file damaged (not UTF-8, or refused by its parser) sets it aside ("name.damaged-1",
/// "-2"..., the newest few kept), logs one line, and falls
/// back to the backup, which it puts back in place; a damaged file is never overwritten.
/// </summary>
public sealed class AtomicFile
{
    /// <summary>How many copies of one damaged file are kept set aside; older ones are removed.</summary>
    public const int KeptDamagedCopies = 5;

    /// <summary>What a damaged file's name gets, followed by its number: "save.json.damaged-3".</summary>
    public const string DamagedSuffix = ".damaged-";

    private static readonly UTF8Encoding Utf8NoMark = new(false);

    // The names a write uses, made once: a save every few seconds builds no path strings.
    private readonly string? folder;
    private readonly string backupTemporary;

    /// <summary>Manages the file at <paramref name="path"/>; nothing is touched until it is read or written.</summary>
    public AtomicFile(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
        folder = System.IO.Path.GetDirectoryName(Path);
        TemporaryPath = Path + ".tmp";
        BackupPath = Path + ".bak";
        backupTemporary = BackupPath + ".tmp";
    }

    /// <summary>The file's full path.</summary>
    public string Path { get; }

    /// <summary>The previous good copy, refreshed by every write.</summary>
    public string BackupPath { get; }

    /// <summary>Where a write puts the new text before it is renamed into place.</summary>
    public string TemporaryPath { get; }

    /// <summary>
    /// Called at each step of a write (see <see cref="AtomicWriteStep"/>); an exception it throws cuts the write
    /// short there, as a crash would. For tests of crash safety; null in normal use.
    /// </summary>
    public Action<AtomicWriteStep>? FaultInjector { get; set; }

    /// <summary>True when the file exists.</summary>
    public bool Exists => File.Exists(Path);

    /// <summary>
    /// Changes whenever the file is replaced, created or deleted (its last write time in ticks; a fixed value when
    /// it is missing). Lets a store notice that someone else changed or removed its file.
    /// </summary>
    public long Stamp => File.GetLastWriteTimeUtc(Path).Ticks;

    /// <summary>Replaces the file's content with <paramref name="text"/> (UTF-8), atomically. Creates the folder when missing.</summary>
    public void Write(string text) => Write(Utf8NoMark.GetBytes(text));

    /// <summary>Replaces the file's content with <paramref name="utf8"/>, atomically. Throws <see cref="IOException"/> when the disk refuses.</summary>
    public void Write(ReadOnlySpan<byte> utf8)
    {
        if (!string.IsNullOrEmpty(folder) && !Directory.Exists(folder))
        {
            Directory.CreateDirectory(folder);
        }

        // A bare handle rather than a FileStream: no stream buffer or strategy objects for each save.
        using (SafeFileHandle handle = File.OpenHandle(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            int half = utf8.Length / 2;
            RandomAccess.Write(handle, utf8[..half], 0);
            FaultInjector?.Invoke(AtomicWriteStep.TemporaryHalfWritten);
            RandomAccess.Write(handle, utf8[half..], half);
            FaultInjector?.Invoke(AtomicWriteStep.TemporaryWritten);
            RandomAccess.FlushToDisk(handle);
        }

        FaultInjector?.Invoke(AtomicWriteStep.TemporaryFlushed);
        if (File.Exists(Path))
        {
            // Copied through its own temporary name so that a cut-short copy never replaces the last good backup.
            File.Copy(Path, backupTemporary, overwrite: true);
            File.Move(backupTemporary, BackupPath, overwrite: true);
        }

        FaultInjector?.Invoke(AtomicWriteStep.BackupWritten);

        // rename(2) over the old file: readers see the old file or the new one, never neither.
        File.Move(TemporaryPath, Path, overwrite: true);
        FaultInjector?.Invoke(AtomicWriteStep.Renamed);
    }

    /// <summary>
    /// Reads the file and parses it with <paramref name="parse"/>, which throws <see cref="FormatException"/>
    /// (<see cref="JsonFormatException"/>), <see cref="JsonException"/> or <see cref="InvalidDataException"/> for
    /// a damaged text. A damaged file (or one over <paramref name="maxBytes"/>) is set aside and logged and the
    /// backup is tried; <paramref name="description"/> names the file in that log line ("The save file").
    /// </summary>
    public AtomicReadResult<T> Read<T>(Func<string, T> parse, string description, long maxBytes = JsonFields.MaxTextLength)
    {
        ArgumentNullException.ThrowIfNull(parse);
        if (!File.Exists(Path))
        {
            return new AtomicReadResult<T>(AtomicReadOutcome.Absent, default, null);
        }

        string? problem = TryParse(Path, parse, maxBytes, out T? value);
        if (problem is null)
        {
            return new AtomicReadResult<T>(AtomicReadOutcome.Loaded, value, null);
        }

        string? setAside = SetAside(Path);
        string kept = setAside is null ? "it could not be moved aside" : $"it was set aside as {System.IO.Path.GetFileName(setAside)}";
        if (File.Exists(BackupPath))
        {
            string? backupProblem = TryParse(BackupPath, parse, maxBytes, out T? backupValue);
            if (backupProblem is null)
            {
                string restored = "its previous good copy was restored";
                try
                {
                    // Only once the damaged file is out of the way: it is never overwritten.
                    if (setAside is not null)
                    {
                        Write(File.ReadAllBytes(BackupPath));
                    }
                    else
                    {
                        restored = "its previous good copy is used for now";
                    }
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    restored = $"its previous good copy was read but could not be put back ({e.Message})";
                }

                Log.Warning($"{description} {Path} is damaged ({problem}); {kept} and {restored}.");
                return new AtomicReadResult<T>(AtomicReadOutcome.RestoredFromBackup, backupValue, setAside);
            }

            string? backupAside = SetAside(BackupPath);
            Log.Warning($"{description} {Path} is damaged ({problem}); {kept}. Its previous copy is damaged too ({backupProblem}) and was set aside as {System.IO.Path.GetFileName(backupAside)}; starting from defaults.");
            return new AtomicReadResult<T>(AtomicReadOutcome.Damaged, default, setAside);
        }

        Log.Warning($"{description} {Path} is damaged ({problem}); {kept}. There is no previous good copy; starting from defaults.");
        return new AtomicReadResult<T>(AtomicReadOutcome.Damaged, default, setAside);
    }

    /// <summary>
    /// Moves the file aside as "name.damaged-N" (the next free number; the newest <see cref="KeptDamagedCopies"/>
    /// are kept) so that nothing writes over it. Returns the new path, or null when the file could not be moved.
    /// For readers that find a file damaged outside <see cref="Read{T}"/>.
    /// </summary>
    public string? SetAsideDamaged() => File.Exists(Path) ? SetAside(Path) : null;

    /// <summary>Deletes the file, its backup and any left-over temporary file (damaged copies set aside are kept).</summary>
    public void Delete()
    {
        File.Delete(TemporaryPath);
        File.Delete(BackupPath + ".tmp");
        File.Delete(BackupPath);
        File.Delete(Path);
    }

    private static string? TryParse<T>(string path, Func<string, T> parse, long maxBytes, out T? value)
    {
        value = default;
        try
        {
            long length = new FileInfo(path).Length;
            if (length > maxBytes)
            {
                return $"{length} bytes, more than the {maxBytes} read";
            }

            // Strict: bytes that are not UTF-8 are damage to set aside, never quietly turned into replacement characters.
            value = parse(JsonText.DecodeStrict(File.ReadAllBytes(path)));
            return null;
        }
        catch (Exception e) when (e is FormatException or JsonException or InvalidDataException or DecoderFallbackException)
        {
            return e.Message;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "unreadable: " + e.Message;
        }
    }

    private static string? SetAside(string path)
    {
        string folder = System.IO.Path.GetDirectoryName(path) ?? ".";
        string prefix = System.IO.Path.GetFileName(path) + DamagedSuffix;
        List<int> taken = DamagedCopyNumbers(folder, prefix);
        int next = taken.Count == 0 ? 1 : taken[^1] + 1;
        for (int attempt = 0; attempt < 100; attempt++, next++)
        {
            string candidate = $"{path}{DamagedSuffix}{next}";
            if (File.Exists(candidate))
            {
                continue;
            }

            try
            {
                File.Move(path, candidate, overwrite: false);
                PruneDamagedCopies(folder, prefix);
                return candidate;
            }
            catch (IOException) when (File.Exists(candidate))
            {
                // Another process took this name at the same moment; try the next one.
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
        }

        return null;
    }

    /// <summary>
    /// Keeps the newest <see cref="KeptDamagedCopies"/> copies of this file set aside, so a file that is damaged
    /// again and again cannot fill the disk, while the latest evidence always stays for the player or support.
    /// </summary>
    private static void PruneDamagedCopies(string folder, string prefix)
    {
        List<int> numbers = DamagedCopyNumbers(folder, prefix);
        for (int i = 0; i < numbers.Count - KeptDamagedCopies; i++)
        {
            try
            {
                File.Delete(System.IO.Path.Combine(folder, prefix + numbers[i].ToString(System.Globalization.CultureInfo.InvariantCulture)));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning($"An old damaged copy in {folder} could not be removed: {e.Message}");
            }
        }
    }

    /// <summary>The numbers of the damaged copies of one file, lowest (oldest) first.</summary>
    private static List<int> DamagedCopyNumbers(string folder, string prefix)
    {
        var numbers = new List<int>();
        try
        {
            foreach (string file in Directory.EnumerateFiles(folder, prefix + "*"))
            {
                string tail = System.IO.Path.GetFileName(file)[prefix.Length..];
                if (int.TryParse(tail, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) && n > 0)
                {
                    numbers.Add(n);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // An unreadable folder has no copies to count; the move that follows reports its own failure.
        }

        numbers.Sort();
        return numbers;
    }
}
