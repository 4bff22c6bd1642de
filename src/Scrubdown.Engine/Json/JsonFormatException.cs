namespace Scrubdown.Engine;

/// <summary>
/// A JSON text that could not be read: malformed, too big, too deep, or holding a value that does not fit the field
/// it is read into. Carries where in the text the problem was found.
/// </summary>
public sealed class JsonFormatException : FormatException
{
    /// <summary>Creates the error for <paramref name="reason"/> found at the given place in the text.</summary>
    public JsonFormatException(string reason, long byteOffset, int line, int column)
        : base(line > 0 ? $"{reason} (line {line}, column {column})" : reason)
    {
        Reason = reason;
        ByteOffset = byteOffset;
        Line = line;
        Column = column;
    }

    /// <summary>What was wrong, without the position.</summary>
    public string Reason { get; }

    /// <summary>Offset of the offending token in the UTF-8 form of the text, 0-based; -1 when the whole text is at fault.</summary>
    public long ByteOffset { get; }

    /// <summary>Line of the offending token, 1-based; 0 when the whole text is at fault.</summary>
    public int Line { get; }

    /// <summary>Column of the offending token in UTF-8 bytes, 1-based; 0 when the whole text is at fault.</summary>
    public int Column { get; }
}
