/*
 * Turns one good JSON text into an unending series of broken byte documents for readers under
 * test. Next draws a number that picks the kind of damage: some kinds cut or patch the UTF-8
 * bytes, others swap values in a clone of the parsed tree, and the rest are built from nothing.
 * The bytes and the tree are never modified, so damage does not pile up from one variant to the
 * next. One seeded generator makes every choice, so adding, removing or reordering a draw changes
 * all later variants of a seed.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Scrubdown.Testing;

/// <summary>
/// Damaged and hostile variants of a good JSON document, seeded so a failing one can be made again: truncations,
/// flipped bits, bytes that are not UTF-8, half-surrogate escapes, null where a list or an object stands, null
/// entries, keys that appear twice, deep nesting, huge numbers, NaN and Infinity, values of the wrong type, and
/// documents of several megabytes.
/// </summary>
public sealed class HostileDocuments
{
    private const string Placeholder = "\u0001hostile\u0001";

    /// <summary>
    /// These are JSON source texts, spliced in unparsed, so some are not valid JSON at all (NaN).
    /// The surrogates are written as backslash escapes, which lets them pass through UTF-8 encoding
    /// unchanged.
    /// </summary>
    private static readonly string[] Raw =
    [
        "null", "[null]", "[null,null]", "{}", "[]", "\"\"", "\"\\ud800\"", "\"\\udfff\\ud800\"", "\"a\\ud83d\"",
        "1e400", "-1e400", "99999999999999999999999", "-99999999999999999999999", "1.7976931348623157e309",
        "NaN", "Infinity", "\"NaN\"", "\"Infinity\"", "\"-Infinity\"", "-0", "0.0000000000000000000000001",
        "2147483648", "-2147483649", "4294967296", "true", "false", "\"x\"", "0", "-1", "{\"a\":null}", "[[[]]]",
        "\"\\u0000\"", "\"\\\\\"", "[1,\"two\",null,{}]",
    ];

    private readonly Random random;
    private readonly byte[] good;
    /// <summary>
    /// Null when the good document is the literal null; Replace then has nothing to work on and its
    /// callers fall back.
    /// </summary>
    private readonly JsonNode? tree;

    /// <summary>Variants of <paramref name="goodDocument"/>, in an order fixed by <paramref name="seed"/>.</summary>
    public HostileDocuments(string goodDocument, int seed)
    {
        good = Encoding.UTF8.GetBytes(goodDocument);
        random = new Random(seed);
        tree = JsonNode.Parse(goodDocument);
    }

    /// <summary>How many documents to make per reader: SCRUBDOWN_FUZZ_DOCUMENTS when set, else <paramref name="fallback"/>.</summary>
    public static int Count(int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable("SCRUBDOWN_FUZZ_DOCUMENTS"), out int n) && n > 0 ? n : fallback;

    /// <summary>The seed of a run: SCRUBDOWN_FUZZ_SEED when set, else <paramref name="fallback"/>.</summary>
    public static int Seed(int fallback)
        => int.TryParse(Environment.GetEnvironmentVariable("SCRUBDOWN_FUZZ_SEED"), out int n) ? n : fallback;

    /// <summary>The next variant and a short name of what was done to it.</summary>
    public (byte[] Document, string What) Next()
    {
        // The draw is 0 to 99 and each bound is exclusive, so the gap between bounds is a
        // percentage: 32 to 61 gives value replacement 30 percent, while 76 and 77 give the costly
        // megabyte documents 2.
        int kind = random.Next(100);
        return kind switch
        {
            < 12 => (Truncate(), "truncated"),
            < 22 => (FlipBits(), "flipped bits"),
            < 32 => (InsertInvalidUtf8(), "invalid UTF-8"),
            < 62 => ReplaceValue(),
            < 70 => (DuplicateKey(), "duplicate key"),
            < 76 => (DeepNesting(), "deep nesting"),
            < 78 => (Huge(), "megabytes"),
            < 84 => (WrongRoot(), "wrong root"),
            < 90 => (Garbage(), "garbage"),
            _ => ReplaceTwice(),
        };
    }

    /// <summary>
    /// The upper bound is exclusive, so at least the last byte is lost and the result may be empty.
    /// </summary>
    private byte[] Truncate() => good[..random.Next(good.Length)];

    /// <summary>
    /// Makes one to eight flips; hitting the same bit twice restores it, so a variant can equal the
    /// good document.
    /// </summary>
    private byte[] FlipBits()
    {
        byte[] copy = (byte[])good.Clone();
        int flips = 1 + random.Next(8);
        for (int i = 0; i < flips && copy.Length > 0; i++)
        {
            copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        }

        return copy;
    }

    private byte[] InsertInvalidUtf8()
    {
        byte[][] bad = [[0xFF], [0xC0, 0x80], [0xED, 0xA0, 0x80], [0xE2, 0x82], [0x80], [0xF4, 0x90, 0x80, 0x80], [0xFE, 0xFF]];
        byte[] insert = bad[random.Next(bad.Length)];
        // Inside a string is where the readers are least careful; anywhere else is damage too.
        int at = FindInsideString() ?? random.Next(good.Length + 1);
        return [.. good[..at], .. insert, .. good[at..]];
    }

    /// <summary>
    /// Gives the offset just after a randomly picked quote, opening or closing alike: in {"a":1}
    /// that is 2 or 4. With fewer than two quotes it gives null and the caller takes any offset.
    /// </summary>
    private int? FindInsideString()
    {
        var quotes = new List<int>();
        for (int i = 0; i < good.Length; i++)
        {
            if (good[i] == (byte)'"')
            {
                quotes.Add(i);
            }
        }

        return quotes.Count < 2 ? null : quotes[random.Next(quotes.Count)] + 1;
    }

    private (byte[], string) ReplaceValue()
    {
        string raw = Raw[random.Next(Raw.Length)];
        byte[]? replaced = Replace(raw);
        return replaced is null ? (Garbage(), "garbage") : (replaced, "value " + raw);
    }

    private (byte[], string) ReplaceTwice()
    {
        string first = Raw[random.Next(Raw.Length)];
        string second = Raw[random.Next(Raw.Length)];
        byte[]? twice = Replace(first, second);
        return twice is null ? (Garbage(), "garbage") : (twice, $"values {first} and {second}");
    }

    /// <summary>The good document with values somewhere in it (or the whole of it) replaced by the raw texts <paramref name="raws"/>.</summary>
    private byte[]? Replace(params string[] raws)
    {
        if (tree is null)
        {
            return null;
        }

        JsonNode copy = tree.DeepClone();
        // Listed once, before any edit. A second value may overwrite the first at the same place,
        // or land in a subtree the first has detached, and then only one of them shows.
        List<(JsonNode? Parent, string? Key, int Index)> places = Places(copy);
        for (int i = 0; i < raws.Length; i++)
        {
            (JsonNode? parent, string? key, int index) = places[random.Next(places.Count)];
            if (parent is null)
            {
                // The root has no parent to assign through, so the raw text becomes the whole
                // document and any earlier replacement is dropped.
                return Encoding.UTF8.GetBytes(raws[i]);
            }

            // Raw texts such as NaN cannot be tree nodes, so a numbered marker string holds the
            // place until the tree is text again.
            string placeholder = Placeholder + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            if (parent is JsonObject obj)
            {
                obj[key!] = placeholder;
            }
            else
            {
                ((JsonArray)parent)[index] = placeholder;
            }
        }

        string text = copy.ToJsonString(new JsonSerializerOptions { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        for (int i = 0; i < raws.Length; i++)
        {
            // The serializer escapes the control characters, so the search uses the escaped form.
            // It includes the quotes, so the whole string token goes: with NaN, a marked value in
            // {"a":1} ends as {"a":NaN}.
            text = text.Replace("\"\\u0001hostile\\u0001" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\"", raws[i], StringComparison.Ordinal);
        }

        return Encoding.UTF8.GetBytes(text);
    }

    private static List<(JsonNode? Parent, string? Key, int Index)> Places(JsonNode root)
    {
        // The root entry comes first, so the list is never empty. {"a":[1,null]} yields four
        // places: the root, a, and both array items; nulls count as places but are not descended
        // into.
        var places = new List<(JsonNode?, string?, int)> { (null, null, -1) };
        var pending = new Stack<JsonNode>();
        pending.Push(root);
        while (pending.Count > 0)
        {
            JsonNode node = pending.Pop();
            if (node is JsonObject obj)
            {
                foreach (KeyValuePair<string, JsonNode?> property in obj)
                {
                    places.Add((obj, property.Key, -1));
                    if (property.Value is not null)
                    {
                        pending.Push(property.Value);
                    }
                }
            }
            else if (node is JsonArray array)
            {
                for (int i = 0; i < array.Count; i++)
                {
                    places.Add((array, null, i));
                    if (array[i] is JsonNode child)
                    {
                        pending.Push(child);
                    }
                }
            }
        }

        return places;
    }

    private byte[] DuplicateKey()
    {
        string text = Encoding.UTF8.GetString(good);
        int brace = text.IndexOf('{', StringComparison.Ordinal);
        int quote = brace < 0 ? -1 : text.IndexOf('"', brace);
        int end = quote < 0 ? -1 : text.IndexOf('"', quote + 1);
        if (end < 0)
        {
            return Garbage();
        }

        // Repeats the first quoted text after the first brace, ahead of the existing members:
        // {"a":1} with the raw text 0 becomes {"a":0,"a":1}.
        string key = text[quote..(end + 1)];
        string value = Raw[random.Next(Raw.Length)];
        return Encoding.UTF8.GetBytes(text[..(brace + 1)] + key + ":" + value + "," + text[(brace + 1)..]);
    }

    private byte[] DeepNesting()
    {
        int depth = 50 + random.Next(20000);
        bool objects = random.Next(2) == 0;
        // An object level takes six characters, five to open and one to close. Depth runs from 50
        // to 20049.
        var builder = new StringBuilder(depth * 6);
        for (int i = 0; i < depth; i++)
        {
            builder.Append(objects ? "{\"a\":" : "[");
        }

        builder.Append('1');
        for (int i = 0; i < depth; i++)
        {
            builder.Append(objects ? '}' : ']');
        }

        string nested = builder.ToString();
        // Half the time the nest is the whole document, otherwise it sits at a random place in the
        // good one.
        return random.Next(2) == 0 ? Encoding.UTF8.GetBytes(nested) : Replace(nested) ?? Encoding.UTF8.GetBytes(nested);
    }

    private byte[] Huge()
    {
        int megabytes = 1 + random.Next(3);
        string filler = new('x', megabytes * 1024 * 1024);
        // Either one string of one to three megabytes, or many small objects: at 14 bytes each
        // with the comma, 80,000 make about 1.1 MB.
        return random.Next(2) == 0
            ? Replace("\"" + filler + "\"") ?? Encoding.UTF8.GetBytes("\"" + filler + "\"")
            : Encoding.UTF8.GetBytes("[" + string.Join(",", Enumerable.Repeat("{\"k\":[1,2,3]}", megabytes * 80_000)) + "]");
    }

    private byte[] WrongRoot()
    {
        string[] roots = ["null", "[]", "\"text\"", "42", "true", "[{}]", "", " ", "\uFEFF", "{", "}", "{\"\":{}}", "{\"\\ud800\":1}"];
        return Encoding.UTF8.GetBytes(roots[random.Next(roots.Length)]);
    }

    /// <summary>
    /// One to 255 random bytes; also the fallback when another kind of damage finds nothing to work
    /// on.
    /// </summary>
    private byte[] Garbage()
    {
        byte[] bytes = new byte[random.Next(1, 256)];
        random.NextBytes(bytes);
        return bytes;
    }
}
