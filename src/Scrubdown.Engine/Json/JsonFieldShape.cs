using System.Linq.Expressions;
using System.Reflection;

namespace Scrubdown.Engine;

/// <summary>One public field of a record and the key it is written under.</summary>
internal sealed class JsonFieldShape
{
    public JsonFieldShape(string key, FieldInfo field)
    {
        Key = key;
        Field = field;
        Nullability = new NullabilityInfoContext().Create(field);
        Type type = field.FieldType;
        if (type == typeof(bool))
        {
            ReadBoolean = Getter<bool>(field);
        }
        else if (type == typeof(int))
        {
            ReadInteger = Getter<int>(field);
        }
        else if (type == typeof(float))
        {
            ReadSingle = Getter<float>(field);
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

    private static Func<object, T> Getter<T>(FieldInfo field)
    {
        ParameterExpression record = Expression.Parameter(typeof(object), "record");
        Expression owner = Expression.Convert(record, field.DeclaringType!);
        return Expression.Lambda<Func<object, T>>(Expression.Field(owner, field), record).Compile();
    }
}
