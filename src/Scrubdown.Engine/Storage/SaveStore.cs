using System.Buffers;
using System.Numerics;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// The save library: typed values (numbers, booleans, strings, enumerations, lists and arrays of them, records with
/// public fields, transforms) under string keys, kept in one file that every save rewrites atomically
/// (<see cref="AtomicFile"/>). Before each call the file is checked for changes made behind the store's back, so
/// deleting it makes every key read its default at once. Values are read only as the type the caller names.
/// A damaged file is set aside and logged; a value that does not fit the asked type logs a line and gives the
/// default. The file carries its format version (<see cref="StoreFormat"/>): an older file is brought up to date as it
/// is read, and a file of a newer format is left as it is: the store then starts empty and keeps what is saved in
/// memory only, so nothing is written over it. Main thread only.
/// </summary>
public sealed class SaveStore
{
    private readonly Dictionary<string, byte[]> entries = new(StringComparer.Ordinal);

    // Kept from save to save, so a value is put into words, compared and written out without new buffers.
    private readonly ArrayBufferWriter<byte> valueBuffer = new(256);
    private readonly ArrayBufferWriter<byte> fileBuffer = new(4096);
    private readonly SavedTransform savedTransform = new();
    private Utf8JsonWriter? valueWriter;
    private Utf8JsonWriter? fileWriter;
    private long loadedStamp = long.MinValue;
    private bool newerVersion;

    // True while the file lacks something the entries hold: a write was held back, refused or cut short.
    private bool fileBehind;
    private int heldBack;

    /// <summary>
    /// Opens the save file at <paramref name="filePath"/> (read on first use; a missing file is an empty library),
    /// of <paramref name="format"/> (<see cref="StoreFormat.SaveFile"/> when null).
    /// </summary>
    public SaveStore(string filePath, StoreFormat? format = null)
    {
        File = new AtomicFile(filePath);
        Format = format ?? StoreFormat.SaveFile;
        Prepare<SavedTransform>();
    }

    /// <summary>
    /// Gets the written form of <typeparamref name="T"/> ready now (call it while a scene loads), so the first save of
    /// a <typeparamref name="T"/> in play makes no more garbage than the saves after it.
    /// </summary>
    public static void Prepare<T>()
    {
        JsonTypeShape.Prepare(typeof(T));
        try
        {
            // One write of a fresh value also sets up the JSON writer's own tables.
            JsonTypeShape shape = JsonTypeShape.For(typeof(T));
            JsonFields.ToUtf8(shape.Kind == JsonShapeKind.Record ? shape.CreateRecord() : default(T), typeof(T));
        }
        catch (NotSupportedException)
        {
            // Left for the first save to report.
        }
    }

    /// <summary>The save file (its <see cref="AtomicFile.FaultInjector"/> serves crash tests).</summary>
    public AtomicFile File { get; }

    /// <summary>The format this store reads and writes.</summary>
    public StoreFormat Format { get; }

    /// <summary>
    /// True when the file was written in a newer format than <see cref="Format"/> reaches: it is kept as it is, and
    /// what is saved stays in memory.
    /// </summary>
    public bool IsFromNewerVersion
    {
        get
        {
            Refresh();
            return newerVersion;
        }
    }

    /// <summary>
    /// Stores <paramref name="value"/> under <paramref name="key"/> in the JSON form of <typeparamref name="T"/> and
    /// writes the file, unless the key already holds that very value and the file has it. Throws
    /// <see cref="NotSupportedException"/> for a type with no JSON form, and <see cref="ArgumentException"/> for the
    /// format mark's key; a disk that refuses is logged and the value is kept in memory.
    /// </summary>
    public void Save<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StoreFormat.RefuseMarkKey(key);
        valueBuffer.ResetWrittenCount();
        if (valueWriter is null)
        {
            valueWriter = new Utf8JsonWriter(valueBuffer, JsonFieldWriter.CompactOptions);
        }
        else
        {
            valueWriter.Reset(valueBuffer);
        }

        WriteValue(valueWriter, value);
        valueWriter.Flush();
        Refresh();
        ReadOnlySpan<byte> json = valueBuffer.WrittenSpan;
        if (entries.TryGetValue(key, out byte[]? stored) && json.SequenceEqual(stored))
        {
            if (fileBehind)
            {
                WriteFile();
            }

            return;
        }

        if (stored is not null && stored.Length == json.Length)
        {
            // A new value of the same length (a time, a position) goes into the bytes already kept.
            json.CopyTo(stored);
        }
        else
        {
            entries[key] = json.ToArray();
        }

        fileBehind = true;
        WriteFile();
    }

    /// <summary>
    /// Holds the file's writes back until the returned scope is disposed, which writes it once if any save or
    /// delete changed it: several values saved together cost one write and land in the file together or not at
    /// all. Scopes nest; the outermost one writes. Dispose it once, on the main thread.
    /// </summary>
    public SaveStoreWriteScope HoldWrites()
    {
        heldBack++;
        return new SaveStoreWriteScope(this);
    }

    internal void ReleaseWrites()
    {
        if (heldBack == 0)
        {
            return;
        }

        heldBack--;
        if (heldBack == 0 && fileBehind)
        {
            WriteFile();
        }
    }

    private static void WriteValue<T>(Utf8JsonWriter writer, T value)
    {
        // Values saved every few seconds (the play time, a level) are written without boxing them.
        if (typeof(T) == typeof(int))
        {
            writer.WriteNumberValue((int)(object)value!);
        }
        else if (typeof(T) == typeof(float))
        {
            JsonFieldWriter.WriteSingle(writer, (float)(object)value!);
        }
        else if (typeof(T) == typeof(bool))
        {
            writer.WriteBooleanValue((bool)(object)value!);
        }
        else
        {
            JsonFieldWriter.Write(writer, value, typeof(T), 0);
        }
    }

    /// <summary>The value under <paramref name="key"/> read as <typeparamref name="T"/>; <paramref name="defaultValue"/> when absent or of another type (logged).</summary>
    public T Load<T>(string key, T defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        Refresh();
        if (!entries.TryGetValue(key, out byte[]? json))
        {
            return defaultValue;
        }

        if (TryReadScalar(json, out T scalar))
        {
            return scalar;
        }

        try
        {
            object? value = JsonFields.ReadUtf8(json, typeof(T), null);
            if (value is null && defaultValue is not null)
            {
                // A stored null where the caller has a value to fall back on (a list, a record) would reach code that never expects one.
                Log.Warning($"The saved value \"{key}\" is null, not a {typeof(T).Name}; the default is used.");
                return defaultValue;
            }

            return (T)value!;
        }
        catch (JsonFormatException e)
        {
            Log.Warning($"The saved value \"{key}\" cannot be read as {typeof(T).Name} ({e.Reason}); the default is used.");
            return defaultValue;
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/> read as <typeparamref name="T"/>. Throws
    /// <see cref="KeyNotFoundException"/> when nothing is saved under the key, and <see cref="InvalidDataException"/>
    /// (after a log line) when the saved value is not a <typeparamref name="T"/>; test with <see cref="KeyExists"/>.
    /// </summary>
    public T Load<T>(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Refresh();
        if (!entries.TryGetValue(key, out byte[]? json))
        {
            throw new KeyNotFoundException($"Nothing is saved under the key \"{key}\" in {File.Path}.");
        }

        if (TryReadScalar(json, out T scalar))
        {
            return scalar;
        }

        try
        {
            return (T)JsonFields.ReadUtf8(json, typeof(T), null)!;
        }
        catch (JsonFormatException e)
        {
            Log.Warning($"The saved value \"{key}\" cannot be read as {typeof(T).Name} ({e.Reason}).");
            throw new InvalidDataException($"The value saved under \"{key}\" is not a {typeof(T).Name}: {e.Reason}", e);
        }
    }

    /// <summary>True when a value is saved under <paramref name="key"/>.</summary>
    public bool KeyExists(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Refresh();
        return entries.ContainsKey(key);
    }

    /// <summary>The keys saved, in the order they were first saved.</summary>
    public string[] GetKeys()
    {
        Refresh();
        return [.. entries.Keys];
    }

    /// <summary>Removes <paramref name="key"/> and writes the file; nothing happens when it is absent.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        Refresh();
        if (entries.Remove(key))
        {
            fileBehind = true;
            WriteFile();
        }
    }

    /// <summary>Deletes the save file and its backup: every key reads its default afterwards. A file of a newer format stays.</summary>
    public void DeleteFile()
    {
        entries.Clear();
        fileBehind = false;
        if (IsFromNewerVersion)
        {
            return;
        }

        try
        {
            File.Delete();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save file {File.Path} could not be deleted: {e.Message}");
        }

        loadedStamp = File.Stamp;
    }

    /// <summary>Stores the local position, rotation and scale of <paramref name="transform"/> under <paramref name="key"/>.</summary>
    public void SaveTransform(string key, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        savedTransform.LocalPosition = transform.LocalPosition;
        savedTransform.LocalRotation = transform.LocalRotation;
        savedTransform.LocalScale = transform.LocalScale;
        Save(key, savedTransform);
    }

    /// <summary>
    /// Gives <paramref name="transform"/> the local position, rotation and scale saved under <paramref name="key"/>.
    /// Returns false and changes nothing when the key is absent or holds something else (logged).
    /// </summary>
    public bool LoadInto(string key, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        SavedTransform? saved = Load<SavedTransform?>(key, null);
        if (saved is null)
        {
            return false;
        }

        if (!IsUsable(saved))
        {
            // NaN or infinite coordinates would put the object nowhere and poison the physics step.
            Log.Warning($"The saved transform \"{key}\" holds a value that is not a finite number or a rotation of no length; it is not used.");
            return false;
        }

        transform.LocalPosition = saved.LocalPosition;
        transform.LocalRotation = saved.LocalRotation;
        transform.LocalScale = saved.LocalScale;
        return true;
    }

    private static bool IsUsable(SavedTransform saved)
    {
        Vector3 p = saved.LocalPosition;
        Vector3 s = saved.LocalScale;
        Quaternion r = saved.LocalRotation;
        return float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z)
            && float.IsFinite(s.X) && float.IsFinite(s.Y) && float.IsFinite(s.Z)
            && float.IsFinite(r.X) && float.IsFinite(r.Y) && float.IsFinite(r.Z) && float.IsFinite(r.W)
            && r.LengthSquared() > 1e-6f;
    }

    private static bool TryReadScalar<T>(byte[] json, out T value)
    {
        // Integers, floats and booleans are read every frame by some callers; this path neither boxes nor allocates.
        var reader = new Utf8JsonReader(json);
        value = default!;
        if (!reader.Read())
        {
            return false;
        }

        if (typeof(T) == typeof(int) && reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int integer))
        {
            value = (T)(object)integer;
            return true;
        }

        if (typeof(T) == typeof(float) && reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float single) && float.IsFinite(single))
        {
            value = (T)(object)single;
            return true;
        }

        if (typeof(T) == typeof(bool) && reader.TokenType is JsonTokenType.True or JsonTokenType.False)
        {
            value = (T)(object)(reader.TokenType == JsonTokenType.True);
            return true;
        }

        return false;
    }

    private void Refresh()
    {
        long stamp = File.Stamp;
        if (stamp == loadedStamp)
        {
            return;
        }

        entries.Clear();
        newerVersion = false;
        fileBehind = false;
        AtomicReadResult<StoreDocument<Dictionary<string, byte[]>>> read = File.Read(
            text => Format.Read(text, SaveFileFormat.Read, static content => SaveFileFormat.Write(content, null)), "The save file");
        if (read.HasValue && read.Value.IsNewer)
        {
            newerVersion = true;
            Log.Warning(Format.NewerLine("The save file", File.Path, read.Value.Version));
        }
        else if (read.HasValue)
        {
            foreach (KeyValuePair<string, byte[]> entry in read.Value.Content!)
            {
                entries[entry.Key] = entry.Value;
            }
        }

        loadedStamp = File.Stamp;
    }

    private void WriteFile()
    {
        if (newerVersion || heldBack > 0)
        {
            return;
        }

        try
        {
            fileBuffer.ResetWrittenCount();
            if (fileWriter is null)
            {
                fileWriter = new Utf8JsonWriter(fileBuffer, JsonFieldWriter.IndentedOptions);
            }
            else
            {
                fileWriter.Reset(fileBuffer);
            }

            SaveFileFormat.Write(fileWriter, entries, Format.Version);
            File.Write(fileBuffer.WrittenSpan);
            loadedStamp = File.Stamp;
            fileBehind = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The save file {File.Path} could not be written: {e.Message}");
        }
    }
}
