using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Scrubdown.Engine;

namespace Scrubdown.Game.Tuning;

/// <summary>
/// Reads the device-settings document strictly as data. The text comes from the remote configuration, so it is
/// untrusted: it must be at most <see cref="MaxBytes"/> long, plain JSON (no comments or trailing commas), hold at
/// most <see cref="MaxEntries"/> device entries per platform, and name its platform and OS versions exactly
/// (case included) or by their numbers, which is how the holder form writes them.
/// </summary>
public static class DeviceSettingsDocument
{
    /// <summary>The longest document read, in characters (1 MiB).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The most device entries read per platform.</summary>
    public const int MaxEntries = 256;

    private static readonly JsonDocumentOptions Strict = new() { MaxDepth = 32, CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false };

    /// <summary>Parses <paramref name="text"/>; false with the reason in <paramref name="error"/> when it is not a usable document.</summary>
    public static bool TryParse(string? text, out DeviceSettingsJson document, out string error)
    {
        document = new DeviceSettingsJson();
        error = string.Empty;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the document is empty";
            return false;
        }

        if (text.Length > MaxBytes)
        {
            error = $"the document is {text.Length} characters, more than {MaxBytes}";
            return false;
        }

        try
        {
            JsonText.Check(System.Text.Encoding.UTF8.GetBytes(text));
            if (JsonNode.Parse(text, documentOptions: Strict) is not JsonObject root)
            {
                error = "the document is not a JSON object";
                return false;
            }

            NormaliseName<DeviceType>(root, "platform");
            NormaliseEntries<AndroidOS>(root, "androidSettings");
            NormaliseEntries<IOSOS>(root, "iosSettings");
            document = JsonFields.FromJson<DeviceSettingsJson>(root.ToJsonString()) ?? throw new InvalidDataException("the document is null");
            return true;
        }
        // ArgumentException: a key that appears twice in one object, found by the node tree when it is first read.
        catch (Exception e) when (e is JsonException or JsonFormatException or InvalidDataException or InvalidOperationException or FormatException or ArgumentException or OverflowException)
        {
            document = new DeviceSettingsJson();
            error = e.Message;
            return false;
        }
    }

    /// <summary>The value of <typeparamref name="T"/> whose name is exactly <paramref name="name"/>.</summary>
    public static T ValueNamed<T>(string name) where T : struct, Enum
    {
        foreach (T value in Enum.GetValues<T>())
        {
            if (string.Equals(value.ToString(), name, StringComparison.Ordinal))
            {
                return value;
            }
        }

        throw new InvalidDataException($"\"{name}\" names no {typeof(T).Name}");
    }

    private static void NormaliseEntries<T>(JsonObject root, string key) where T : struct, Enum
    {
        if (root[key] is not JsonArray entries)
        {
            if (root[key] is not null)
            {
                throw new InvalidDataException($"\"{key}\" is not an array");
            }

            return;
        }

        if (entries.Count > MaxEntries)
        {
            throw new InvalidDataException($"\"{key}\" holds {entries.Count} entries, more than {MaxEntries}");
        }

        foreach (JsonNode? entry in entries)
        {
            if (entry is not JsonObject device)
            {
                throw new InvalidDataException($"an entry of \"{key}\" is not an object");
            }

            NormaliseName<T>(device, "os");
        }
    }

    private static void NormaliseName<T>(JsonObject owner, string key) where T : struct, Enum
    {
        JsonNode? node = owner[key];
        if (node is null)
        {
            throw new InvalidDataException($"\"{key}\" is missing");
        }

        if (node.GetValueKind() == JsonValueKind.Number)
        {
            int number = node.GetValue<int>();
            T value = (T)Enum.ToObject(typeof(T), number);
            if (!Enum.IsDefined(value))
            {
                throw new InvalidDataException($"{number.ToString(CultureInfo.InvariantCulture)} is no {typeof(T).Name}");
            }

            owner[key] = value.ToString();
            return;
        }

        if (node.GetValueKind() != JsonValueKind.String)
        {
            throw new InvalidDataException($"\"{key}\" is neither a name nor a number");
        }

        _ = ValueNamed<T>(node.GetValue<string>());
    }
}
