using System.Text;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// Which keys trigger which named action. An action may have several keys and a key may serve several actions.
/// The game gives the table of defaults; actions a saved file leaves out keep them. Saved as a small JSON document:
/// <c>{ "version": 2, "bindings": { "Interact": ["E"], "Drop": ["G"] } }</c>, keys written by their
/// <see cref="KeyCode"/> name.
/// </summary>
public sealed class KeyBindings
{
    private static readonly KeyCode[] NoKeys = Array.Empty<KeyCode>();

    private readonly Dictionary<string, KeyCode[]> actions = new(StringComparer.Ordinal);

    /// <summary>Bindings set to <paramref name="defaults"/> (none when null: every action unbound).</summary>
    public KeyBindings(IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>>? defaults = null)
    {
        Defaults = defaults ?? Array.Empty<KeyValuePair<string, IReadOnlyList<KeyCode>>>();
        ResetToDefaults();
        Version = 0;
    }

    /// <summary>The table <see cref="ResetToDefaults"/> goes back to.</summary>
    public IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>> Defaults { get; }

    /// <summary>Grows by one on every change, so readers that cache bound keys know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The actions that have a binding, in no particular order.</summary>
    public IEnumerable<string> Actions => actions.Keys;

    /// <summary>
    /// The "version" of the file these bindings were read from (1 for a file without one), or
    /// <see cref="FormatVersion"/> for bindings not read from a file; a game mends older files by it.
    /// </summary>
    public int ReadVersion { get; private set; } = FormatVersion;

    /// <summary>Replaces every binding with the defaults.</summary>
    public void ResetToDefaults()
    {
        actions.Clear();
        foreach (KeyValuePair<string, IReadOnlyList<KeyCode>> binding in Defaults)
        {
            actions[binding.Key] = [.. binding.Value];
        }

        Version++;
    }

    /// <summary>Binds <paramref name="action"/> to exactly <paramref name="keys"/> (none unbinds it).</summary>
    public void Bind(string action, params KeyCode[] keys)
    {
        ArgumentException.ThrowIfNullOrEmpty(action);
        if (keys.Length == 0)
        {
            actions.Remove(action);
        }
        else
        {
            actions[action] = (KeyCode[])keys.Clone();
        }

        Version++;
    }

    /// <summary>The keys bound to <paramref name="action"/>; empty when it has none.</summary>
    public IReadOnlyList<KeyCode> GetKeys(string action)
        => actions.TryGetValue(action, out KeyCode[]? keys) ? keys : NoKeys;

    /// <summary>True when <paramref name="key"/> triggers <paramref name="action"/>.</summary>
    public bool IsBound(string action, KeyCode key)
        => actions.TryGetValue(action, out KeyCode[]? keys) && Array.IndexOf(keys, key) >= 0;

    internal KeyCode[] KeysOf(string action) => actions.TryGetValue(action, out KeyCode[]? keys) ? keys : NoKeys;

    /// <summary>The version the file is written with; see <see cref="ReadVersion"/> for the one read.</summary>
    public const int FormatVersion = 2;

    /// <summary>The bindings as the settings file's JSON text, actions sorted by name.</summary>
    public string ToJson()
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("version", FormatVersion);
            writer.WriteStartObject("bindings");
            var names = new List<string>(actions.Keys);
            names.Sort(StringComparer.Ordinal);
            foreach (string name in names)
            {
                writer.WriteStartArray(name);
                foreach (KeyCode key in actions[name])
                {
                    writer.WriteStringValue(key.ToString());
                }

                writer.WriteEndArray();
            }

            writer.WriteEndObject();
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads bindings from the settings file's JSON text. Actions the text leaves out keep their
    /// <paramref name="defaults"/>. Throws <see cref="FormatException"/> when the text is not such a document or
    /// names a key that does not exist.
    /// </summary>
    public static KeyBindings FromJson(string json, IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>>? defaults = null)
    {
        var bindings = new KeyBindings(defaults);
        try
        {
            // Refuses invalid UTF-8 and half-surrogate escapes before the document hands out its strings.
            JsonText.Check(Encoding.UTF8.GetBytes(json));
            using JsonDocument document = JsonDocument.Parse(json);
            if (document.RootElement.ValueKind != JsonValueKind.Object
                || !document.RootElement.TryGetProperty("bindings", out JsonElement table)
                || table.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException("The key bindings file has no \"bindings\" object.");
            }

            foreach (JsonProperty action in table.EnumerateObject())
            {
                if (action.Value.ValueKind != JsonValueKind.Array)
                {
                    throw new FormatException($"The binding of '{action.Name}' is not a list of keys.");
                }

                var keys = new List<KeyCode>();
                foreach (JsonElement item in action.Value.EnumerateArray())
                {
                    string? text = item.ValueKind == JsonValueKind.String ? item.GetString() : null;
                    if (text is null || !Enum.TryParse(text, false, out KeyCode key) || !Enum.IsDefined(key) || !char.IsLetter(text[0]))
                    {
                        throw new FormatException($"The binding of '{action.Name}' names an unknown key '{item}'.");
                    }

                    keys.Add(key);
                }

                bindings.Bind(action.Name, keys.ToArray());
            }

            bindings.ReadVersion = VersionOf(document.RootElement);
        }
        catch (JsonException e)
        {
            throw new FormatException($"The key bindings file is not valid JSON: {e.Message}", e);
        }

        return bindings;
    }

    private static int VersionOf(JsonElement root)
        => root.TryGetProperty("version", out JsonElement version) && version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int number) ? number : 1;

    /// <summary>
    /// Loads the bindings file at <paramref name="path"/> over <paramref name="defaults"/>. A missing file gives the
    /// defaults; a damaged one is logged, set aside as "name.damaged-N" (so that saving the bindings later does not
    /// write over it) and gives the defaults too.
    /// </summary>
    public static KeyBindings Load(string path, IReadOnlyList<KeyValuePair<string, IReadOnlyList<KeyCode>>>? defaults = null)
    {
        if (!File.Exists(path))
        {
            return new KeyBindings(defaults);
        }

        try
        {
            return FromJson(TextFileReader.Read(path, MaxFileBytes), defaults);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            string? aside = new AtomicFile(path).SetAsideDamaged();
            string kept = aside is null ? "it could not be moved aside" : $"it was set aside as {Path.GetFileName(aside)}";
            Log.Warning($"Key bindings in '{path}' could not be read ({e.Message}); {kept}; using the default keys.");
            return new KeyBindings(defaults);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key bindings in '{path}' could not be read ({e.Message}); using the default keys.");
            return new KeyBindings(defaults);
        }
    }

    /// <summary>The largest key bindings file read, in bytes.</summary>
    public const int MaxFileBytes = 64 * 1024;

    /// <summary>Writes the bindings to <paramref name="path"/> through a temporary file, so a crash leaves the old file whole.</summary>
    public void Save(string path)
    {
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }

        string temporary = path + ".tmp";
        File.WriteAllText(temporary, ToJson());
        File.Move(temporary, path, true);
    }
}
