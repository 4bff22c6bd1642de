using System.Globalization;

namespace Scrubdown.Engine;

/// <summary>
/// Small persistent values (integers, floats, strings) under string keys. Values live in memory and reach the disk
/// (atomically, see <see cref="AtomicFile"/>) on <see cref="Save"/> and when the game quits. A key holds one value of
/// one type; reading it as another type logs a line and gives the default. The file carries its format version
/// (<see cref="StoreFormat"/>): an older file is brought up to date as it is read, and a file of a newer format is
/// left as it is: the store then starts empty and never writes it. The mark's key (<see cref="StoreFormat.VersionKey"/>)
/// is refused as a key (<see cref="ArgumentException"/>). Main thread only.
/// </summary>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, PreferenceValue> values = new(StringComparer.Ordinal);

    /// <summary>
    /// Opens the preferences kept in <paramref name="filePath"/>, of <paramref name="format"/>
    /// (<see cref="StoreFormat.PreferenceFile"/> when null), and reads them (a missing file is an empty store).
    /// </summary>
    public PreferenceStore(string filePath, StoreFormat? format = null)
    {
        File = new AtomicFile(filePath);
        Format = format ?? StoreFormat.PreferenceFile;
        Reload();
    }

    /// <summary>The file the preferences are kept in (its <see cref="AtomicFile.FaultInjector"/> serves crash tests).</summary>
    public AtomicFile File { get; }

    /// <summary>The format this store reads and writes.</summary>
    public StoreFormat Format { get; }

    /// <summary>True when the file was written in a newer format than <see cref="Format"/> reaches: it is kept as it is and never written.</summary>
    public bool IsFromNewerVersion { get; private set; }

    /// <summary>True when something changed since the last <see cref="Save"/>.</summary>
    public bool HasUnsavedChanges { get; private set; }

    /// <summary>Number of keys held.</summary>
    public int Count => values.Count;

    /// <summary>The integer under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not an integer.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        switch (Find(key, PreferenceKind.Integer, out PreferenceValue value))
        {
            case Lookup.Found:
                return value.Integer;
            case Lookup.WrongType:
                WarnWrongType(key, value, "an integer", defaultValue.ToString(CultureInfo.InvariantCulture));
                break;
        }

        return defaultValue;
    }

    /// <summary>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a float.</summary>
    public float GetFloat(string key, float defaultValue = 0)
    {
        switch (Find(key, PreferenceKind.Float, out PreferenceValue value))
        {
            case Lookup.Found:
                return value.Float;
            case Lookup.WrongType:
                WarnWrongType(key, value, "a float", defaultValue.ToString(CultureInfo.InvariantCulture));
                break;
        }

        return defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when absent or not a string.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        switch (Find(key, PreferenceKind.String, out PreferenceValue value))
        {
            case Lookup.Found:
                return value.Text!;
            case Lookup.WrongType:
                WarnWrongType(key, value, "a string", $"\"{defaultValue}\"");
                break;
        }

        return defaultValue;
    }

    /// <summary>Stores an integer under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetFloat(string key, float value) => Set(key, PreferenceValue.Of(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing whatever it held.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, PreferenceValue.Of(value));
    }

    /// <summary>True when <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    /// <summary>Removes <paramref name="key"/> and its value.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (values.Remove(key))
        {
            HasUnsavedChanges = true;
        }
    }

    /// <summary>Removes every key.</summary>
    public void DeleteAll()
    {
        if (values.Count > 0)
        {
            values.Clear();
            HasUnsavedChanges = true;
        }
    }

    /// <summary>
    /// Writes the values to disk now if anything changed. Returns false (and logs why) when the disk refused; the
    /// values stay in memory and the next save tries again. A file of a newer format is not written (false, logged
    /// once when it was read).
    /// </summary>
    public bool Save()
    {
        if (!HasUnsavedChanges)
        {
            return true;
        }

        if (IsFromNewerVersion)
        {
            return false;
        }

        try
        {
            File.Write(PreferenceFileFormat.Write(values, Format.Version));
            HasUnsavedChanges = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The preferences could not be saved to {File.Path}: {e.Message}");
            return false;
        }
    }

    /// <summary>Forgets unsaved changes and reads the file again (a damaged file is set aside and its good copy used).</summary>
    public void Reload()
    {
        values.Clear();
        HasUnsavedChanges = false;
        IsFromNewerVersion = false;
        AtomicReadResult<StoreDocument<Dictionary<string, PreferenceValue>>> read = File.Read(
            text => Format.Read(text, PreferenceFileFormat.Read, static content => PreferenceFileFormat.Write(content, null)), "The preference file");
        if (read.HasValue && read.Value.IsNewer)
        {
            IsFromNewerVersion = true;
            Log.Warning(Format.NewerLine("The preference file", File.Path, read.Value.Version));
        }
        else if (read.HasValue)
        {
            foreach (KeyValuePair<string, PreferenceValue> entry in read.Value.Content!)
            {
                values[entry.Key] = entry.Value;
            }
        }
    }

    private void Set(string key, PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StoreFormat.RefuseMarkKey(key);
        values[key] = value;
        HasUnsavedChanges = true;
    }

    private Lookup Find(string key, PreferenceKind kind, out PreferenceValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!values.TryGetValue(key, out value))
        {
            return Lookup.Absent;
        }

        return value.Kind == kind ? Lookup.Found : Lookup.WrongType;
    }

    private static void WarnWrongType(string key, PreferenceValue value, string kindName, string defaultText)
        => Log.Warning($"The preference \"{key}\" holds {value.KindName}, not {kindName}; the default {defaultText} is used.");

    private enum Lookup
    {
        Absent,
        Found,
        WrongType,
    }
}
