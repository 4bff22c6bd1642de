using System.Linq.Expressions;
using System.Reflection;

namespace Scrubdown.Engine;

/// <summary>One public field of a record and the key it is written under.</summary>
internal sealed class JsonFieldShape
{
    private readonly ParameterExpression record;
    private readonly Expression access;
    // Worked out on first use; a thread that finds it unset works it out again and finds the same.
    private UnboxedShape? unboxed;

    public JsonFieldShape(string key, FieldInfo field)
        : this(key, field, Expression.Parameter(typeof(object), "record"), null)
    {
    }

    // A field read through a path from the record written: a field of a struct held in a field of the record.
    private JsonFieldShape(string key, FieldInfo field, ParameterExpression record, Expression? owner)
    {
        Key = key;
        Field = field;
        Nullability = new NullabilityInfoContext().Create(field);
        this.record = record;
        access = Expression.Field(owner ?? Expression.Convert(record, field.DeclaringType!), field);
        Type type = field.FieldType;
        if (type == typeof(bool))
        {
            ReadBoolean = Getter<bool>();
        }
        else if (type == typeof(int))
        {
            ReadInteger = Getter<int>();
        }
        else if (type == typeof(float))
        {
            ReadSingle = Getter<float>();
        }
    }

    public string Key { get; }

    public FieldInfo Field { get; }

    public Type FieldType => Field.FieldType;

    /// <summary>Whether the field, and the elements of a list or array field, were declared to take null.</summary>
    public NullabilityInfo Nullability { get; }

    /// <summary>
    /// Reads a boolean field without boxing it (<see cref="FieldInfo.GetValue"/> boxes every value), so a record of
    /// flags is written with no garbage; null for a field of another type.
    /// </summary>
    public Func<object, bool>? ReadBoolean { get; }

    /// <summary>Reads a 32-bit integer field without boxing it; null for a field of another type.</summary>
    public Func<object, int>? ReadInteger { get; }

    /// <summary>Reads a 32-bit float field without boxing it; null for a field of another type.</summary>
    public Func<object, float>? ReadSingle { get; }

    /// <summary>
    /// For a field holding a struct (a position, a rotation) whose fields are all booleans, integers, floats or such
    /// structs again: those fields, each read straight from the record without boxing the struct. Null otherwise.
    /// </summary>
    public JsonFieldShape[]? UnboxedFields
    {
        get
        {
            unboxed ??= new UnboxedShape(FindUnboxedFields());
            return unboxed.Fields;
        }
    }

    private bool WritesUnboxed => ReadBoolean is not null || ReadInteger is not null || ReadSingle is not null || UnboxedFields is not null;

    private JsonFieldShape[]? FindUnboxedFields()
    {
        Type type = FieldType;
        if (!type.IsValueType || type.IsPrimitive || type.IsEnum || Nullable.GetUnderlyingType(type) is not null)
        {
            return null;
        }

        JsonTypeShape shape;
        try
        {
            shape = JsonTypeShape.For(type);
        }
        catch (NotSupportedException)
        {
            return null;
        }

        if (shape.Kind != JsonShapeKind.Record)
        {
            return null;
        }

        var fields = new JsonFieldShape[shape.Fields.Length];
        for (int i = 0; i < fields.Length; i++)
        {
            JsonFieldShape inner = shape.Fields[i];
            fields[i] = new JsonFieldShape(inner.Key, inner.Field, record, access);
            if (!fields[i].WritesUnboxed)
            {
                return null;
            }
        }

        return fields;
    }

    private sealed record UnboxedShape(JsonFieldShape[]? Fields);

    private Func<object, T> Getter<T>() => Expression.Lambda<Func<object, T>>(access, record).Compile();
}
