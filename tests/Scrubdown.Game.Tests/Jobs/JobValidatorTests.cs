/*
 * Feeds broken jobs to JobCatalog and checks that each is refused with an error that starts from
 * the field at fault. Faults of a single field come from the Breakages table, and WriteChanged
 * applies them to the tiny fixture. Faults of doors, keys and routes start from TwoSites, which is
 * itself shown to pass. The remaining tests cover a refused job beside a good one, and ids that
 * are no plain folder name. Files go into the test's own folder, and a test that points the static
 * JobCatalog.Folder there has to reset it.
 */
using System.Text.Json.Nodes;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>A broken job file is refused with messages that name the field and say what is wrong.</summary>
public sealed class JobValidatorTests : IDisposable
{
    private readonly string folder = JobFixtures.NewFolder();

    /// <summary>
    /// Clean-up must not fail a test that passed, so a folder that is already gone or still in use
    /// is left at that: both raise an IOException.
    /// </summary>
    public void Dispose()
    {
        try
        {
            Directory.Delete(folder, true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public void The_tiny_fixture_and_every_shipped_job_pass()
    {
        // The broken jobs below are made from this one, so their refusals mean something only
        // while it passes unchanged.
        JobLoadResult tiny = JobCatalog.LoadFile(JobFixtures.TinyPath);
        Assert.True(tiny.Ok, string.Join("\n", tiny.Errors));
        List<JobLoadResult> shipped = JobCatalog.All();
        // Makes sure the list is not empty, in which case the loop below would check nothing and
        // still pass.
        Assert.Contains(shipped, r => r.Id == JobCatalog.FirstJobId);
        foreach (JobLoadResult job in shipped)
        {
            Assert.True(job.Ok, job.Id + ": " + string.Join("\n", job.Errors));
        }
    }

    /// <summary>
    /// Each row has a label, a change in the form WriteChanged reads, and a part of the message
    /// expected. Numbers in a message follow from the change. In the rope row the chair is at
    /// (-0.8, 2.6) on the plan and the rope at (-1.6, 3.1), an offset of (-0.8, 0.5); 1.25 m
    /// further along that line is (-2.66, 3.76), the blocked spot the message gives. The litter row
    /// uses 201 because it is the first count above the limit of 200.
    /// </summary>
    public static TheoryData<string, string, string> Breakages => new()
    {
        { "missing name", "$.name=", "name: is missing" },
        { "bad id", "$.id=../escape", "id: \"../escape\" is not a job id" },
        { "position not a vector", "$.sites[0].stains[0].at=[1,2]", "sites[0].stains[0].at: expected three numbers [x, y, z]" },
        { "unknown piece", "$.sites[0].rooms[0].pieces[1].type=arch", "sites[0].rooms[0].pieces[1].type: \"arch\" is not a piece" },
        { "unknown prop", "$.sites[0].rooms[0].furniture[0].prop=piano", "sites[0].rooms[0].furniture[0].prop: \"piano\" is not in the prop library" },
        { "unknown material", "$.sites[0].rooms[0].pieces[0].material=Marble", "sites[0].rooms[0].pieces[0].material: \"Marble\" is neither a palette material" },
        { "stain outside every room", "$.sites[0].stains[0].at=[40,0,3]", "sites[0].stains[0].at: (40, 0, 3) is not inside any room's bounds" },
        { "row missing for the work", "$.sites[0].rows=[]", "sites[0].rows: the site has stains but no \"Blood\" row" },
        { "no music per site", "$.music=[]", "music: one loop per site is needed" },
        { "truck drop not a point", "$.truckDrop=Nowhere", "truckDrop: \"Nowhere\" is not a route point" },
        { "link to an unknown point", "$.sites[0].route.links[0].to=Attic", "sites[0].route.links[0] (Door to Attic): \"Attic\" is not a route point" },
        { "link through a wall", "$.sites[0].route.points[0].at=[2,0,-1]", "the way on foot is blocked by Room's wall Front" },
        { "opening past the wall's end", "$.sites[0].rooms[0].pieces[1].openings[0].at=5.8", "sites[0].rooms[0].pieces[1].openings[0]: the opening reaches past the wall's ends" },
        { "no tap", "$.sites[0].taps=[]", "sites: the job needs at least one tap" },
        { "not JSON", "!{ nope", "(file): not valid JSON" },
        { "not an object", "![1, 2, 3]", "(file): expected an object { ... } at the top" },
        { "too much litter", "$.sites[0].litter=" + ManyLitter(201), "sites[0].litter: 201 is more than the 200 a site may have" },
        { "chair without its row", "$.sites[0].chairs=[{\"at\":[0,0,4]}]", "sites[0].rows: the site has chairs but no \"TortureObject\" row" },
        { "unknown key type", "$.doors=[{\"id\":\"D\",\"hinge\":[0,0,6],\"key\":\"Garage\"}]", "doors[0].key: \"Garage\" is not a key" },
        { "boards without an axe", "$.boards=[{\"id\":\"B\",\"center\":[0,0,6]}]", "boards: a boarded doorway needs the axe in one of the sites" },
        { "two points with one name", "$.sites[0].route.points[1].name=Door", "\"Door\" names another route point too" },
        { "a row ordered twice", "$.rowOrder=[\"Blood\",\"Key\",\"Blood\"]", "rowOrder: \"Blood\" is listed twice" },
        { "an unknown row ordered", "$.rowOrder=[\"Mould\"]", "rowOrder[0]: expected one of \"Litter\"" },
        { "a sofa turned half through its room's wall", "$.sites[0].rooms[0].furniture[0].yaw=90", "sites[0].rooms[0].furniture[0].at: the sofa reaches to (-3.4, 3) on the plan, outside its room \"Room\" (x -3 to 3, z 0 to 6)" },
        { "a chair whose rope lies against the sofa", "$.sites[0].chairs=[{\"at\":[-0.8,0,2.6]}]", "sites[0].chairs[0].at: the chair's rope lies at (-1.6, 0, 3.1), and the floor beyond it where one stands to take it (to (-2.66, 0, 3.76), 1.25 m out, away from the chair) is blocked by the sofa" },
        { "wall at an angle", "$.sites[0].rooms[0].pieces[2].to=[2,7]", "sites[0].rooms[0].pieces[2]: a wall runs along x or along z" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_job_file_is_refused_naming_the_field(string what, string change, string expected)
    {
        string path = WriteChanged(change);
        JobLoadResult result = JobCatalog.LoadFile(path);
        Assert.False(result.Ok, what);
        // A refused file gives no half-read job, so a caller cannot start one by mistake.
        Assert.Null(result.Job);
        // One matching error is enough, since a single change can break several rules at once.
        Assert.Contains(result.Errors, e => e.Contains(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_locked_door_needs_its_key_from_an_earlier_site()
    {
        JsonObject job = TwoSites();
        // The second site's key opens the door to the second site itself: it can never be had in time.
        job["sites"]![0]!["key"]!["type"] = "StoreRoom";
        // The door's key moves from the first site to the second, which lies behind that door. The
        // first site keeps a key, but of a type that does not open it.
        job["sites"]![1]!["key"] = new JsonObject { ["at"] = new JsonArray(0, 0, 4), ["type"] = "HouseMainDoor" };
        // With these two there are three stains behind the door, so the single error expected
        // below shows that they are reported together.
        job["sites"]![1]!["stains"]!.AsArray().Add(new JsonObject { ["at"] = new JsonArray(1, 0, 8.5) });
        job["sites"]![1]!["stains"]!.AsArray().Add(new JsonObject { ["at"] = new JsonArray(-1, 0, 9) });
        JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "locked", job));
        Assert.Contains(result.Errors, e => e.StartsWith("sites[1].stains[0]: cannot be reached from the start", StringComparison.Ordinal));

        // Named once for the whole site, with the door, the key and the site that gives it, not once per stain.
        string late = Assert.Single(result.Errors, e => e.Contains("cannot be reached", StringComparison.Ordinal));
        Assert.Contains("site \"Tiny_Back\" (sites[1]) lies behind it: door \"Back\" (doors[0]) needs the key HouseMainDoor, which turns up only when site \"Tiny_Back\" (sites[1]) is clean, the very site behind it", late, StringComparison.Ordinal);
    }

    [Fact]
    public void A_thing_nearest_a_later_sites_point_through_a_wall_names_that_point()
    {
        JsonObject job = TwoSites();
        // A corner of the back room lies just behind the wall from a stain of the first site.
        JsonObject backRoute = job["sites"]![1]!["route"]!.AsObject();
        // The new point is at (2.5, 6.6) and the new stain at (2.5, 5.5), only 1.1 m apart with
        // the wall at z 6 between them. BackOut, on the stain's own side, is about 2.6 m away, so
        // the nearest point is one that cannot serve.
        backRoute["points"]!.AsArray().Add(new JsonObject { ["name"] = "BackCorner", ["at"] = new JsonArray(2.5, 0, 6.6) });
        backRoute["links"]!.AsArray().Add(new JsonObject { ["from"] = "Back", ["to"] = "BackCorner" });
        job["sites"]![0]!["stains"]!.AsArray().Add(new JsonObject { ["at"] = new JsonArray(2.5, 0, 5.5) });
        JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "corner", job));
        // Exactly one error: the added point and link are sound in themselves, and only the stain
        // is refused.
        string error = Assert.Single(result.Errors);
        Assert.StartsWith("sites[0].stains[1]: cannot be reached from the start: the route point nearest it is \"BackCorner\" of site \"Tiny_Back\" (sites[1])", error, StringComparison.Ordinal);
        Assert.Contains("add a point of this site's route nearer to it", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_job_with_a_door_and_its_key_earlier_passes()
    {
        // Shows that TwoSites is sound as built, so the errors in the tests that alter it come
        // from their alterations.
        JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "locked", TwoSites()));
        Assert.True(result.Ok, string.Join("\n", result.Errors));
    }

    [Fact]
    public void A_refused_job_leaves_the_others_playable()
    {
        JobFixtures.Write(folder, "tiny", JobFixtures.Tiny());
        JsonObject broken = JobFixtures.Tiny();
        broken["id"] = "broken";
        // A text where three numbers belong makes this job fail on one known field, while the job
        // beside it stays whole.
        broken["sites"]![0]!["stains"] = new JsonArray(new JsonObject { ["at"] = "here" });
        JobFixtures.Write(folder, "broken", broken);
        // The folder is static and outlives this test, so the finally below puts it back even when
        // a check fails.
        JobCatalog.Folder = folder;
        try
        {
            List<JobLoadResult> all = JobCatalog.All();
            // All lists refused jobs too, with their errors, while Playable keeps only those that
            // loaded.
            Assert.Equal(2, all.Count);
            Assert.True(all.Single(r => r.Id == "tiny").Ok);
            Assert.Contains(all.Single(r => r.Id == "broken").Errors, e => e.StartsWith("sites[0].stains[0].at:", StringComparison.Ordinal));
            Assert.Equal("tiny", Assert.Single(JobCatalog.Playable()).Id);
        }
        finally
        {
            JobCatalog.Reset();
        }
    }

    [Theory]
    [InlineData("../house")]
    [InlineData("/etc")]
    [InlineData("a.b")]
    [InlineData("")]
    [InlineData("UPPER")]
    public void Ids_that_could_leave_the_jobs_folder_are_refused(string id)
    {
        Assert.False(JobCatalog.IsValidId(id));
        // The single "id:" error shows that the id is judged by itself, with no complaint about a
        // missing file beside it.
        JobLoadResult result = JobCatalog.Load(id);
        Assert.False(result.Ok);
        Assert.StartsWith("id:", Assert.Single(result.Errors), StringComparison.Ordinal);
    }

    /// <summary>
    /// Builds the JSON text of a litter list for the Breakages table. Every piece lies at (0, 0,
    /// 3), inside the tiny room's bounds (x -3 to 3, z 0 to 6), so none is refused for its
    /// position.
    /// </summary>
    private static string ManyLitter(int count)
    {
        var items = new List<string>();
        for (int i = 0; i < count; i++)
        {
            items.Add("{\"at\":[0,0,3]}");
        }

        return "[" + string.Join(",", items) + "]";
    }

    /// <summary>The tiny job with a second site behind a door locked by the first site's key.</summary>
    private static JsonObject TwoSites()
    {
        JsonObject job = JobFixtures.Tiny();
        // The checks want one loop for each site, so the second site needs a second one.
        job["music"]!.AsArray().Add(new JsonObject { ["name"] = "Music_Two", ["root"] = 180 });
        job["doors"] = new JsonArray(new JsonObject { ["id"] = "Back", ["hinge"] = new JsonArray(-0.6, 0, 6), ["key"] = "HouseMainDoor" });
        JsonObject first = job["sites"]![0]!.AsObject();
        first["key"] = new JsonObject { ["at"] = new JsonArray(1, 0, 2), ["type"] = "HouseMainDoor" };
        // This replaces the fixture's whole list, so "Blood" is named again for the stain the
        // first site already has.
        first["rows"] = new JsonArray("Blood", "Key");
        // Opens the wall between the two rooms. Without the gap, the link from BackOut to Back
        // would be refused as blocked by a wall.
        first["rooms"]![0]!["pieces"]![2]!["openings"] = new JsonArray(new JsonObject { ["at"] = 3 });
        // The back room takes up where the first one ends, from z 6 to z 10, and its floor is 0.1
        // thick around y -0.05, so its top is at 0. BackOut (z 4.7) and Back (z 7.3) stand on
        // either side of the door, and the link between them names that door, which is how the
        // checks know what a locked door cuts off. Its first link starts at "Inside", a point of
        // the first site, so the two routes form one network.
        var second = new JsonObject
        {
            ["id"] = "Tiny_Back",
            ["label"] = "Back room",
            ["objectives"] = new JsonArray("Mop the back room."),
            ["rows"] = new JsonArray("Blood"),
            ["rooms"] = new JsonArray(new JsonObject
            {
                ["name"] = "BackRoom",
                ["bounds"] = new JsonObject { ["min"] = new JsonArray(-3, 0, 6), ["max"] = new JsonArray(3, 3, 10) },
                ["pieces"] = new JsonArray(new JsonObject { ["type"] = "solid", ["name"] = "Floor", ["center"] = new JsonArray(0, -0.05, 8), ["size"] = new JsonArray(6, 0.1, 4), ["material"] = "Tiles" }),
            }),
            ["stains"] = new JsonArray(new JsonObject { ["at"] = new JsonArray(0, 0, 8.5) }),
            ["route"] = new JsonObject
            {
                ["points"] = new JsonArray(new JsonObject { ["name"] = "BackOut", ["at"] = new JsonArray(0, 0, 4.7) }, new JsonObject { ["name"] = "Back", ["at"] = new JsonArray(0, 0, 7.3) }),
                ["links"] = new JsonArray(new JsonObject { ["from"] = "Inside", ["to"] = "BackOut" }, new JsonObject { ["from"] = "BackOut", ["to"] = "Back", ["door"] = "Back" }),
            },
        };
        job["sites"]!.AsArray().Add(second);
        return job;
    }

    /// <summary>The tiny job with one change: "$.path=value" (a JSON value, or else a text), or "!text" for the whole file.</summary>
    private string WriteChanged(string change)
    {
        // A new folder for each call, so a changed job does not overwrite another one in the
        // test's folder.
        string dir = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "job.json");
        if (change.StartsWith('!'))
        {
            File.WriteAllText(path, change[1..]);
            return path;
        }

        JsonObject job = JobFixtures.Tiny();
        // Only the first "=" splits the change, so the value may hold more of them.
        int eq = change.IndexOf('=', StringComparison.Ordinal);
        // Skips the leading "$." and cuts the path into steps: "sites[0].stains[0].at" loses its
        // closing brackets, becomes "sites[0.stains[0.at" and splits into sites, 0, stains, 0, at.
        string[] steps = change[2..eq].Replace("]", string.Empty, StringComparison.Ordinal).Split('.', '[');
        string valueText = change[(eq + 1)..];
        JsonNode target = job;
        // Stops one step short, because the last step is set or removed on its parent. A step that
        // is a number indexes an array, any other names a field, and the path up to there must
        // exist in the fixture.
        for (int i = 0; i < steps.Length - 1; i++)
        {
            target = int.TryParse(steps[i], out int index) ? target[index]! : target[steps[i]]!;
        }

        string last = steps[^1];
        JsonNode? value = null;
        // Nothing after the "=" leaves the value null, which removes the field below: "$.name="
        // makes a job without a name.
        if (valueText.Length > 0)
        {
            try
            {
                value = JsonNode.Parse(valueText);
            }
            catch (System.Text.Json.JsonException)
            {
                // Whatever is not JSON is taken as plain text, so the table can say Nowhere
                // without quotes, while 90 becomes a number and [] an empty list.
                value = JsonValue.Create(valueText);
            }
        }

        if (value is null)
        {
            // Takes the field out altogether, since a field set to null would still be present in
            // the file.
            target.AsObject().Remove(last);
        }
        else if (int.TryParse(last, out int at))
        {
            target[at] = value;
        }
        else
        {
            target[last] = value;
        }

        File.WriteAllText(path, job.ToJsonString());
        return path;
    }
}
