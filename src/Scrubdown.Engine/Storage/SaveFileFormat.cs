using System.Buffers;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// The save file: one object whose keys are the save keys and whose values are the saved values in the engine's
/// JSON form (<see cref="JsonFields"/>), after the format mark (<see cref="StoreFormat.VersionKey"/>, a number). No
/// type is named in the file; a value is read as the type the caller asks for.
/// </summary>
internal static class SaveFileFormat
{
    /// <summary>The file's bytes; <paramref name="version"/> is written first as its format mark, unless null.</summary>
    public static byte[] Write(Dictionary<string, byte[]> entries, int? version)
    {
        var buffer = new ArrayBufferWriter<byte>(4096);
        using (var writer = new Utf8JsonWriter(buffer, JsonFieldWriter.IndentedOptions))
        {
            Write(writer, entries, version);
        }

        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the file's text through <paramref name="writer"/> (indented) and flushes it.</summary>
    public static void Write(Utf8JsonWriter writer, Dictionary<string, byte[]> entries, int? version)
    {
        writer.WriteStartObject();
        if (version is int mark)
        {
            writer.WriteNumber(StoreFormat.VersionKey, mark);
        }

        foreach (KeyValuePair<string, byte[]> entry in entries)
        {
            writer.WritePropertyName(entry.Key);
            writer.WriteRawValue(entry.Value, skipInputValidation: true);
        }

        writer.WriteEndObject();
        writer.Flush();
    }

    /// <summary>
    /// Splits the file's text into each key's JSON value and its format (0 without a mark); throws
    /// <see cref="JsonFormatException"/> when it is not one whole object or its mark is not a whole number.
    /// </summary>
    public static (Dictionary<string, byte[]> Entries, int Version) Read(string text)
    {
        byte[] utf8 = JsonFieldReader.Encode(text);
        var entries = new Dictionary<string, byte[]>(StringComparer.Ordinal);
        int version = 0;
        var reader = new Utf8JsonReader(utf8, JsonFieldReader.ReaderOptions);
        try
        {
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, "Expected the save file to be an object");
            }

            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                string key = JsonFieldReader.GetText(ref reader, utf8);
                reader.Read();
                if (key == StoreFormat.VersionKey)
                {
                    if (reader.TokenType != JsonTokenType.Number || !reader.TryGetInt32(out version) || version < 0)
                    {
                        throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, "The save file's format mark is not a whole number");
                    }

                    continue;
                }

                long start = reader.TokenStartIndex;
                reader.Skip();
                entries[key] = utf8[(int)start..(int)reader.BytesConsumed];
            }

            if (reader.TokenType != JsonTokenType.EndObject || reader.Read())
            {
                throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, "Unexpected text in the save file");
            }
        }
        catch (JsonException e)
        {
            throw JsonFieldReader.FromReaderError(utf8, e);
        }

        return (entries, version);
    }
}
