namespace Scrubdown.Engine;

/// <summary>
/// Names the key a public field is written under by <see cref="JsonFields"/>, in place of the field's name with
/// its first letter in lower case (a field <c>IsCollected</c> is written as "isCollected" unless told otherwise).
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class JsonKeyAttribute : Attribute
{
    /// <summary>Writes the field under <paramref name="key"/>, spelled exactly so.</summary>
    public JsonKeyAttribute(string key) => Key = key;

    /// <summary>The key, spelled exactly as it appears in the text.</summary>
    public string Key { get; }
}
