/*
 * Holds one preference as a tagged value: the argument's type picks the Of overload, which sets
 * Kind and the matching property and leaves the others at 0 or null. Readers check Kind first.
 */
namespace Scrubdown.Engine;

internal enum PreferenceKind
{
    /// <summary>
    /// Being zero, this is also the Kind of a default PreferenceValue, such as Find gives for an
    /// absent key.
    /// </summary>
    Integer,
    Float,
    String,
}

/// <summary>One stored preference: an integer, a float or a string.</summary>
internal readonly struct PreferenceValue
{
    private PreferenceValue(PreferenceKind kind, int integer, float single, string? text)
    {
        Kind = kind;
        Integer = integer;
        Float = single;
        Text = text;
    }

    public PreferenceKind Kind { get; }

    public int Integer { get; }

    public float Float { get; }

    public string? Text { get; }

    public string KindName => Kind switch
    {
        PreferenceKind.Integer => "an integer",
        PreferenceKind.Float => "a float",
        _ => "a string",
    };

    public static PreferenceValue Of(int value) => new(PreferenceKind.Integer, value, 0, null);

    public static PreferenceValue Of(float value) => new(PreferenceKind.Float, 0, value, null);

    public static PreferenceValue Of(string value) => new(PreferenceKind.String, 0, 0, value);
}
