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
    }

    public string Key { get; }

    public FieldInfo Field { get; }

    public Type FieldType => Field.FieldType;

    /// <summary>Whether the field, and the elements of a list or array field, were declared to take null.</summary>
    public NullabilityInfo Nullability { get; }
}
