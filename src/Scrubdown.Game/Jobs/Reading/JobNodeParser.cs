/*
 * Turns the bytes of a job file into a tree in one forward pass, and turns byte offsets into the
 * lines and columns its messages give. Parse drops a byte order mark, builds the line index,
 * checks the encoding, then walks the JSON tokens with a stack of open containers, hanging each
 * value on the innermost one. Most faults end the pass with null. A repeated field only adds a
 * message, so a caller must look at the error list even when it gets a tree.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Scrubdown.Game;

/// <summary>
/// Parses a job file's bytes into a <see cref="JobNode"/> tree that keeps each value's line and column. The file
/// must be UTF-8 and hold no half of a character pair; either fault, bad JSON or too many values refuses the whole
/// file with one message saying where.
/// </summary>
internal static class JobNodeParser
{
    /// <summary>Most values (numbers, texts, lists, objects) a job file may hold: far above any job a scene can take.</summary>
    public const int MaxValues = 600_000;

    /// <summary>
    /// Deeper nesting makes the reader throw a JsonException, which Parse reports as invalid JSON.
    /// </summary>
    public const int MaxDepth = 32;

    /// <summary>
    /// Skipped comments yield no tokens; otherwise they would fall through to the default arm in
    /// Parse and become null values.
    /// </summary>
    private static readonly JsonReaderOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth };

    /// <summary>The tree of <paramref name="utf8"/>, or null with one message in <paramref name="errors"/>.</summary>
    public static JobNode? Parse(ReadOnlySpan<byte> utf8, List<string> errors)
    {
        // The JSON reader does not accept a byte order mark. It is cut off before the index is
        // built, so offsets count from the first byte after it and a value there is at column 1.
        if (utf8.StartsWith("\uFEFF"u8))
        {
            utf8 = utf8[3..];
        }

        var lines = new LineIndex(utf8);
        if (FirstInvalidUtf8(utf8) is int bad)
        {
            (int line, int column) = lines.At(bad);
            errors.Add(string.Create(CultureInfo.InvariantCulture, $"(file): the file is not UTF-8 text at byte {bad} ({At(line, column)}); save it as UTF-8"));
            return null;
        }

        var reader = new Utf8JsonReader(utf8, Options);
        // Open objects and arrays, innermost last; a value belongs to the last entry.
        var stack = new List<JobNode>();
        string? pendingName = null;
        (int Line, int Column) pendingAt = default;
        JobNode? root = null;
        int values = 0;
        try
        {
            while (reader.Read())
            {
                (int line, int column) = lines.At(reader.TokenStartIndex);
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                        if (!TryText(ref reader, out pendingName))
                        {
                            errors.Add($"(file): a field name holds half of a character pair (a lone \\ud800 to \\udfff) ({At(line, column)}); write the whole pair or the character itself");
                            return null;
                        }

                        // One pending slot is enough despite nesting: the value is the next token,
                        // and it takes the name before any of its own fields are read.
                        pendingAt = (line, column);
                        continue;
                    case JsonTokenType.EndObject:
                    case JsonTokenType.EndArray:
                        // The reader throws on an unmatched bracket, so there is an entry to
                        // remove here.
                        stack.RemoveAt(stack.Count - 1);
                        continue;
                }

                // A container counts as one value besides its contents; names and closing brackets
                // do not count. The 600,001st value is refused.
                if (++values > MaxValues)
                {
                    errors.Add(string.Create(CultureInfo.InvariantCulture, $"(file): the file holds more than {MaxValues} values ({At(line, column)}); no job needs that many"));
                    return null;
                }

                JobNode node = reader.TokenType switch
                {
                    JsonTokenType.StartObject => new JobNode(JsonValueKind.Object, line, column),
                    JsonTokenType.StartArray => new JobNode(JsonValueKind.Array, line, column),
                    JsonTokenType.String => new JobNode(JsonValueKind.String, line, column),
                    JsonTokenType.Number => new JobNode(JsonValueKind.Number, line, column),
                    JsonTokenType.True => new JobNode(JsonValueKind.True, line, column),
                    JsonTokenType.False => new JobNode(JsonValueKind.False, line, column),
                    _ => new JobNode(JsonValueKind.Null, line, column),
                };
                if (reader.TokenType == JsonTokenType.String)
                {
                    if (!TryText(ref reader, out string? text))
                    {
                        errors.Add($"(file): a text holds half of a character pair (a lone \\ud800 to \\udfff) ({At(line, column)}); write the whole pair or the character itself");
                        return null;
                    }

                    node.Text = text;
                }
                else if (reader.TokenType == JsonTokenType.Number)
                {
                    // A number such as 1e999 overflows to infinity; it is stored as 0 with the
                    // flag cleared, so readers of Number must check the flag.
                    node.NumberIsFinite = reader.TryGetDouble(out double number) && double.IsFinite(number);
                    node.Number = node.NumberIsFinite ? number : 0d;
                }

                if (stack.Count == 0)
                {
                    root = node;
                }
                else if (stack[^1].ValueKind == JsonValueKind.Array)
                {
                    stack[^1].Add(node);
                }
                else if (!stack[^1].Add(new JobProperty(pendingName ?? string.Empty, pendingAt.Line, pendingAt.Column, node)))
                {
                    // Parsing goes on, so later duplicates are reported too. The rejected node is
                    // still pushed below if it is a container, which keeps the stack in step with
                    // the closing brackets, but its contents never join the tree.
                    errors.Add($"(file): the field \"{Clip(pendingName)}\" is given twice in the same object ({At(pendingAt.Line, pendingAt.Column)}); keep one");
                }

                if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
                {
                    stack.Add(node);
                }
            }
        }
        catch (JsonException e)
        {
            string reason = e.Message;
            int cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            reason = cut > 0 ? reason[..cut].TrimEnd('.', ' ') : reason;
            (int line, int column) = lines.At(Math.Min(reader.BytesConsumed, utf8.Length));
            if (e.LineNumber is long l && e.BytePositionInLine is long b)
            {
                (line, column) = ((int)l + 1, (int)b + 1);
            }

            errors.Add($"(file): not valid JSON: {reason} ({At(line, column)})");
            return null;
        }

        if (root is null)
        {
            errors.Add("(file): the file is empty; a job file is one object { ... }");
        }

        return root;
    }

    /// <summary>The place of a value in a message, "line 3, column 7".</summary>
    public static string At(int line, int column) => string.Create(CultureInfo.InvariantCulture, $"line {line}, column {column}");

    /// <summary>A name shortened for a message, so a hostile megabyte-long name is not repeated whole.</summary>
    public static string Clip(string? text)
        => text is null ? string.Empty : text.Length <= 48 ? text : string.Concat(text.AsSpan(0, 45), "...");

    /// <summary>
    /// The reader is a struct, passed by reference to avoid a copy.
    /// </summary>
    private static bool TryText(ref Utf8JsonReader reader, out string text)
    {
        try
        {
            text = reader.GetString() ?? string.Empty;
            return true;
        }
        catch (InvalidOperationException)
        {
            // The reader refuses to turn an escaped half of a character pair into text.
            text = string.Empty;
            return false;
        }
    }

    private static int? FirstInvalidUtf8(ReadOnlySpan<byte> utf8)
    {
        if (System.Text.Unicode.Utf8.IsValid(utf8))
        {
            return null;
        }

        // Reached only for bad input, to find the start of the first broken sequence: the bytes 61
        // C3 28 give 1. A sequence cut short by the end of the data is also not Done.
        int offset = 0;
        while (offset < utf8.Length)
        {
            System.Buffers.OperationStatus status = Rune.DecodeFromUtf8(utf8[offset..], out _, out int consumed);
            if (status != System.Buffers.OperationStatus.Done)
            {
                return offset;
            }

            offset += consumed;
        }

        return null;
    }

    /// <summary>The offsets at which lines start, searched by halving to turn a byte offset into a line and column.</summary>
    private sealed class LineIndex
    {
        /// <summary>
        /// Ascending and starting with 0, as the binary search in At requires.
        /// </summary>
        private readonly List<int> starts;

        public LineIndex(ReadOnlySpan<byte> utf8)
        {
            starts = new List<int> { 0 };
            for (int i = 0; i < utf8.Length; i++)
            {
                if (utf8[i] == (byte)'\n')
                {
                    starts.Add(i + 1);
                }
            }
        }

        public (int Line, int Column) At(long offset)
        {
            int found = starts.BinarySearch((int)offset);
            int line = found >= 0 ? found : ~found - 1;
            return (line + 1, (int)offset - starts[line] + 1);
        }
    }
}
