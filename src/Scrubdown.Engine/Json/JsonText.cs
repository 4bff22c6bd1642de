using System.Text;
using System.Text.Json;
using System.Text.Unicode;

namespace Scrubdown.Engine;

/// <summary>
/// Checks that a JSON text from outside can be read into strings at all: the bytes are well-formed UTF-8 and no
/// string or key holds an escape that stands for half a surrogate pair ("\ud800"). The readers of System.Text.Json
/// accept both at first and fail only later, with an exception their callers do not expect, when the string is
/// asked for; every reader of outside input runs this first so that such a text is refused as malformed.
/// </summary>
public static class JsonText
{
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>
    /// Throws <see cref="JsonFormatException"/> when <paramref name="utf8"/> is not well-formed UTF-8, is not
    /// well-formed JSON (no comments, no trailing commas, at most <see cref="JsonFields.MaxDepth"/> deep) or holds a
    /// string that does not decode.
    /// </summary>
    public static void Check(ReadOnlySpan<byte> utf8)
    {
        if (!Utf8.IsValid(utf8))
        {
            FirstInvalidByte(utf8, out long badOffset);
            throw JsonFieldReader.ErrorAt(utf8.ToArray(), badOffset, "The text is not valid UTF-8");
        }

        var reader = new Utf8JsonReader(utf8, JsonFieldReader.ReaderOptions);
        try
        {
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName && reader.ValueIsEscaped && !Decodes(ref reader))
                {
                    throw JsonFieldReader.ErrorAt(utf8.ToArray(), reader.TokenStartIndex, "A string holds an escape that is not a whole character");
                }
            }
        }
        catch (JsonException e)
        {
            throw JsonFieldReader.FromReaderError(utf8.ToArray(), e);
        }
    }

    /// <summary>
    /// The text of <paramref name="utf8"/> (a leading byte-order mark dropped); throws
    /// <see cref="InvalidDataException"/> naming the first byte that is not well-formed UTF-8, rather than putting
    /// a replacement character in its place.
    /// </summary>
    public static string DecodeStrict(ReadOnlySpan<byte> utf8)
    {
        ReadOnlySpan<byte> body = utf8.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? utf8[3..] : utf8;
        try
        {
            return StrictUtf8.GetString(body);
        }
        catch (DecoderFallbackException e)
        {
            FirstInvalidByte(body, out long offset);
            throw new InvalidDataException($"the text is not valid UTF-8 (byte {offset})", e);
        }
    }

    private static void FirstInvalidByte(ReadOnlySpan<byte> utf8, out long badOffset)
    {
        badOffset = -1;
        ReadOnlySpan<byte> rest = utf8;
        while (!rest.IsEmpty)
        {
            System.Buffers.OperationStatus status = System.Text.Rune.DecodeFromUtf8(rest, out _, out int consumed);
            if (status != System.Buffers.OperationStatus.Done)
            {
                badOffset = utf8.Length - rest.Length;
                return;
            }

            rest = rest[consumed..];
        }
    }

    private static bool Decodes(ref Utf8JsonReader reader)
    {
        try
        {
            _ = reader.GetString();
            return true;
        }
        catch (InvalidOperationException)
        {
            return false;
        }
    }
}
