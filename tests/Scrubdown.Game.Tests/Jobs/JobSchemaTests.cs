/*
 * Holds the job schema against the copy shipped on disk, against a JSON Schema validator's verdict
 * on real and broken jobs, and against the fields the reader asks for. Evaluate gives the verdict
 * and Problems makes it readable. For the fields, Compare walks a job and the schema side by side,
 * and Resolve finds the schema node that applies to each value. That walk needs a job that has
 * been through JobFileReader.Read, because it relies on the asked-for fields noted on each node.
 */
using System.Text;
using System.Text.Json;
using Json.Schema;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>
/// The job schema beside the shipped jobs: a standard validator passes every shipped job and refuses what the
/// reader refuses, and every object of the schema names exactly the fields the reader reads there.
/// </summary>
public sealed class JobSchemaTests
{
    private static readonly string JobsFolder = Path.Combine(AppContext.BaseDirectory, "content", "jobs");

    // Built once: the validator keeps every schema it builds under its id.
    private static readonly Lazy<JsonSchema> Built = new(() => JsonSchema.FromText(JobSchema.Text()));

    /// <summary>
    /// Listed by hand, so a new job is covered by the tests here only once its folder name is
    /// added.
    /// </summary>
    private static readonly string[] Shipped = { "house", "motel", "warehouse", "apartment", "office", "nightclub", "cabin" };

    public static TheoryData<string> ShippedJobs => new(Shipped);

    [Fact]
    public void The_schema_shipped_beside_the_jobs_is_the_one_the_game_prints()
    {
        // The texts must match to the character, so a change to what JobSchema.Text returns needs
        // the shipped file written anew.
        Assert.Equal(File.ReadAllText(Path.Combine(JobsFolder, JobSchema.FileName)), JobSchema.Text());
    }

    [Theory]
    [MemberData(nameof(ShippedJobs))]
    public void Every_shipped_job_passes_the_schema_under_a_standard_validator(string id)
    {
        EvaluationResults results = Evaluate(File.ReadAllText(Path.Combine(JobsFolder, id, "job.json")));
        Assert.True(results.IsValid, Problems(results));
    }

    [Theory]
    [InlineData("tiny")]
    [InlineData("kiosk")]
    [InlineData("kiosk-walls")]
    public void The_fixture_jobs_pass_the_schema_and_the_checks(string id)
    {
        string path = Path.Combine(JobFixtures.Folder, id, "job.json");
        EvaluationResults results = Evaluate(File.ReadAllText(path));
        Assert.True(results.IsValid, Problems(results));
        JobLoadResult loaded = JobCatalog.LoadFile(path);
        Assert.True(loaded.Ok, string.Join("\n", loaded.Errors));
    }

    /// <summary>
    /// Each row is a find and replace on the raw text of the tiny job, so the spacing inside the
    /// find text has to match the fixture exactly. The rows cover misspelt fields, unknown names
    /// and a value of the wrong type.
    /// </summary>
    [Theory]
    [InlineData("\"furniture\": [{ \"prop\"", "\"furnture\": [{ \"prop\"")]
    [InlineData("\"size\": 1 }", "\"siz\": 1 }")]
    [InlineData("\"type\": \"light\"", "\"type\": \"lamp\"")]
    [InlineData("\"rows\": [\"Blood\"]", "\"rows\": [\"Blod\"]")]
    [InlineData("\"prop\": \"sofa\"", "\"prop\": \"piano\"")]
    [InlineData("\"order\": 1,", "\"order\": \"first\",")]
    public void The_schema_refuses_what_the_reader_refuses(string find, string replace)
    {
        string text = File.ReadAllText(JobFixtures.TinyPath);
        // The untouched text has to pass first; otherwise the refusals below would not be due to
        // the change.
        Assert.True(Evaluate(text).IsValid);
        string broken = text.Replace(find, replace, StringComparison.Ordinal);
        // Replace hands back the same text when it finds nothing, so this catches a row that no
        // longer fits the fixture.
        Assert.NotEqual(text, broken);

        Assert.False(Evaluate(broken).IsValid);
        Assert.False(JobLoader.LoadText(Encoding.UTF8.GetBytes(broken)).Ok);
    }

    [Fact]
    public void Every_object_of_the_schema_names_the_fields_the_reader_reads_there()
    {
        using JsonDocument schema = JsonDocument.Parse(JobSchema.Text());
        // Collects the "$ref" texts followed in all the jobs together, since one job need not hold
        // every kind of object.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (string id in Shipped)
        {
            var errors = new List<string>();
            JobFile job = JobFileReader.Read(File.ReadAllBytes(Path.Combine(JobsFolder, id, "job.json")), errors)!;
            Assert.Empty(errors);
            // The schema goes in twice: once as the place to compare with, which moves down with
            // the walk, and once as the root, where "$defs" is looked up.
            Compare(job.Source!.Root, schema.RootElement, schema.RootElement, id, seen);
        }

        // Every kind of object the schema knows turns up in the shipped jobs, so each was compared.
        foreach (JsonProperty def in schema.RootElement.GetProperty("$defs").EnumerateObject())
        {
            // Definitions without "properties" have no field list to compare. "piece" is left out
            // because Resolve goes on from it to the definition for the piece's type.
            if (def.Value.TryGetProperty("properties", out _) && def.Name != "piece")
            {
                Assert.Contains("#/$defs/" + def.Name, seen);
            }
        }
    }

    /// <summary>
    /// Compares one value with its place in the schema and then goes down into its children. The
    /// path grows on the way, as in "motel.sites[0].rooms[1]", so that a failure says where it was.
    /// </summary>
    private static void Compare(JobNode node, JsonElement at, JsonElement schema, string path, HashSet<string> seen)
    {
        // Has to come first: a place that is only a "$ref" has no "items" or "properties" of its
        // own to look at.
        at = Resolve(at, schema, node, seen);
        if (node.ValueKind == JsonValueKind.Array && at.TryGetProperty("items", out JsonElement items))
        {
            for (int i = 0; i < node.Items.Count; i++)
            {
                Compare(node.Items[i], items, schema, $"{path}[{i}]", seen);
            }

            return;
        }

        if (node.ValueKind != JsonValueKind.Object || node.Asked is null)
        {
            return;
        }

        bool named = at.TryGetProperty("properties", out JsonElement properties);
        // A node marked AllKnown skips the comparison of field names, but its children are still
        // walked below.
        if (named && !node.AllKnown)
        {
            // "$schema" is dropped on both sides, as it points an editor or validator at the
            // schema and says nothing about the job. Sets equal both ways catch a field the reader
            // ignores as well as one the schema forgot: {at, size} against {at, size, yaw} fails.
            var inSchema = properties.EnumerateObject().Select(p => p.Name).Where(n => n != "$schema").ToHashSet();
            var read = node.Asked.Where(n => n != "$schema").ToHashSet();
            Assert.True(inSchema.SetEquals(read), $"{path}: the schema names {string.Join(", ", inSchema.Order())}, the reader reads {string.Join(", ", read.Order())}");
        }

        // Only fields present in the file are followed, so a kind of object that no job uses is
        // not reached. The check on seen in the calling test reports that.
        foreach (JobProperty p in node.Properties)
        {
            // A field the schema names has its own schema. Any other key falls under
            // "additionalProperties", but only where that is a schema object; a plain true or
            // false there gives nothing to compare.
            if (named && properties.TryGetProperty(p.Name, out JsonElement child))
            {
                Compare(p.Value, child, schema, path + "." + p.Name, seen);
            }
            else if (at.TryGetProperty("additionalProperties", out JsonElement any) && any.ValueKind == JsonValueKind.Object)
            {
                Compare(p.Value, any, schema, path + "." + p.Name, seen);
            }
        }
    }

    /// <summary>Follows "$ref" into the definitions, and a piece's "type" into its own definition.</summary>
    private static JsonElement Resolve(JsonElement at, JsonElement schema, JobNode node, HashSet<string> seen)
    {
        if (at.TryGetProperty("$ref", out JsonElement reference))
        {
            string name = reference.GetString()!;
            seen.Add(name);
            // Cuts the fixed prefix, so "#/$defs/piece" looks up "piece".
            at = schema.GetProperty("$defs").GetProperty(name["#/$defs/".Length..]);
        }

        // Each case has an "if" on a constant "type" and a "then" for it. A node of type "light"
        // takes the "then" of the case whose constant is "light", which is resolved again because
        // it can be a "$ref" itself. With no match the node is compared with the place as it
        // stands.
        if (at.TryGetProperty("allOf", out JsonElement cases) && node.TryGetProperty("type", out JobNode type))
        {
            foreach (JsonElement c in cases.EnumerateArray())
            {
                if (c.GetProperty("if").GetProperty("properties").GetProperty("type").GetProperty("const").GetString() == type.Text)
                {
                    return Resolve(c.GetProperty("then"), schema, node, seen);
                }
            }
        }

        return at;
    }

    private static EvaluationResults Evaluate(string text)
    {
        JsonSchema schema = Built.Value;
        using JsonDocument document = JsonDocument.Parse(text, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        // The list format puts the results in one flat list, which is what Problems goes through.
        return schema.Evaluate(document.RootElement, new EvaluationOptions { OutputFormat = OutputFormat.List });
    }

    /// <summary>
    /// Only results that carry errors are printed, twenty lines at most, so that one mistake
    /// reported by many rules does not flood the test output.
    /// </summary>
    private static string Problems(EvaluationResults results)
        => string.Join("\n", (results.Details ?? new List<EvaluationResults>()).Where(d => d.Errors is not null).SelectMany(d => d.Errors!.Select(e => $"{d.InstanceLocation}: {e.Value}")).Take(20));
}
