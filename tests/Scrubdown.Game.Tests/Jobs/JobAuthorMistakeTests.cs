/*
 * Makes small edits to the tiny job, loads the result through JobCatalog.LoadFile and checks the
 * wording, field path and line number of the errors. Most tests edit the text with WriteTiny,
 * which keeps the line numbers of the tiny job. Tests that need computed lists or a second site
 * change a JsonObject and write it with JobFixtures.Write instead. The expected messages carry
 * positions worked out from the tiny job's geometry, so moving a wall, a route point or even a
 * line break there breaks tests here.
 */
using System.Text.Json.Nodes;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>
/// The mistakes a level author makes, each caught in the tiny job's text with the line it stands on, the field, the
/// thing by its name and what would fix it; and all of a file's problems in one pass.
/// </summary>
public sealed class JobAuthorMistakeTests : IDisposable
{
    /// <summary>
    /// Shared by the files of one test case only. WriteTiny puts each job in a new subfolder of it.
    /// </summary>
    private readonly string folder = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(folder);

    /// <summary>
    /// Columns are a label, the text to find, its replacement, a part of the expected message and
    /// the line it must name. No replacement holds a line break, so each line number is that of the
    /// tiny job. Distances follow from its geometry: a hinge at x 1.5 is 4.5 m along the front
    /// wall, which therefore starts at x -3, and its doorway edges at 2.4 and 3.6 m lie at x -0.6
    /// and 0.6. That is why the rows that want a well-hung door put the hinge at -0.6.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Mistakes => new()
    {
        { "misspelt furniture", "\"furniture\": [{ \"prop\"", "\"furnture\": [{ \"prop\"", "sites[0].rooms[0].furnture: is not a field here; did you mean \"furniture\"?", 25 },
        { "misspelt size", "\"size\": 1 }", "\"siz\": 1 }", "sites[0].stains[0].siz: is not a field here; did you mean \"size\"?", 27 },
        { "a field no reader knows", "\"order\": 1,", "\"order\": 1, \"colour\": 3,", "colour: is not a field here; the fields here are", 4 },
        { "a stain floating", "\"stains\": [{ \"at\": [0, 0, 3]", "\"stains\": [{ \"at\": [0, 1.5, 3]", "sites[0].stains[0].at: the stain of site \"Tiny_Room\" at (0, 1.5, 3) floats 1.5 m above Room's Floor (sites[0].rooms[0].pieces[0]); set its y to 0", 27 },
        { "a stain under the ground", "\"stains\": [{ \"at\": [0, 0, 3]", "\"stains\": [{ \"at\": [0, -0.6, 3]", "the stain of site \"Tiny_Room\" at (0, -0.6, 3) lies under Room's Floor (sites[0].rooms[0].pieces[0]), whose top is at y 0: under the ground", 27 },
        { "a stain on the floor under the sofa", "\"stains\": [{ \"at\": [0, 0, 3]", "\"stains\": [{ \"at\": [-2.2, 0, 3]", "is inside the sofa (sites[0].rooms[0].furniture[0]), whose top is at y 0.8", 27 },
        { "a stain inside the sofa", "\"stains\": [{ \"at\": [0, 0, 3]", "\"stains\": [{ \"at\": [-2.2, 0.3, 3]", "is inside the sofa (sites[0].rooms[0].furniture[0]), whose top is at y 0.8", 27 },
        { "a tap far above the floor", "\"taps\": [{ \"at\": [1, 0.95, 5.88]", "\"taps\": [{ \"at\": [1, 2.6, 5.88]", "sites[0].taps[0].at: the tap of site \"Tiny_Room\" at (1, 2.6, 5.88) hangs 2.6 m above Room's Floor", 28 },
        { "a door off its opening", "\"truckDrop\": \"Door\",", "\"truckDrop\": \"Door\", \"doors\": [{ \"id\": \"Front\", \"hinge\": [1.5, 0, 0] }],", "doors[0].hinge: door \"Front\" hangs 4.5 m along wall \"Front\" (sites[0].rooms[0].pieces[1]), where no doorway's edge is; move the hinge to a doorway's edge (2.4 or 3.6 m", 8 },
        { "boards in the plane of the door they board up", "\"truckDrop\": \"Door\",", "\"truckDrop\": \"Door\", \"doors\": [{ \"id\": \"Front\", \"hinge\": [-0.6, 0, 0] }], \"boards\": [{ \"id\": \"Planks\", \"center\": [0, 0, 0] }],", "boards[0].center: boards \"Planks\" stand in the plane of door \"Front\"'s panel (doors[0]), where the axe meets the door as much as the boards; stand them 0.25 m in front of the door on the side it is opened from: \"center\": [0, 0, -0.25]", 8 },
        { "a beam too low to walk under", "\"material\": \"Tiles\" },", "\"material\": \"Tiles\" }, { \"type\": \"solid\", \"name\": \"Beam\", \"center\": [0, 1.9, 1], \"size\": [6, 0.2, 0.3], \"material\": \"WoodFloor\" },", "sites[0].route.links[0] (Door to Inside): the way on foot is blocked by Room's Beam (sites[0].rooms[0].pieces[1]) at (0, 0.6), whose underside is 1.8 m over the floor or step there: the player is 1.8 m tall and needs 2 m", 31 },
        { "a door in no wall", "\"truckDrop\": \"Door\",", "\"truckDrop\": \"Door\", \"doors\": [{ \"id\": \"Front\", \"hinge\": [0, 0, 3] }],", "doors[0].hinge: door \"Front\" at (0, 0, 3) stands in no wall", 8 },
        { "a wrongly typed field", "\"order\": 1,", "\"order\": \"first\",", "order: expected a number from 0 to 10000", 4 },
        { "a list entry that is not an object", "\"taps\": [{", "\"taps\": [7, {", "sites[0].taps[0]: expected an object { \"at\": [x, y, z] }", 28 },
        { "a key the job does not have", "\"truckDrop\": \"Door\",", "\"truckDrop\": \"Door\", \"doors\": [{ \"id\": \"Front\", \"hinge\": [-0.6, 0, 0], \"key\": \"Garage\" }],", "doors[0].key: \"Garage\" is not a key of this job (HouseMainDoor, FirstFloorRoom1, StoreRoom)", 8 },
        { "a key list in format 1", "\"order\": 1,", "\"order\": 1, \"keys\": [\"Vault\"],", "keys: a job's own keys need \"format\": 2", 4 },
        { "a format from the future", "\"order\": 1,", "\"order\": 1, \"format\": 9,", "format: format 9 is newer than this game reads (1 to 2)", 4 },
        { "a vehicle the game has not", "\"truck\": { \"position\": [6, 0, -3] }", "\"truck\": { \"position\": [6, 0, -3], \"vehicle\": \"tractor\" }", "truck.vehicle: \"tractor\" is not a vehicle (truck, van, estate)", 7 },
        { "a stain inside a sunken bath", "{ \"prop\": \"sofa\", \"at\": [-2.2, 0, 3] }", "{ \"prop\": \"bathtub\", \"at\": [0.2, -0.3, 3.1] }", "is inside the bathtub (sites[0].rooms[0].furniture[0]), whose top is at y 0.26", 27 },
        { "a field given twice", "\"order\": 1,", "\"order\": 1, \"order\": 2,", "(file): the field \"order\" is given twice in the same object", 4 },
        { "a sky there is not", "\"order\": 1,", "\"order\": 1, \"look\": { \"sky\": \"sunset\" },", "look.sky: \"sunset\" is not a sky (midday, overcast, dusk, night)", 4 },
        { "an exposure out of range", "\"order\": 1,", "\"order\": 1, \"look\": { \"exposure\": 9 },", "look.exposure: 9 is out of range; give a number from 0.25 to 4", 4 },
        { "a texture size in metres out of range", "\"order\": 1,", "\"order\": 1, \"materials\": { \"Oak\": { \"color\": [0.5, 0.3, 0.2], \"texture\": \"wood\", \"metres\": [0, 2] } },", "materials.Oak.metres: [0, 2] is out of range; give two numbers from 0.05 to 50", 4 },
        { "a texture size that is not two numbers", "\"order\": 1,", "\"order\": 1, \"materials\": { \"Oak\": { \"color\": [0.5, 0.3, 0.2], \"texture\": \"wood\", \"metres\": 2 } },", "materials.Oak.metres: expected two numbers [across, up] in metres", 4 },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_mistake_is_named_with_its_line_the_field_and_the_fix(string what, string find, string replace, string expected, int line)
    {
        JobLoadResult result = JobCatalog.LoadFile(WriteTiny(find, replace));
        Assert.False(result.Ok, what);
        // One edit may cause more than one error, so the expected one is searched for. Find gives
        // null when there is none, and the next assertion then prints all the errors.
        string? message = result.Errors.Find(e => e.Contains(expected, StringComparison.Ordinal));
        Assert.True(message is not null, what + ":\n" + string.Join("\n", result.Errors));
        // Checked on the same message that names the field, so a right line on some other error
        // does not pass. The column is left open.
        Assert.Contains($"(line {line}, column ", message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2.1f, true)]
    [InlineData(1.95f, false)]
    public void A_beam_over_the_way_in_leaves_the_player_room_to_walk_under_it_or_is_refused(float underside, bool playable)
    {
        // The beam is 0.2 m thick, so its centre is 0.1 m over its underside: 2.1 gives a centre
        // of 2.2. Invariant formatting keeps a decimal point in every culture, as a decimal comma
        // would break the JSON array. The limit is 2 m, not the player's 1.8 m, so 1.95 is
        // refused.
        string beam = FormattableString.Invariant($"{{ \"type\": \"solid\", \"name\": \"Beam\", \"center\": [0, {underside + 0.1f}, 1], \"size\": [6, 0.2, 0.3], \"material\": \"WoodFloor\" }},");
        // The beam text ends in a comma because it goes in between the floor and the next piece of
        // the list.
        JobLoadResult result = JobCatalog.LoadFile(WriteTiny("\"material\": \"Tiles\" },", "\"material\": \"Tiles\" }, " + beam));
        Assert.True(result.Ok == playable, string.Join("\n", result.Errors));
    }

    [Fact]
    public void A_wrongly_typed_field_hides_none_of_the_file_s_other_problems()
    {
        // Four mistakes of different kinds: a wrong type, an unknown field name, a position that
        // fails a check and a list that is too short. An early stop at any of them would hide the
        // others.
        string path = WriteTiny(
            ("\"order\": 1,", "\"order\": \"first\","),
            ("\"furniture\": [{ \"prop\"", "\"furnture\": [{ \"prop\""),
            ("\"stains\": [{ \"at\": [0, 0, 3]", "\"stains\": [{ \"at\": [0, 1.5, 3]"),
            ("\"playerStart\": [0, 0.1, -3]", "\"playerStart\": [0, 0.1]"));

        JobLoadResult result = JobCatalog.LoadFile(path);

        Assert.Contains(result.Errors, e => e.StartsWith("order: expected a number", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.StartsWith("sites[0].rooms[0].furnture: is not a field here", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.StartsWith("sites[0].stains[0].at: the stain of site \"Tiny_Room\" at (0, 1.5, 3) floats", StringComparison.Ordinal));
        Assert.Contains(result.Errors, e => e.StartsWith("playerStart: expected three numbers", StringComparison.Ordinal));
        // The start that could not be read reads as (0, 0, 0); no check adds a second message about it.
        Assert.DoesNotContain(result.Errors, e => e.StartsWith("playerStart: (0, 0, 0)", StringComparison.Ordinal));
        // The exact count shows that no mistake sets off a second message.
        Assert.Equal(4, result.Errors.Count);
    }

    [Fact]
    public void A_leg_through_a_door_must_start_and_end_within_the_door_s_reach()
    {
        // The hinge at x -0.6 is on a doorway edge, so the door itself is in order and only the
        // leg through it can be refused.
        string path = WriteTiny(
            ("\"truckDrop\": \"Door\",", "\"truckDrop\": \"Door\", \"doors\": [{ \"id\": \"Front\", \"hinge\": [-0.6, 0, 0] }],"),
            ("\"links\": [{ \"from\": \"Door\", \"to\": \"Inside\" }]", "\"links\": [{ \"from\": \"Door\", \"to\": \"Inside\", \"door\": \"Front\" }]"));

        JobLoadResult result = JobCatalog.LoadFile(path);

        // "Door" stands 1 m in front of the door, in its reach; "Inside" 2 m behind it, out of it.
        string message = Assert.Single(result.Errors);
        // Only the far end of the leg is named. The message goes on to offer points 1.3 m to each
        // side of the door, which are within reach.
        Assert.StartsWith("sites[0].route.links[0] (Door to Inside): route point \"Inside\" stands 2 m from the middle of door \"Front\", out of its reach", message, StringComparison.Ordinal);
        Assert.Contains("e.g. at (0, 0, 1.3) and (0, 0, -1.3) (line 31, column ", message, StringComparison.Ordinal);
    }

    [Fact]
    public void More_litter_in_one_room_than_the_bot_gathers_in_a_site_s_time_is_refused()
    {
        JsonObject job = JobFixtures.Tiny();
        var litter = new JsonArray();
        // Runs to one piece more than the limit, the smallest count that must be refused.
        for (int i = 0; i < JobValidator.MaxLitterPerRoom + 1; i++)
        {
            // Lays the litter out in rows of ten, 0.2 m apart. The division is between integers,
            // so piece 13 lies at x 0.5 + 3 * 0.2 = 1.1 and z 1 + 1 * 0.2 = 1.2.
            litter.Add(new JsonObject { ["at"] = new JsonArray(0.5 + (i % 10 * 0.2), 0, 1 + (i / 10 * 0.2)) });
        }

        job["sites"]![0]!["litter"] = litter;
        // The site now has litter, so it gets a Litter row too, which leaves the overfull room as
        // the only problem for Single to find.
        job["sites"]![0]!["rows"] = new JsonArray("Blood", "Litter");
        JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "tiny", job));

        string message = Assert.Single(result.Errors);
        Assert.StartsWith($"sites[0].litter: site \"Tiny_Room\" puts {JobValidator.MaxLitterPerRoom + 1} pieces of litter in room \"Room\" (sites[0].rooms[0])", message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_job_names_its_own_keys_and_its_doors_and_sites_use_them()
    {
        JsonObject job = JobFixtures.Tiny();
        // A job may list keys of its own only from format 2; in format 1 the list is refused, as
        // one of the mistakes above shows.
        job["format"] = 2;
        job["keys"] = new JsonArray("Cellar", "Vault");
        job["music"]!.AsArray().Add(new JsonObject { ["name"] = "Music_Two", ["root"] = 180 });
        // The door hangs at z 6, between the first room and the back room added below, and takes
        // the second key of the list.
        job["doors"] = new JsonArray(new JsonObject { ["id"] = "Back", ["hinge"] = new JsonArray(-0.6, 0, 6), ["key"] = "Vault" });
        JsonObject first = job["sites"]![0]!.AsObject();
        first["key"] = new JsonObject { ["at"] = new JsonArray(1, 0, 2), ["type"] = "Vault" };
        first["rows"] = new JsonArray("Blood", "Key");
        // A door must hang at a doorway's edge, so the wall at z 6 needs an opening. Three metres
        // along the six-metre wall is its middle, x 0, which puts an edge at the hinge's x of
        // -0.6.
        first["rooms"]![0]!["pieces"]![2]!["openings"] = new JsonArray(new JsonObject { ["at"] = 3 });
        // The new room starts at z 6, where the first one ends. Its route points at z 4.7 and 7.3
        // each stand 1.3 m from the door, within its reach, and the link from "Inside" joins them
        // to the first site's route.
        job["sites"]!.AsArray().Add(JsonNode.Parse("""
            { "id": "Tiny_Back", "label": "Back room", "objectives": ["Mop the back room."], "rows": ["Blood"],
              "rooms": [{ "name": "BackRoom", "bounds": { "min": [-3, 0, 6], "max": [3, 3, 10] },
                          "pieces": [{ "type": "solid", "name": "Floor", "center": [0, -0.05, 8], "size": [6, 0.1, 4], "material": "Tiles" }] }],
              "stains": [{ "at": [0, 0, 8.5] }],
              "route": { "points": [{ "name": "BackOut", "at": [0, 0, 4.7] }, { "name": "Back", "at": [0, 0, 7.3] }],
                         "links": [{ "from": "Inside", "to": "BackOut" }, { "from": "BackOut", "to": "Back", "door": "Back" }] } }
            """));

        JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "keys", job));

        Assert.True(result.Ok, string.Join("\n", result.Errors));
        Assert.Equal(new[] { "Cellar", "Vault" }, result.Job!.Keys);
        // A key is held as its place in the job's own list, so "Cellar" is 0 and "Vault" is 1,
        // whatever names the enum gives those numbers.
        Assert.Equal((KeyType)1, result.Job.Doors[0].Key);
        Assert.Equal((KeyType)1, result.Job.Sites[0].KeyType);
    }

    [Fact]
    public void The_house_keeps_its_three_keys_and_their_save_numbers()
    {
        // The house is in format 1, so its keys are the three built-in ones and not a list of its
        // own.
        JobFile house = JobCatalog.Load(JobCatalog.FirstJobId).Job!;
        Assert.Equal(1, house.Format);
        Assert.Equal(new[] { "HouseMainDoor", "FirstFloorRoom1", "StoreRoom" }, house.Keys);
        // The first three sites must hold the keys in the same order as the list. Reordering
        // either one changes which key a stored number means.
        Assert.Equal(new[] { KeyType.HouseMainDoor, KeyType.FirstFloorRoom1, KeyType.StoreRoom }, house.Sites.Take(3).Select(s => s.KeyType));
    }

    /// <summary>
    /// The inner parentheses make one tuple, so this calls the params overload below and not
    /// itself.
    /// </summary>
    private string WriteTiny(string find, string replace) => WriteTiny((find, replace));

    private string WriteTiny(params (string Find, string Replace)[] changes)
    {
        string text = File.ReadAllText(JobFixtures.TinyPath);
        // The changes are applied in turn to the same text, so a later find text is looked up in
        // what the earlier ones left.
        foreach ((string find, string replace) in changes)
        {
            // Stops the test when the tiny job no longer holds the text. Without it the unchanged
            // job would load and the failure would point at the loader.
            Assert.Contains(find, text, StringComparison.Ordinal);
            // Replace changes every occurrence, so a find text has to be long enough to match only
            // the place that is meant.
            text = text.Replace(find, replace, StringComparison.Ordinal);
        }

        // A new name for each call keeps jobs written by one test apart, while the file itself is
        // still called job.json.
        string dir = Path.Combine(folder, Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string path = Path.Combine(dir, "job.json");
        File.WriteAllText(path, text);
        return path;
    }
}
