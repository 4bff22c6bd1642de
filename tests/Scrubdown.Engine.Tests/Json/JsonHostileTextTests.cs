/*
 * Feeds the JSON reader and the UTF-8 helpers input that is broken below the level of plain
 * syntax. One group covers string escapes that form no whole character and nulls in fields
 * declared non-nullable, through both FromJson and FromJsonOverwrite. The other covers raw bytes,
 * where JsonText.Check and JsonText.DecodeStrict must agree on the offset of the first bad byte.
 * Two tests of valid input guard against refusing too much.
 */
using System.Text;
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Json;

/// <summary>Texts the reader must refuse as malformed (<see cref="JsonFormatException"/>) rather than throw anything else for, or let through as null.</summary>
public sealed class JsonHostileTextTests
{
    public sealed class Record
    {
        public string Name = "default";
        public string? Note;
        public List<Entry> Entries = new();
        /// <summary>
        /// Entry and Entry? are the same type at run time, so the reader has to honour the nullable
        /// annotation on the list element to accept null here and refuse it in Entries.
        /// </summary>
        public List<Entry?> MaybeEntries = new();
        public int[] Counts = [];
        public Entry Inner = new();
    }

    public sealed class Entry
    {
        public bool Done;
    }

    [Theory]
    [InlineData("{\"name\":\"\\ud800\"}", "escape that is not a whole character")]
    [InlineData("{\"name\":\"\\udc00\\ud800\"}", "escape that is not a whole character")]
    [InlineData("{\"\\ud800\":1}", "escape that is not a whole character")]
    [InlineData("{\"counts\":[1],\"note\":\"a\\ud83d\"}", "escape that is not a whole character")]
    [InlineData("{\"name\":null}", "Expected a string but found null at $.name")]
    [InlineData("{\"entries\":null}", "Expected an array but found null at $.entries")]
    [InlineData("{\"entries\":[null]}", "found null at $.entries[0]")]
    [InlineData("{\"counts\":null}", "Expected an array but found null at $.counts")]
    [InlineData("{\"inner\":null}", "found null at $.inner")]
    public void Half_surrogate_escapes_and_nulls_where_the_record_allows_none_are_refused_with_their_place(string json, string reason)
    {
        JsonFormatException error = Assert.Throws<JsonFormatException>(() => JsonFields.FromJson<Record>(json));
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);

        var target = new Record();
        Assert.Throws<JsonFormatException>(() => JsonFields.FromJsonOverwrite(json, target));
        // Name keeps its initial value after the failed overwrite, also in the cases where the
        // text names that very field.
        Assert.Equal("default", target.Name);
    }

    [Fact]
    public void Null_is_still_read_where_the_record_declares_it()
    {
        Record read = JsonFields.FromJson<Record>("{\"note\":null,\"maybeEntries\":[null,{\"done\":true}]}");

        Assert.Null(read.Note);
        Assert.Null(read.MaybeEntries[0]);
        Assert.True(read.MaybeEntries[1]!.Done);
    }

    /// <summary>
    /// 0xFF never occurs in UTF-8. ED A0 80 would encode the surrogate U+D800, and C0 80 is an
    /// overlong form of U+0000; both are forbidden. The offset counts from 0: in the second case
    /// six bytes spell {"a":" and the bad sequence starts at 6.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0x22, 0xFF, 0x22 }, 1)]
    [InlineData(new byte[] { 0x7B, 0x22, 0x61, 0x22, 0x3A, 0x22, 0xED, 0xA0, 0x80, 0x22, 0x7D }, 6)]
    [InlineData(new byte[] { 0x5B, 0x31, 0x2C, 0xC0, 0x80, 0x5D }, 3)]
    public void Text_that_is_not_UTF8_is_refused_by_the_check_and_the_strict_decoder_at_its_first_bad_byte(byte[] utf8, int offset)
    {
        JsonFormatException error = Assert.Throws<JsonFormatException>(() => JsonText.Check(utf8));
        Assert.Equal(offset, error.ByteOffset);
        InvalidDataException decode = Assert.Throws<InvalidDataException>(() => JsonText.DecodeStrict(utf8));
        Assert.Contains($"byte {offset}", decode.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_strict_decoder_drops_a_byte_order_mark_and_keeps_every_character()
    {
        // The first three bytes are the UTF-8 byte order mark. The text after it mixes characters
        // of one, two and four bytes.
        byte[] utf8 = [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("{\"name\":\"Café 🧽\"}")];

        string text = JsonText.DecodeStrict(utf8);

        Assert.Equal("{\"name\":\"Café 🧽\"}", text);
        JsonText.Check(Encoding.UTF8.GetBytes(text));
    }
}
