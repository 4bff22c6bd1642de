using System.Reflection;

namespace Scrubdown.Engine;

/// <summary>One public field of a record and the key it is written under.</summary>
internal sealed class JsonFieldShape
{
    public JsonFieldShape(string key, FieldInfo field)
    {
        Key = key;
        Field = field;
    }

    public string Key { get; }

    public FieldInfo Field { get; }

    public Type FieldType => Field.FieldType;
}
