/*
 * Turns a dictionary of typed preferences into indented UTF-8 JSON and back. Each preference is
 * wrapped in a small object whose single key names its type, so an integer 1 and a float 1 stay
 * distinct on disk. Writing puts an optional version mark ahead of the entries; reading walks the
 * tokens with one forward-only reader, lifts the mark out of the values and returns it separately.
 * Reading is all or nothing: the first token that does not fit the form throws, and no partial
 * dictionary is returned.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// The preference file: one object whose keys are the preference keys and whose values name their type,
/// {"#format":{"int":1},"Cash":{"int":120},"rewardedCash":{"float":0.5},"GameDataFile":{"string":"..."}}. The format
/// mark (<see cref="StoreFormat.VersionKey"/>) comes first and has the form of an integer preference.
/// </summary>
internal static class PreferenceFileFormat
{
    /// <summary>
    /// These tags are part of the stored format, shared by both directions. Renaming one makes
    /// existing files that use it unreadable, because an unknown tag is refused.
    /// </summary>
    private const string IntegerTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    /// <summary>The file's bytes; <paramref name="version"/> is written first as its format mark, unless null.</summary>
    public static byte[] Write(Dictionary<string, PreferenceValue> values, int? version)
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        using (var writer = new Utf8JsonWriter(buffer, JsonFieldWriter.IndentedOptions))
        {
            writer.WriteStartObject();
            // Without a mark, reading the file back reports version 0, the same as an explicit
            // mark of 0.
            if (version is int mark)
            {
                writer.WriteStartObject(StoreFormat.VersionKey);
                writer.WriteNumber(IntegerTag, mark);
                writer.WriteEndObject();
            }

            foreach (KeyValuePair<string, PreferenceValue> entry in values)
            {
                writer.WriteStartObject(entry.Key);
                switch (entry.Value.Kind)
                {
                    case PreferenceKind.Integer:
                        writer.WriteNumber(IntegerTag, entry.Value.Integer);
                        break;
                    case PreferenceKind.Float:
                        writer.WritePropertyName(FloatTag);
                        JsonFieldWriter.WriteSingle(writer, entry.Value.Float);
                        break;
                    default:
                        writer.WriteString(StringTag, entry.Value.Text);
                        break;
                }

                writer.WriteEndObject();
            }

            writer.WriteEndObject();
        }

        // Copied after the using block has ended, since disposing the writer flushes its last
        // pending bytes into the buffer.
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Reads the file's text and its format (0 without a mark); throws <see cref="JsonFormatException"/> for anything but the form above.</summary>
    public static (Dictionary<string, PreferenceValue> Values, int Version) Read(string text)
    {
        byte[] utf8 = JsonFieldReader.Encode(text);
        var values = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        int version = 0;
        var reader = new Utf8JsonReader(utf8, JsonFieldReader.ReaderOptions);
        try
        {
            Expect(ref reader, utf8, JsonTokenType.StartObject, "the preference file to be an object");
            // Each pass starts on a key and consumes its inner closing brace, so an end-of-object
            // token seen here closes the whole file.
            while (Advance(ref reader, utf8) != JsonTokenType.EndObject)
            {
                string key = JsonFieldReader.GetText(ref reader, utf8);
                Expect(ref reader, utf8, JsonTokenType.StartObject, $"an object naming the type of \"{key}\"");
                Expect(ref reader, utf8, JsonTokenType.PropertyName, $"the type of \"{key}\"");
                string tag = JsonFieldReader.GetText(ref reader, utf8);
                Advance(ref reader, utf8);
                // A tag whose value does not match falls through to the error: {"int":1.5} and
                // {"int":2147483648} both throw. Assigning by index lets a repeated key keep its
                // last value.
                values[key] = tag switch
                {
                    IntegerTag when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out int integer) => PreferenceValue.Of(integer),
                    FloatTag => PreferenceValue.Of(ReadFloat(ref reader, utf8, key)),
                    StringTag when reader.TokenType == JsonTokenType.String => PreferenceValue.Of(JsonFieldReader.GetText(ref reader, utf8)),
                    _ => throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, $"\"{key}\" holds no integer, float or string"),
                };
                // Refuses a second member, such as {"int":1,"float":2}.
                Expect(ref reader, utf8, JsonTokenType.EndObject, $"one value under \"{key}\"");
                if (key == StoreFormat.VersionKey)
                {
                    // Removed so that the mark is not handed out as a preference. It is accepted
                    // at any position, but {"int":-1} or {"float":1} under its key throws.
                    PreferenceValue mark = values[key];
                    values.Remove(key);
                    version = mark.Kind == PreferenceKind.Integer && mark.Integer >= 0
                        ? mark.Integer
                        : throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, "The preference file's format mark is not a whole number");
                }
            }

            if (reader.Read())
            {
                throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, "Unexpected text after the preferences");
            }
        }
        catch (JsonException e)
        {
            throw JsonFieldReader.FromReaderError(utf8, e);
        }

        return (values, version);
    }

    /// <summary>
    /// Accepts a whole number too, so {"float":1} gives 1. A number beyond float range, such as
    /// 1e39, is refused; the non-finite values come as strings matched by exact case.
    /// </summary>
    private static float ReadFloat(ref Utf8JsonReader reader, byte[] utf8, string key)
    {
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }

        if (reader.TokenType == JsonTokenType.String)
        {
            switch (JsonFieldReader.GetText(ref reader, utf8))
            {
                case "NaN":
                    return float.NaN;
                case "Infinity":
                    return float.PositiveInfinity;
                case "-Infinity":
                    return float.NegativeInfinity;
            }
        }

        throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, $"\"{key}\" holds no float");
    }

    /// <summary>
    /// The reader is a struct, so it is passed by ref; a copy would advance alone and leave the
    /// caller on the old token.
    /// </summary>
    private static JsonTokenType Advance(ref Utf8JsonReader reader, byte[] utf8)
    {
        if (!reader.Read())
        {
            throw JsonFieldReader.ErrorAt(utf8, utf8.Length, "The preference file ends too soon");
        }

        return reader.TokenType;
    }

    /// <summary>
    /// Leaves the reader on the matched token, so the caller can take its text next.
    /// </summary>
    private static void Expect(ref Utf8JsonReader reader, byte[] utf8, JsonTokenType token, string what)
    {
        if (Advance(ref reader, utf8) != token)
        {
            throw JsonFieldReader.ErrorAt(utf8, reader.TokenStartIndex, $"Expected {what}");
        }
    }
}
