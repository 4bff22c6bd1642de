using System.Text;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// Which keys trigger which named action (see <see cref="InputActions"/>). An action may have several keys and a
/// key may serve several actions. Saved as a small JSON document:
/// <c>{ "bindings": { "Interact": ["E"], "Drop": ["G"] } }</c>, keys written by their <see cref="KeyCode"/> name.
/// </summary>
public sealed class KeyBindings
{
    private static readonly KeyCode[] NoKeys = Array.Empty<KeyCode>();

    private readonly Dictionary<string, KeyCode[]> actions = new(StringComparer.Ordinal);

    /// <summary>Grows by one on every change, so readers that cache bound keys know to look again.</summary>
    public int Version { get; private set; }

    /// <summary>The actions that have a binding, in no particular order.</summary>
    public IEnumerable<string> Actions => actions.Keys;

    /// <summary>
    /// The desktop layout: WASD and the arrows move, left shift runs, the left mouse button mops or swings, E
    /// collects and interacts, F picks up, G drops, R refills, Q rinses, Tab toggles the tool wheel, 1 to 6 pick
    /// tools, V uses vision and Escape pauses. A gamepad mirrors them: A collects or opens, X picks up, B drops, Y
    /// refills, LB rinses, RB opens the wheel, Start pauses, the right stick's press uses vision, the right trigger
    /// mops, the pad's right picks tool 6. The mouse looks (it feeds the look axes, not a binding).
    /// </summary>
    public static KeyBindings CreateDefaults()
    {
        var bindings = new KeyBindings();
        bindings.ResetToDefaults();
        return bindings;
    }

    /// <summary>Replaces every binding with the desktop layout of <see cref="CreateDefaults"/>.</summary>
    public void ResetToDefaults()
    {
        actions.Clear();
        actions[InputActions.MoveForward] = [KeyCode.W, KeyCode.UpArrow];
        actions[InputActions.MoveBack] = [KeyCode.S, KeyCode.DownArrow];
        actions[InputActions.MoveLeft] = [KeyCode.A, KeyCode.LeftArrow];
        actions[InputActions.MoveRight] = [KeyCode.D, KeyCode.RightArrow];
        actions[InputActions.Run] = [KeyCode.LeftShift];
        actions[InputActions.Mop] = [KeyCode.Mouse0, KeyCode.JoystickRightTrigger];
        actions[InputActions.Collect] = [KeyCode.E, KeyCode.JoystickButton0];
        actions[InputActions.Interact] = [KeyCode.E, KeyCode.JoystickButton0];
        actions[InputActions.PickUp] = [KeyCode.F, KeyCode.JoystickButton2];
        actions[InputActions.Drop] = [KeyCode.G, KeyCode.JoystickButton1];
        actions[InputActions.Refill] = [KeyCode.R, KeyCode.JoystickButton3];
        actions[InputActions.Rinse] = [KeyCode.Q, KeyCode.JoystickButton4];
        actions[InputActions.ToolWheel] = [KeyCode.Tab, KeyCode.JoystickButton5];
        actions[InputActions.Tool1] = [KeyCode.Alpha1];
        actions[InputActions.Tool2] = [KeyCode.Alpha2];
        actions[InputActions.Tool3] = [KeyCode.Alpha3];
        actions[InputActions.Tool4] = [KeyCode.Alpha4];
        actions[InputActions.Tool5] = [KeyCode.Alpha5];
        actions[InputActions.Tool6] = [KeyCode.Alpha6, KeyCode.JoystickButton13];
        actions[InputActions.Vision] = [KeyCode.V, KeyCode.JoystickButton9];
        actions[InputActions.Pause] = [KeyCode.Escape, KeyCode.JoystickButton7];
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

    /// <summary>
    /// The version the file is written with. Files of version 1 (no "version") were written while the pad's right
    /// trigger held the left mouse button; reading one gives mop the trigger itself, as it had then.
    /// </summary>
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
    /// Reads bindings from the settings file's JSON text. Actions the text leaves out keep their desktop
    /// defaults. Throws <see cref="FormatException"/> when the text is not such a document or names a key that
    /// does not exist.
    /// </summary>
    public static KeyBindings FromJson(string json)
    {
        var bindings = CreateDefaults();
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

            if (VersionOf(document.RootElement) < 2)
            {
                bindings.KeepTriggerMopping();
            }
        }
        catch (JsonException e)
        {
            throw new FormatException($"The key bindings file is not valid JSON: {e.Message}", e);
        }

        return bindings;
    }

    private static int VersionOf(JsonElement root)
        => root.TryGetProperty("version", out JsonElement version) && version.ValueKind == JsonValueKind.Number && version.TryGetInt32(out int number) ? number : 1;

    private void KeepTriggerMopping()
    {
        foreach (KeyCode[] keys in actions.Values)
        {
            if (Array.IndexOf(keys, KeyCode.JoystickRightTrigger) >= 0)
            {
                return;
            }
        }

        KeyCode[] mop = KeysOf(InputActions.Mop);
        if (Array.IndexOf(mop, KeyCode.Mouse0) >= 0)
        {
            Bind(InputActions.Mop, [.. mop, KeyCode.JoystickRightTrigger]);
        }
    }

    /// <summary>
    /// Loads the bindings file at <paramref name="path"/>. A missing file gives the defaults; a damaged one is
    /// logged, set aside as "name.damaged-N" (so that saving the bindings later does not write over it) and gives
    /// the defaults too.
    /// </summary>
    public static KeyBindings Load(string path)
    {
        if (!File.Exists(path))
        {
            return CreateDefaults();
        }

        try
        {
            return FromJson(TextFileReader.Read(path, MaxFileBytes));
        }
        catch (Exception e) when (e is FormatException or InvalidDataException)
        {
            string? aside = new AtomicFile(path).SetAsideDamaged();
            string kept = aside is null ? "it could not be moved aside" : $"it was set aside as {Path.GetFileName(aside)}";
            Log.Warning($"Key bindings in '{path}' could not be read ({e.Message}); {kept}; using the default keys.");
            return CreateDefaults();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Key bindings in '{path}' could not be read ({e.Message}); using the default keys.");
            return CreateDefaults();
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
