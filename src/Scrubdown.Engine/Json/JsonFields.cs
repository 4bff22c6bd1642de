using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>
/// The engine's JSON form of plain records: public instance fields, base class first, each class's fields in
/// declaration order. Keys are the field names with the first letter in lower case (<see cref="JsonKeyAttribute"/>
/// names one otherwise), so <c>SaveID</c> is "saveID" and a <see cref="System.Numerics.Vector3"/> is
/// {"x":..,"y":..,"z":..}. Nested records are objects; lists and arrays are arrays; enumerations are their numbers;
/// booleans are true/false; floats take their shortest form that reads back to the same value, in the invariant
/// culture (0.5, 3, -1.25, 1E-05), with NaN and the infinities as the strings "NaN", "Infinity", "-Infinity".
/// Read-only fields and fields marked <see cref="NonSerializedAttribute"/> are left out. Reading is strict: a value
/// that does not fit its field is an error (null too, for a field or list element not declared to take null), as are
/// a string that is not UTF-8 or holds half a surrogate pair ("\ud800"), malformed text, comments, trailing commas, texts longer than
/// <see cref="MaxTextLength"/> and nesting deeper than <see cref="MaxDepth"/>. Keys the record lacks are skipped and
/// fields the text lacks keep their defaults. Only the types the caller names are created, never one named in the text.
/// </summary>
public static class JsonFields
{
    /// <summary>The deepest nesting of objects and arrays read or written.</summary>
    public const int MaxDepth = 64;

    /// <summary>The longest text read, in characters (16 MiB).</summary>
    public const int MaxTextLength = 16 * 1024 * 1024;

    /// <summary>
    /// The JSON text of <paramref name="value"/>, written by its own type; <paramref name="pretty"/> indents it.
    /// "null" for null. Throws <see cref="NotSupportedException"/> for a type with no JSON form.
    /// </summary>
    public static string ToJson(object? value, bool pretty = false)
        => value is null ? "null" : Encoding.UTF8.GetString(ToUtf8(value, value.GetType(), pretty));

    /// <summary>The JSON text of <paramref name="value"/> written as <typeparamref name="T"/>.</summary>
    public static string ToJson<T>(T value, bool pretty = false)
        => Encoding.UTF8.GetString(ToUtf8(value, typeof(T), pretty));

    /// <summary>
    /// Reads <paramref name="json"/> as a <typeparamref name="T"/> (a record, number, string, list...). A record
    /// starts from a new instance, so fields the text lacks keep the values its constructor gives them.
    /// Throws <see cref="JsonFormatException"/> for a text that is malformed or does not fit <typeparamref name="T"/>.
    /// </summary>
    public static T FromJson<T>(string json) => (T)ReadUtf8(JsonFieldReader.Encode(json), typeof(T), null)!;

    /// <summary>
    /// Reads <paramref name="json"/> into <paramref name="target"/>, an existing record: the fields the text names
    /// are replaced (nested records are read into the instances already there), the others keep their values.
    /// A text that fails to read changes nothing (it is checked in full first).
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (target.GetType().IsValueType)
        {
            throw new ArgumentException("Only a class instance can be overwritten; a struct would be changed in a copy.", nameof(target));
        }

        byte[] utf8 = JsonFieldReader.Encode(json);
        ReadUtf8(utf8, target.GetType(), null);
        ReadUtf8(utf8, target.GetType(), target);
    }

    internal static byte[] ToUtf8(object? value, Type declaredType, bool pretty = false)
    {
        var buffer = new ArrayBufferWriter<byte>(256);
        using (var writer = new Utf8JsonWriter(buffer, pretty ? JsonFieldWriter.IndentedOptions : JsonFieldWriter.CompactOptions))
        {
            JsonFieldWriter.Write(writer, value, declaredType, 0);
        }

        return buffer.WrittenSpan.ToArray();
    }

    internal static object? ReadUtf8(byte[] utf8, Type type, object? existing)
    {
        if (utf8.Length > MaxTextLength * 3L)
        {
            throw new JsonFormatException($"The text is {utf8.Length} bytes long; at most {MaxTextLength} characters are read", -1, 0, 0);
        }

        return JsonFieldReader.ReadDocument(utf8, type, existing);
    }
}
