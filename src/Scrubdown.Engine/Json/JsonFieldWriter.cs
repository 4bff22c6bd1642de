/*
 * Turns a value into JSON tokens on the caller's Utf8JsonWriter, choosing the form from the
 * JsonTypeShape of the declared type, not the runtime type. Write is the entry point and calls
 * itself for list elements, nullables and record fields. A record field is first offered to
 * TryWriteUnboxed, which uses the typed getters of JsonFieldShape; a field it declines is fetched
 * by reflection and goes back through Write. The option sets are the only fields here, so a call
 * leaves nothing behind for the next.
 */
using System.Collections;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Scrubdown.Engine;

/// <summary>Writes values by their declared types: records as objects of their public fields, in declaration order.</summary>
internal static class JsonFieldWriter
{
    public static readonly JsonWriterOptions CompactOptions = new()
    {
        // Strings such as "<color=green>" stay readable; quotes, backslashes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Must stay below CompactOptions: static fields are initialised in textual order, and copying
    /// it earlier would lose the encoder.
    /// </summary>
    public static readonly JsonWriterOptions IndentedOptions = CompactOptions with { Indented = true };

    public static void Write(Utf8JsonWriter writer, object? value, Type declaredType, int depth)
    {
        // The root is depth 0, so depth 64 still passes and 65 throws, which ends a reference
        // cycle before it overflows the stack. The check precedes the null test, so a null at
        // depth 65 throws too.
        if (depth > JsonFields.MaxDepth)
        {
            throw new NotSupportedException($"A value of type {declaredType.FullName} is nested more than {JsonFields.MaxDepth} levels deep; does a record refer to itself?");
        }

        if (value is null)
        {
            writer.WriteNullValue();
            return;
        }

        JsonTypeShape shape = JsonTypeShape.For(declaredType);
        switch (shape.Kind)
        {
            case JsonShapeKind.Boolean:
                writer.WriteBooleanValue((bool)value);
                break;
            case JsonShapeKind.Integer:
                WriteInteger(writer, value);
                break;
            case JsonShapeKind.Single:
                WriteSingle(writer, (float)value);
                break;
            case JsonShapeKind.Double:
                WriteDouble(writer, (double)value);
                break;
            case JsonShapeKind.String:
                writer.WriteStringValue((string)value);
                break;
            case JsonShapeKind.Character:
                writer.WriteStringValue(((char)value).ToString());
                break;
            case JsonShapeKind.Enumeration:
                // Converted to a plain number first, because a boxed enum does not match the ulong
                // test in WriteInteger.
                WriteInteger(writer, Convert.ChangeType(value, shape.ElementType!, CultureInfo.InvariantCulture));
                break;
            case JsonShapeKind.Nullable:
                // A nullable holding a value boxes as the bare inner value, and it adds no JSON
                // nesting, so depth stays the same.
                Write(writer, value, shape.ElementType!, depth);
                break;
            case JsonShapeKind.Array:
            case JsonShapeKind.List:
                writer.WriteStartArray();
                IList items = (IList)value;

                // By index: an enumerator taken through IList is boxed.
                for (int i = 0; i < items.Count; i++)
                {
                    // Elements are written by the declared element type, so fields that only a
                    // subclass has are left out.
                    Write(writer, items[i], shape.ElementType!, depth + 1);
                }

                writer.WriteEndArray();
                break;
            default:
                writer.WriteStartObject();
                foreach (JsonFieldShape field in shape.Fields)
                {
                    writer.WritePropertyName(field.Key);
                    // On false nothing has been written after the property name, so the fallback
                    // can still supply the value.
                    if (!TryWriteUnboxed(writer, field, value))
                    {
                        Write(writer, field.Field.GetValue(value), field.FieldType, depth + 1);
                    }
                }

                writer.WriteEndObject();
                break;
        }
    }

    private static bool TryWriteUnboxed(Utf8JsonWriter writer, JsonFieldShape field, object record)
    {
        if (field.ReadBoolean is { } readBoolean)
        {
            writer.WriteBooleanValue(readBoolean(record));
            return true;
        }

        if (field.ReadInteger is { } readInteger)
        {
            writer.WriteNumberValue(readInteger(record));
            return true;
        }

        if (field.ReadSingle is { } readSingle)
        {
            WriteSingle(writer, readSingle(record));
            return true;
        }

        if (field.UnboxedFields is { } inner)
        {
            writer.WriteStartObject();
            foreach (JsonFieldShape part in inner)
            {
                writer.WritePropertyName(part.Key);
                // The outer record is passed on, since each part's getter walks from it through
                // the struct. The result can be ignored: UnboxedFields is null unless every part
                // can be written this way.
                TryWriteUnboxed(writer, part, record);
            }

            writer.WriteEndObject();
            return true;
        }

        return false;
    }

    /// <summary>
    /// Writes a 32-bit float in its shortest form that reads back to the same value (0.5, 3, 1E-05). JSON has no
    /// NaN or infinity, so those are written as the strings "NaN", "Infinity" and "-Infinity".
    /// </summary>
    public static void WriteSingle(Utf8JsonWriter writer, float value)
    {
        if (float.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NonFiniteName(value));
        }
    }

    /// <summary>Writes a 64-bit float in its shortest round-trip form; non-finite values as for <see cref="WriteSingle"/>.</summary>
    public static void WriteDouble(Utf8JsonWriter writer, double value)
    {
        if (double.IsFinite(value))
        {
            writer.WriteNumberValue(value);
        }
        else
        {
            writer.WriteStringValue(NonFiniteName(value));
        }
    }

    /// <summary>
    /// Call only with a non-finite value; 1.0 would come out as "Infinity". Widening a float to
    /// double keeps NaN and the infinities.
    /// </summary>
    private static string NonFiniteName(double value)
        => double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity";

    private static void WriteInteger(Utf8JsonWriter writer, object value)
    {
        // Convert.ToInt64 would throw an OverflowException for a ulong above 9223372036854775807;
        // the other built-in integer types fit in a long.
        if (value is ulong unsigned)
        {
            writer.WriteNumberValue(unsigned);
        }
        else
        {
            writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
        }
    }
}
