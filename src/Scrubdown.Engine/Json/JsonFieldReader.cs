/*
 * Builds objects of a type named by the caller out of UTF-8 JSON, guided by the JsonTypeShape of
 * each type. ReadDocument runs one private instance over the bytes; ReadValue chooses a branch by
 * shape and recurses through ReadItems and ReadRecord for arrays and objects. They pass one
 * Utf8JsonReader by ref, so all of them move the same cursor: each starts on the first token of
 * its value and returns on the last, leaving the caller to advance. The instance keeps the path to
 * the current value, which Error adds to the line and column of a failure.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// Reads a JSON text strictly into the types the caller names: a token that does not fit the field's type is an
/// error, unknown keys are skipped, missing keys leave the field as it was.
/// </summary>
internal sealed class JsonFieldReader
{
    /// <summary>
    /// Kept beside the reader because ErrorAt rescans the text from its start to count lines. The
    /// reader is a ref struct, so it cannot be a field here and travels by ref instead.
    /// </summary>
    private readonly byte[] utf8;
    /// <summary>
    /// One segment per level, ".key" or "[2]". It is pushed before a child is read and popped only
    /// on success, so an error thrown inside still names the child.
    /// </summary>
    private readonly List<string> path = new();

    private JsonFieldReader(byte[] utf8) => this.utf8 = utf8;

    /// <summary>
    /// JsonText.Check uses these options too, so both refuse the same syntax. The depth cap makes
    /// the reader throw on deep nesting, which also bounds the recursion of ReadValue.
    /// </summary>
    public static JsonReaderOptions ReaderOptions => new()
    {
        MaxDepth = JsonFields.MaxDepth,
        CommentHandling = JsonCommentHandling.Disallow,
        AllowTrailingCommas = false,
    };

    /// <summary>The UTF-8 form of <paramref name="json"/>, refused when empty or over the size cap.</summary>
    public static byte[] Encode(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        // Measured in UTF-16 units before encoding, so an oversized text never gets a byte array.
        // One unit takes at most 3 UTF-8 bytes, which is the factor in the byte cap of
        // JsonFields.ReadUtf8.
        if (json.Length > JsonFields.MaxTextLength)
        {
            throw new JsonFormatException($"The text is {json.Length} characters long; at most {JsonFields.MaxTextLength} are read", -1, 0, 0);
        }

        if (string.IsNullOrWhiteSpace(json))
        {
            throw new JsonFormatException("The text is empty", -1, 0, 0);
        }

        return Encoding.UTF8.GetBytes(json);
    }

    /// <summary>Reads the single value that makes up <paramref name="utf8"/> as <paramref name="type"/>.</summary>
    public static object? ReadDocument(byte[] utf8, Type type, object? existing)
    {
        var state = new JsonFieldReader(utf8);
        var reader = new Utf8JsonReader(utf8, ReaderOptions);
        try
        {
            // A new reader stands before the first token, while ReadValue expects to stand on it.
            state.Next(ref reader);
            object? value = state.ReadValue(ref reader, type, existing, null);
            // Reading once more checks the tail: Read returns false only if nothing but whitespace
            // is left. A second value, as in "1 2", is refused here or by the reader's own
            // JsonException, caught below.
            if (reader.Read())
            {
                throw state.Error(ref reader, "Unexpected text after the value");
            }

            return value;
        }
        catch (JsonException e)
        {
            // JsonFormatException derives from FormatException, not JsonException, so errors
            // raised by this class pass this catch with their path intact.
            throw FromReaderError(utf8, e);
        }
    }

    /// <summary>Turns an error of the underlying reader into one that states its place in the text.</summary>
    public static JsonFormatException FromReaderError(byte[] utf8, JsonException e)
    {
        int line = (int)(e.LineNumber ?? 0) + 1;
        int column = (int)(e.BytePositionInLine ?? 0) + 1;
        long offset = 0;
        // Stops just after the newline that ends the previous line. For "{", a newline and "  x"
        // with the error at x, line is 2 and column 3; offset stops at 2, and 2 + 3 - 1 = 4 is the
        // index of x.
        for (int l = 1; l < line && offset < utf8.Length; offset++)
        {
            if (utf8[offset] == (byte)'\n')
            {
                l++;
            }
        }

        string reason = e.Message;
        // The reader's message ends with its own 0-based position, which is cut off because the
        // new exception states a 1-based one. A message without that suffix is kept whole.
        int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
        if (cut > 0)
        {
            reason = reason[..cut].TrimEnd('.', ' ');
        }

        return new JsonFormatException($"Malformed JSON: {reason}", offset + column - 1, line, column);
    }

    /// <summary>A position error at the reader's current token.</summary>
    public static JsonFormatException ErrorAt(byte[] utf8, long offset, string reason)
    {
        int line = 1;
        long lineStart = 0;
        // Only newline bytes before the offset count, so a CR LF pair is one line break. The
        // column is in bytes: a two-byte character moves it by 2.
        for (long i = 0; i < offset && i < utf8.Length; i++)
        {
            if (utf8[i] == (byte)'\n')
            {
                line++;
                lineStart = i + 1;
            }
        }

        return new JsonFormatException(reason, offset, line, (int)(offset - lineStart) + 1);
    }

    /// <summary>
    /// The string or key at the reader's token. A token whose bytes are not UTF-8 or whose escapes stand for half a
    /// surrogate pair ("\ud800") is a malformed text, not a failure of the caller: it throws <see cref="JsonFormatException"/>.
    /// </summary>
    public static string GetText(ref Utf8JsonReader reader, byte[] utf8)
    {
        // GetString decodes only when called, so bad bytes or escapes surface here. It throws the
        // same exception type on a token that is not text, so callers must be on a string or key
        // first.
        try
        {
            return reader.GetString() ?? string.Empty;
        }
        catch (InvalidOperationException)
        {
            throw ErrorAt(utf8, reader.TokenStartIndex, "A string is not valid UTF-8 or holds an escape that is not a whole character");
        }
    }

    /// <summary>
    /// Makes the end of the text an error, so callers can use TokenType without checking the result
    /// of Read.
    /// </summary>
    private void Next(ref Utf8JsonReader reader)
    {
        if (!reader.Read())
        {
            throw Error(ref reader, "The text ended where a value was expected");
        }
    }

    /// <remarks>
    /// <paramref name="nullability"/> is what the field (or list element) was declared as; null where that is not
    /// known (the document itself). A null for a field declared never to be null is refused like any other value
    /// that does not fit, so a record never comes back with a null where its code expects a list or a string.
    /// </remarks>
    private object? ReadValue(ref Utf8JsonReader reader, Type type, object? existing, NullabilityInfo? nullability)
    {
        JsonTypeShape shape = JsonTypeShape.For(type);
        if (reader.TokenType == JsonTokenType.Null)
        {
            // Null is settled before the switch, so no branch below sees it. An int refuses it and
            // an int? takes it; a reference type refuses it only if declared not null, so unknown
            // nullability lets it through.
            if ((shape.IsValueType && shape.Kind != JsonShapeKind.Nullable) || nullability?.ReadState == NullabilityState.NotNull)
            {
                throw Mismatch(ref reader, shape);
            }

            return null;
        }

        switch (shape.Kind)
        {
            case JsonShapeKind.Boolean:
                return reader.TokenType switch
                {
                    JsonTokenType.True => true,
                    JsonTokenType.False => false,
                    _ => throw Mismatch(ref reader, shape),
                };
            case JsonShapeKind.Integer:
                return ReadInteger(ref reader, type, shape);
            case JsonShapeKind.Enumeration:
                // ElementType is the integer type under the enumeration and sets the range, while
                // the enumeration's own shape is passed for the error text. Enum.ToObject also
                // accepts numbers that no member has.
                return Enum.ToObject(type, ReadInteger(ref reader, shape.ElementType!, shape));
            case JsonShapeKind.Single:
                return ReadSingle(ref reader, shape);
            case JsonShapeKind.Double:
                return ReadDouble(ref reader, shape);
            case JsonShapeKind.String:
                return reader.TokenType == JsonTokenType.String ? GetText(ref reader, utf8) : throw Mismatch(ref reader, shape);
            case JsonShapeKind.Character:
                string? text = reader.TokenType == JsonTokenType.String ? GetText(ref reader, utf8) : null;
                // Length counts UTF-16 units, so an empty string is refused, and so is an emoji
                // stored as a surrogate pair.
                return text is { Length: 1 } ? text[0] : throw Mismatch(ref reader, shape);
            case JsonShapeKind.Nullable:
                return ReadValue(ref reader, shape.ElementType!, null, null);
            case JsonShapeKind.Array:
                // The length is unknown until the closing bracket, so items are gathered as
                // objects first, then copied into an array of the exact element type.
                IList items = ReadItems(ref reader, shape, new List<object?>(), nullability?.ElementType);
                Array array = Array.CreateInstance(shape.ElementType!, items.Count);
                items.CopyTo(array, 0);
                return array;
            case JsonShapeKind.List:
                // The nullability of the type argument goes to each item, so List<string> refuses
                // a null item where List<string?> takes it. The list is newly created: an
                // overwrite replaces the old items and does not append.
                return ReadItems(ref reader, shape, shape.CreateList(), nullability?.GenericTypeArguments[0]);
            default:
                return ReadRecord(ref reader, shape, existing);
        }
    }

    private IList ReadItems(ref Utf8JsonReader reader, JsonTypeShape shape, IList into, NullabilityInfo? elementNullability)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            throw Mismatch(ref reader, shape);
        }

        Next(ref reader);
        while (reader.TokenType != JsonTokenType.EndArray)
        {
            // The count before the add is the index of the item about to be read, so the first is
            // "[0]".
            path.Add($"[{into.Count}]");
            into.Add(ReadValue(ref reader, shape.ElementType!, null, elementNullability));
            path.RemoveAt(path.Count - 1);
            Next(ref reader);
        }

        return into;
    }

    private object ReadRecord(ref Utf8JsonReader reader, JsonTypeShape shape, object? existing)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            throw Mismatch(ref reader, shape);
        }

        // For a struct this is a box, which SetValue below changes in place; the caller must store
        // the returned object back.
        object record = existing ?? shape.CreateRecord();
        Next(ref reader);
        while (reader.TokenType != JsonTokenType.EndObject)
        {
            string key = GetText(ref reader, utf8);
            Next(ref reader);
            if (!shape.FieldsByKey.TryGetValue(key, out JsonFieldShape? field))
            {
                // Skip jumps to the closing token of an object or array and stays put on a simple
                // value; either way Next then lands on the following key or the closing brace.
                reader.Skip();
                Next(ref reader);
                continue;
            }

            path.Add("." + key);
            // Only nested records get their current value, so they are filled in place. If a key
            // occurs twice, the later simple value or list wins, but a second object is merged
            // into the first.
            object? current = JsonTypeShape.For(field.FieldType).Kind == JsonShapeKind.Record ? field.Field.GetValue(record) : null;
            field.Field.SetValue(record, ReadValue(ref reader, field.FieldType, current, field.Nullability));
            path.RemoveAt(path.Count - 1);
            Next(ref reader);
        }

        return record;
    }

    private object ReadInteger(ref Utf8JsonReader reader, Type type, JsonTypeShape shape)
    {
        if (reader.TokenType != JsonTokenType.Number)
        {
            throw Mismatch(ref reader, shape);
        }

        // Values above long.MaxValue, such as 18446744073709551615, fit ulong but would fail
        // TryGetInt64 below.
        if (type == typeof(ulong))
        {
            return reader.TryGetUInt64(out ulong big) ? big : throw Mismatch(ref reader, shape);
        }

        if (!reader.TryGetInt64(out long value))
        {
            throw Mismatch(ref reader, shape);
        }

        try
        {
            // Narrows with a range check and boxes the exact type: for a byte, 255 passes, while
            // 300 overflows and becomes a mismatch.
            return Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw Mismatch(ref reader, shape);
        }
    }

    private float ReadSingle(ref Utf8JsonReader reader, JsonTypeShape shape)
    {
        // Accepts just the three spellings JsonFieldWriter uses for values JSON numbers cannot
        // express; case matters, and a quoted "1.5" is refused.
        if (reader.TokenType == JsonTokenType.String)
        {
            return GetText(ref reader, utf8) switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => throw Mismatch(ref reader, shape),
            };
        }

        // A number too large for a float, such as 1e40, can parse as infinity, so the finite check
        // is what refuses it.
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetSingle(out float value) && float.IsFinite(value))
        {
            return value;
        }

        throw Mismatch(ref reader, shape);
    }

    /// <summary>
    /// Follows the rules of ReadSingle but parses straight to double, so 16777217 stays exact where
    /// a float would round it to 16777216.
    /// </summary>
    private double ReadDouble(ref Utf8JsonReader reader, JsonTypeShape shape)
    {
        if (reader.TokenType == JsonTokenType.String)
        {
            return GetText(ref reader, utf8) switch
            {
                "NaN" => double.NaN,
                "Infinity" => double.PositiveInfinity,
                "-Infinity" => double.NegativeInfinity,
                _ => throw Mismatch(ref reader, shape),
            };
        }

        if (reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out double value) && double.IsFinite(value))
        {
            return value;
        }

        throw Mismatch(ref reader, shape);
    }

    /// <summary>
    /// Returns the exception for the caller to throw. The reader must still be on the offending
    /// token, since both the description and the position come from it.
    /// </summary>
    private JsonFormatException Mismatch(ref Utf8JsonReader reader, JsonTypeShape shape)
    {
        string expected = shape.Kind switch
        {
            JsonShapeKind.Boolean => "true or false",
            JsonShapeKind.Integer or JsonShapeKind.Enumeration => $"a whole number that fits {shape.Type.Name}",
            JsonShapeKind.Single or JsonShapeKind.Double => $"a number that fits {shape.Type.Name}",
            JsonShapeKind.String => "a string",
            JsonShapeKind.Character => "a string of one character",
            JsonShapeKind.Array or JsonShapeKind.List => "an array",
            JsonShapeKind.Nullable => $"null or a value of {shape.ElementType!.Name}",
            _ => $"an object ({shape.Type.Name})",
        };
        return Error(ref reader, $"Expected {expected} but found {Describe(ref reader)}");
    }

    private JsonFormatException Error(ref Utf8JsonReader reader, string reason)
    {
        // The segments .items, [2] and .name give "$.items[2].name"; an empty path means the
        // document itself, "$".
        string where = path.Count == 0 ? "$" : "$" + string.Concat(path);
        return ErrorAt(utf8, reader.TokenStartIndex, $"{reason} at {where}");
    }

    /// <summary>
    /// A number is quoted exactly as written in the text, so an out-of-range value shows in the
    /// message; for strings only the kind is named.
    /// </summary>
    private static string Describe(ref Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "an array",
        JsonTokenType.String => "a string",
        JsonTokenType.Number => "the number " + Encoding.UTF8.GetString(reader.ValueSpan),
        JsonTokenType.True or JsonTokenType.False => "a boolean",
        JsonTokenType.Null => "null",
        _ => reader.TokenType.ToString(),
    };
}
