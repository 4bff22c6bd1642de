using System.Globalization;
using System.Text.Json;
using Scrubdown.Engine;

namespace Scrubdown.Services;

/// <summary>
/// The remote-configuration document: one JSON object from key to a number, a string, a boolean, or a nested JSON
/// value (kept as its JSON text). It is untrusted, so it is read strictly: at most <see cref="MaxBytes"/>, plain JSON
/// without comments or trailing commas, at most <see cref="MaxKeys"/> keys of at most <see cref="MaxKeyLength"/> characters.
/// </summary>
public static class RemoteConfigDocument
{
    /// <summary>The largest document accepted, in bytes (1 MiB).</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>The most keys accepted.</summary>
    public const int MaxKeys = 1024;

    /// <summary>The longest key accepted, in characters.</summary>
    public const int MaxKeyLength = 256;

    /// <summary>Reads the UTF-8 <paramref name="utf8"/>; throws <see cref="InvalidDataException"/> naming what is wrong.</summary>
    public static Dictionary<string, RemoteConfigValue> Parse(ReadOnlySpan<byte> utf8)
    {
        if (utf8.Length > MaxBytes)
        {
            throw new InvalidDataException($"the document is {utf8.Length} bytes, more than {MaxBytes}");
        }

        try
        {
            // Invalid UTF-8 and half-surrogate escapes are refused here, before the document hands out its strings.
            JsonText.Check(utf8);
            using JsonDocument document = JsonDocument.Parse(utf8.ToArray(), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Disallow, AllowTrailingCommas = false, MaxDepth = 64 });
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException("the document is not a JSON object");
            }

            var values = new Dictionary<string, RemoteConfigValue>(StringComparer.Ordinal);
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                if (values.Count >= MaxKeys)
                {
                    throw new InvalidDataException($"the document has more than {MaxKeys} keys");
                }

                if (property.Name.Length == 0 || property.Name.Length > MaxKeyLength)
                {
                    throw new InvalidDataException($"a key is empty or longer than {MaxKeyLength} characters");
                }

                if (!values.TryAdd(property.Name, new RemoteConfigValue(TextOf(property.Value))))
                {
                    throw new InvalidDataException($"the key \"{property.Name}\" appears twice");
                }
            }

            return values;
        }
        catch (JsonException e)
        {
            throw new InvalidDataException("the document is not valid JSON: " + e.Message, e);
        }
        catch (JsonFormatException e)
        {
            throw new InvalidDataException("the document is not valid JSON: " + e.Message, e);
        }
    }

    /// <summary>The document text of <paramref name="values"/> (every value as a string).</summary>
    public static string Write(IReadOnlyDictionary<string, RemoteConfigValue> values)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            foreach (KeyValuePair<string, RemoteConfigValue> pair in values)
            {
                writer.WriteString(pair.Key, pair.Value.StringValue ?? string.Empty);
            }

            writer.WriteEndObject();
        }

        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static string TextOf(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => value.GetString() ?? string.Empty,
        JsonValueKind.Number => value.TryGetDouble(out double d) ? d.ToString("R", CultureInfo.InvariantCulture) : value.GetRawText(),
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        JsonValueKind.Null => string.Empty,
        _ => value.GetRawText(),
    };
}
