/*
 * Checks JsonFields, which writes the public fields of objects as JSON and reads them back. The
 * nested types serve as sample records, and their field names, order and default values are part
 * of the expected texts. Tests cover the exact output, reading into new and existing objects, and
 * the refusal of malformed, mistyped, too deep or too long text with a JsonFormatException. Types
 * that cannot be written give a NotSupportedException instead.
 */
using System.Globalization;
using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Json;

public sealed class JsonFieldsTests
{
    /// <summary>
    /// Enums are written as their numbers, not names or positions; the gap before Axe makes the
    /// difference visible, as it must appear as 7.
    /// </summary>
    public enum Tool
    {
        Mop,
        Bin,
        Axe = 7,
    }

    public sealed class Drop
    {
        public bool IsCollected;
        public Vector3 Position;
        /// <summary>
        /// The key is made from the field name as spelled here, with its first letter in lower
        /// case, so renaming the field changes the stored form to something older text does not
        /// match.
        /// </summary>
        public Turn Rotaion = new();
    }

    public sealed class Turn
    {
        public Quaternion Value = Quaternion.Identity;
    }

    public class Progress
    {
        public float SaveID;
        /// <summary>
        /// A default other than zero lets a test tell a field left alone from one that was reset.
        /// </summary>
        public int FirstLogin = 9;
        public string SaveDate = "";
        public Tool Held;
        public List<Tool> Tools = new();
        public List<Drop> Drops = new();
        public Drop Last = new();
        public int[] Counts = [];

        /// <summary>
        /// Left out of the JSON: the sample sets 42, and the copy read back has 0.
        /// </summary>
        [NonSerialized]
        public int Scratch;

        /// <summary>
        /// The given key is used as it stands, so it keeps its capital D where the other keys start
        /// in lower case.
        /// </summary>
        [JsonKey("Devices")]
        public List<string> DeviceNames = new();
    }

    public sealed class Base
    {
        public int Kept = 1;
    }

    /// <summary>
    /// Returns a new object on each call, so a test may overwrite it. The quotes in SaveDate
    /// exercise escaping, and 1e-5 exercises the exponent form.
    /// </summary>
    private static Progress Sample() => new()
    {
        SaveID = 0.5f,
        FirstLogin = 1,
        SaveDate = "3/4/2025 \"night\"",
        Held = Tool.Axe,
        Tools = [Tool.Bin, Tool.Mop],
        Drops = [new Drop { IsCollected = true, Position = new Vector3(1, -2.25f, 1e-5f), Rotaion = { Value = new Quaternion(0, 0.5f, 0, 1) } }],
        Counts = [3, 0],
        Scratch = 42,
        DeviceNames = ["a10"],
    };

    [Fact]
    public void A_nested_record_is_written_key_by_key_in_declaration_order()
    {
        string json = JsonFields.ToJson(Sample());

        Assert.Equal(
            "{\"saveID\":0.5,\"firstLogin\":1,\"saveDate\":\"3/4/2025 \\\"night\\\"\",\"held\":7,\"tools\":[1,0],"
            + "\"drops\":[{\"isCollected\":true,\"position\":{\"x\":1,\"y\":-2.25,\"z\":1E-05},\"rotaion\":{\"value\":{\"x\":0,\"y\":0.5,\"z\":0,\"w\":1}}}],"
            + "\"last\":{\"isCollected\":false,\"position\":{\"x\":0,\"y\":0,\"z\":0},\"rotaion\":{\"value\":{\"x\":0,\"y\":0,\"z\":0,\"w\":1}}},"
            + "\"counts\":[3,0],\"Devices\":[\"a10\"]}",
            json);
    }

    public struct Spot
    {
        public float X;
        public int Floor;
        public bool Lit;
        public Vector3 At;
    }

    public struct Named
    {
        public string Label;
        public float Weight;
    }

    public sealed class Marks
    {
        public Spot First;
        public Named Tag;
        /// <summary>
        /// A nullable struct with a value is written like the plain struct, with no wrapper around
        /// it.
        /// </summary>
        public Spot? Maybe;
    }

    [Fact]
    public void Structs_held_in_fields_are_written_field_by_field_whatever_their_fields_hold()
    {
        var marks = new Marks
        {
            First = new Spot { X = float.NaN, Floor = -2, Lit = true, At = new Vector3(float.PositiveInfinity, 0.25f, -0f) },
            Tag = new Named { Label = "bed \"B\"", Weight = 3f },
            Maybe = new Spot { X = 1f, At = Vector3.One },
        };

        string json = JsonFields.ToJson(marks);

        Assert.Equal(
            "{\"first\":{\"x\":\"NaN\",\"floor\":-2,\"lit\":true,\"at\":{\"x\":\"Infinity\",\"y\":0.25,\"z\":-0}},"
            + "\"tag\":{\"label\":\"bed \\\"B\\\"\",\"weight\":3},"
            + "\"maybe\":{\"x\":1,\"floor\":0,\"lit\":false,\"at\":{\"x\":1,\"y\":1,\"z\":1}}}",
            json);
        Marks copy = JsonFields.FromJson<Marks>(json);
        Assert.True(float.IsNaN(copy.First.X));
        // Vector3 equality treats -0 and 0 as equal, so the sign of Z is checked only by the text
        // above.
        Assert.Equal(marks.First.At, copy.First.At);
        Assert.Equal(marks.Tag, copy.Tag);
        Assert.Equal(marks.Maybe, copy.Maybe);
    }

    [Theory]
    [InlineData(0.5f, "0.5")]
    [InlineData(3f, "3")]
    [InlineData(-1.25f, "-1.25")]
    [InlineData(0.1f, "0.1")]
    [InlineData(1e-5f, "1E-05")]
    [InlineData(3.4028235E+38f, "3.4028235E+38")]
    [InlineData(float.NaN, "\"NaN\"")]
    [InlineData(float.NegativeInfinity, "\"-Infinity\"")]
    public void Floats_take_their_shortest_round_trip_form_in_any_culture(float value, string expected)
    {
        CultureInfo before = CultureInfo.CurrentCulture;
        try
        {
            // German formatting uses a decimal comma, which would turn 0.5 into invalid JSON if
            // the writer or reader followed the current culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            Assert.Equal(expected, JsonFields.ToJson(value));
            Assert.Equal(value, JsonFields.FromJson<float>(expected));
        }
        finally
        {
            // Restored even when an assertion fails, so that the German culture does not leak into
            // other code on this thread.
            CultureInfo.CurrentCulture = before;
        }
    }

    [Fact]
    public void A_record_reads_back_to_the_same_text_and_values()
    {
        Progress original = Sample();
        string json = JsonFields.ToJson(original, pretty: true);

        Progress copy = JsonFields.FromJson<Progress>(json);

        // Both sides are written compactly, so the line breaks of the pretty text do not matter
        // and a lost field shows up as a difference.
        Assert.Equal(JsonFields.ToJson(original), JsonFields.ToJson(copy));
        Assert.Equal(new Vector3(1, -2.25f, 1e-5f), copy.Drops[0].Position);
        Assert.Equal(Tool.Axe, copy.Held);
        Assert.Equal(0, copy.Scratch);
        Assert.Contains('\n', json);
    }

    [Fact]
    public void Missing_fields_keep_their_defaults_and_unknown_keys_are_skipped()
    {
        // "$type" is skipped like any unknown key and must not choose the type created. "last"
        // names only one field, so the rest of that Drop keeps the values its initialisers gave
        // it.
        Progress read = JsonFields.FromJson<Progress>(
            "{\"$type\":\"System.IO.FileInfo\",\"saveDate\":\"x\",\"unknown\":{\"deep\":[1,{\"a\":null}]},\"last\":{\"isCollected\":true}}");

        Assert.IsType<Progress>(read);
        Assert.Equal("x", read.SaveDate);
        Assert.Equal(9, read.FirstLogin);
        Assert.Empty(read.Tools);
        Assert.True(read.Last.IsCollected);
        Assert.Equal(Quaternion.Identity, read.Last.Rotaion.Value);
    }

    [Fact]
    public void Overwriting_replaces_only_the_named_fields_and_a_bad_text_changes_nothing()
    {
        Progress target = Sample();
        Drop last = target.Last;

        JsonFields.FromJsonOverwrite("{\"firstLogin\":5,\"last\":{\"isCollected\":true}}", target);

        Assert.Equal(5, target.FirstLogin);
        Assert.Equal(0.5f, target.SaveID);
        // A nested object is filled in place rather than replaced, so references held elsewhere
        // stay valid.
        Assert.Same(last, target.Last);
        Assert.True(last.IsCollected);

        // The valid firstLogin comes before the bad saveID. That it stays at 5 shows that nothing
        // is assigned until the whole text has been accepted.
        Assert.Throws<JsonFormatException>(() => JsonFields.FromJsonOverwrite("{\"firstLogin\":6,\"saveID\":\"oops\"}", target));
        Assert.Equal(5, target.FirstLogin);
    }

    /// <summary>
    /// Each text is paired with a fragment its error must contain, mostly the path of the bad value
    /// with array indexes from zero. 3000000000 exceeds int's 2147483647, and 1e50 exceeds the
    /// float range. The last text nests 100 arrays under an unknown key, so the depth limit holds
    /// for skipped values too.
    /// </summary>
    public static TheoryData<string, string> HostileTexts => new()
    {
        { "", "empty" },
        { "{\"firstLogin\":1,}", "Malformed" },
        { "{\"firstLogin\":1} {}", "Malformed" },
        { "{/*c*/\"firstLogin\":1}", "Malformed" },
        { "{\"firstLogin\":\"1\"}", "$.firstLogin" },
        { "{\"firstLogin\":1.5}", "$.firstLogin" },
        { "{\"firstLogin\":3000000000}", "$.firstLogin" },
        { "{\"saveID\":1e50}", "$.saveID" },
        { "{\"saveID\":true}", "$.saveID" },
        { "{\"saveDate\":5}", "$.saveDate" },
        { "{\"tools\":{}}", "$.tools" },
        { "{\"tools\":[0,\"Mop\"]}", "$.tools[1]" },
        { "{\"drops\":[{\"position\":{\"x\":null}}]}", "$.drops[0].position.x" },
        { "[1]", "an object" },
        { "{\"unknown\":" + new string('[', 100) + new string(']', 100) + "}", "depth" },
    };

    [Theory]
    [MemberData(nameof(HostileTexts))]
    public void Hostile_or_mistyped_text_is_refused_with_a_clear_error(string json, string mentioned)
    {
        JsonFormatException error = Assert.Throws<JsonFormatException>(() => JsonFields.FromJson<Progress>(json));

        Assert.Contains(mentioned, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_error_names_the_line_and_column_of_the_offending_value()
    {
        JsonFormatException error = Assert.Throws<JsonFormatException>(
            () => JsonFields.FromJson<Progress>("{\n  \"firstLogin\": 1,\n  \"held\": \"Axe\"\n}"));

        Assert.Equal(3, error.Line);
        // Lines and columns count from 1. Two spaces, the six characters of "held" with its
        // quotes, a colon and a space fill columns 1 to 10, so the value starts at 11.
        Assert.Equal(11, error.Column);
        Assert.Contains("$.held", error.Reason, StringComparison.Ordinal);
    }

    [Fact]
    public void A_text_over_the_size_cap_is_refused_before_it_is_parsed()
    {
        // The two quotes put this valid JSON string just two characters over the cap.
        string huge = "\"" + new string('a', JsonFields.MaxTextLength) + "\"";

        JsonFormatException error = Assert.Throws<JsonFormatException>(() => JsonFields.FromJson<string>(huge));

        Assert.Contains("at most", error.Message, StringComparison.Ordinal);
    }

    public sealed class Loop
    {
        public Loop? Next;
    }

    public sealed class WithDictionary
    {
        public Dictionary<string, int> Map = new();
    }

    [Fact]
    public void Types_with_no_json_form_and_self_referring_records_are_refused_when_written()
    {
        var loop = new Loop();
        loop.Next = loop;

        // An endless walk round the loop would overflow the stack and end the process, so it has
        // to be refused. The last assertion shows that the type itself is accepted when its chain
        // ends in null.
        Assert.Throws<NotSupportedException>(() => JsonFields.ToJson(loop));
        Assert.Throws<NotSupportedException>(() => JsonFields.ToJson(new WithDictionary()));
        Assert.Equal("{\"next\":{\"next\":null}}", JsonFields.ToJson(new Loop { Next = new Loop() }));
    }

    [Theory]
    [InlineData("[1,2,3]", new[] { 1, 2, 3 })]
    [InlineData("[]", new int[0])]
    public void Arrays_and_lists_read_as_the_asked_collection(string json, int[] expected)
    {
        Assert.Equal(expected, JsonFields.FromJson<int[]>(json));
        Assert.Equal(expected, JsonFields.FromJson<List<int>>(json));
        Assert.Equal(json, JsonFields.ToJson(expected));
    }
}
