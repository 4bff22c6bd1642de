/*
 * Checks wall stains twice over the kiosk-walls job: as the loader and JobValidator read them, and
 * as objects in a running scene. The mistake cases change one fragment of the job's text, write
 * the result to the test's own folder and load it, so the shared fixture stays untouched. The
 * scene test goes through Build, which resets the statics, points JobCatalog at the fixture and
 * loads the gameplay scene. The coordinates, piece indices and line numbers expected here are tied
 * to the fixture's text, so a change there has to be carried over.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>
/// Stains painted on walls, a door and the sides of furniture (the kiosk-walls fixture): read with their surface,
/// laid flat on their face in the scene (the door's following its panel), and every way of placing one wrong named
/// with its line and the fix.
/// </summary>
public sealed class JobWallStainTests : IDisposable
{
    private static readonly string WallsPath = Path.Combine(JobFixtures.Folder, "kiosk-walls", "job.json");

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so every row of the theory gets
    /// its own folder and Dispose ends it.
    /// </summary>
    private readonly string folder = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(folder);

    [Fact]
    public void The_file_s_surface_reads_into_each_stain_and_a_stain_without_one_lies_on_the_floor()
    {
        JobLoadResult result = JobCatalog.LoadFile(WallsPath);
        // The loader's own errors become the failure text, so a broken fixture explains itself
        // before result.Job is dereferenced.
        Assert.True(result.Ok, string.Join("\n", result.Errors));

        JobSite shop = result.Job!.Sites[0];
        JobSite stock = result.Job.Sites[1];
        // The comparison is by sequence, so it holds the file's order as well as the surfaces; the
        // later tests pick stains by these indices.
        Assert.Equal(new[] { StainSurface.Floor, StainSurface.Wall, StainSurface.Wall }, shop.Stains.Select(s => s.Surface));
        Assert.Equal(new[] { StainSurface.Floor, StainSurface.Wall, StainSurface.Wall, StainSurface.Wall }, stock.Stains.Select(s => s.Surface));
        Assert.Contains(ProgressBarType.WallBlood, stock.Rows);
    }

    /// <summary>
    /// Each row gives a label, the text to find, its replacement, a part of the expected message
    /// and the line it must name. No replacement adds a line break, so the line numbers are those
    /// of the fixture itself. In the first row a stain on the west wall has to look along +x, yaw
    /// 90, and is given yaw 0; in the third, 2.6 m is above the 2.1 m reach, so the message offers
    /// 2.1.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Mistakes => new()
    {
        {
            "a wall stain turned away from its wall",
            "[-3.9, 1.2, 2], \"yaw\": 90", "[-3.9, 1.2, 2], \"yaw\": 0",
            "sites[0].stains[1].yaw: the wall stain of site \"Kiosk_Shop\" at (-3.9, 1.2, 2) is on Shop's wall West (sites[0].rooms[0].pieces[2]), which looks toward yaw 90, but its yaw is 0; set its yaw to 90", 37
        },
        {
            "a wall stain in the air",
            "[-3.9, 1.2, 2], \"yaw\": 90", "[-3, 1.2, 2], \"yaw\": 90",
            "sites[0].stains[1].at: the wall stain of site \"Kiosk_Shop\" at (-3, 1.2, 2) has no wall, door or furniture side within 0.1 m behind it: it hangs in the air", 37
        },
        {
            "a wall stain out of reach",
            "[-3.9, 1.2, 2], \"yaw\": 90", "[-3.9, 2.6, 2], \"yaw\": 90",
            "the wall stain of site \"Kiosk_Shop\" at (-3.9, 2.6, 2) is 2.6 m above Shop's Floor (sites[0].rooms[0].pieces[0]), out of reach of a player standing there (at most 2.1 m); set its y to 2.1 or lower", 37
        },
        {
            "a wall stain behind the shelf that stands against the wall",
            "[3.3, 1, 8], \"yaw\": -90", "[3.9, 1, 8], \"yaw\": -90",
            "sites[1].stains[2].at: the wall stain of site \"Kiosk_Stock\" at (3.9, 1, 8) is on Stock's wall East (sites[1].rooms[0].pieces[3]) where the shelf (sites[1].rooms[0].furniture[0]) stands against it, so no one sees or reaches it", 60
        },
        {
            "a wall stain behind a wardrobe",
            "{ \"prop\": \"shelf\", \"at\": [3.6, 0, 8] }", "{ \"prop\": \"shelf\", \"at\": [3.6, 0, 8] }, { \"prop\": \"wardrobe\", \"at\": [-2, 0, 9.3] }",
            "sites[1].stains[3].at: the wall stain of site \"Kiosk_Stock\" at (-2, 1.4, 9.9) on Stock's wall Back (sites[1].rooms[0].pieces[1]) cannot be reached: the floor in front of it is taken by the wardrobe (sites[1].rooms[0].furniture[1])", 61
        },
        {
            "a door stain that a crate hides once the door swings open",
            "{ \"prop\": \"shelf\", \"at\": [3.6, 0, 8] }", "{ \"prop\": \"shelf\", \"at\": [3.6, 0, 8] }, { \"prop\": \"crate\", \"at\": [-1.6, 0, 6.7] }",
            "sites[1].stains[1].at: the wall stain of site \"Kiosk_Stock\" at (0, 1.1, 6.04) on door \"StockDoor\" (doors[0]) once it is open cannot be reached: the floor in front of it is taken by the crate (sites[1].rooms[0].furniture[1])", 59
        },
        {
            "a floor stain given on a wall",
            "{ \"at\": [-3.9, 1.2, 2], \"yaw\": 90, \"size\": 0.8, \"surface\": \"wall\" }", "{ \"at\": [-3.9, 1.2, 2], \"yaw\": 90, \"size\": 0.8 }",
            "floats 1.2 m above Shop's Floor (sites[0].rooms[0].pieces[0]); set its y to 0 so it rests there; or, if it is painted on Shop's wall West (sites[0].rooms[0].pieces[2]), give it \"surface\": \"wall\" and \"yaw\": 90", 37
        },
        {
            "a surface the game does not know",
            "\"size\": 0.8, \"surface\": \"wall\"", "\"size\": 0.8, \"surface\": \"ceiling\"",
            "sites[0].stains[1].surface: expected \"floor\" or \"wall\"", 37
        },
        {
            "wall stains without their row",
            "\"rows\": [\"Blood\", \"WallBlood\", \"DeadBody\"]", "\"rows\": [\"Blood\", \"DeadBody\"]",
            "sites[1].rows: the site has wall stains but no \"WallBlood\" row to show them", 47
        },
    };

    [Theory]
    [MemberData(nameof(Mistakes))]
    public void A_wall_stain_placed_wrong_is_named_with_its_line_and_the_fix(string what, string find, string replace, string expected, int line)
    {
        string text = File.ReadAllText(WallsPath);
        // Guards the row itself: Replace leaves the text as it was when nothing matches, and an
        // unchanged fixture would then load well and fail the test for the wrong reason.
        Assert.Contains(find, text, StringComparison.Ordinal);
        string path = Path.Combine(folder, Guid.NewGuid().ToString("N"), "job.json");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Replace changes every occurrence, so the text to find has to be particular to one place;
        // two planted mistakes would break the single-error check at the end.
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));

        JobLoadResult result = JobCatalog.LoadFile(path);

        Assert.False(result.Ok, what);
        // Find gives null when no message fits, and the next assert then prints all the errors
        // found instead of a bare failure.
        string? message = result.Errors.Find(e => e.Contains(expected, StringComparison.Ordinal));
        Assert.True(message is not null, what + ":\n" + string.Join("\n", result.Errors));
        Assert.Contains($"(line {line}, column ", message, StringComparison.Ordinal);
        // The mistake is told once: the route check does not add a second message about the same stain.
        Assert.Single(result.Errors);
    }

    [Fact]
    public void Each_wall_stain_is_wiped_from_the_nearest_clear_floor_before_its_face()
    {
        JobFile job = JobCatalog.LoadFile(WallsPath).Job!;
        // The result is keyed by the stain objects of this loaded job, so the lookups below must
        // use the same job and not a second load of the file.
        Dictionary<JobPlaced, Vector3> stands = JobValidator.WallStainStands(job);

        List<JobPlaced> shop = job.Sites[0].Stains;
        List<JobPlaced> stock = job.Sites[1].Stains;
        // Two wall stains in the shop and three in the stock room make five; floor stains get no
        // entry.
        Assert.Equal(5, stands.Count);
        Assert.False(stands.ContainsKey(shop[0]));
        // Each stand is the stain's place moved 0.5 m out along its facing and dropped to the
        // floor: from x -3.9 to -3.4 here, and from z 2.7 back to 2.2 for the counter, which looks
        // toward -z.
        AssertNear(new Vector3(-3.4f, 0f, 2f), stands[shop[1]]);
        AssertNear(new Vector3(2f, 0f, 2.2f), stands[shop[2]]);
        // Measured from the closed door's panel face, 6.035 + 0.5, and not from the 6.04 written
        // in the file.
        AssertNear(new Vector3(0f, 0f, 6.535f), stands[stock[1]]);
        AssertNear(new Vector3(-2f, 0f, 9.4f), stands[stock[3]]);
    }

    [Fact]
    public void Each_wall_stain_stands_on_its_face_facing_out_and_the_door_s_follows_the_panel_as_it_swings()
    {
        using TestHost host = Build();
        GamePlayWorld world = GamePlayScene.Current!;
        Site shop = world.Sites[0].Site;
        Site stock = world.Sites[1].Site;
        Assert.Equal(3, shop.stains.Count);
        Assert.Equal(4, stock.stains.Count);

        // On the west wall's inner face (x -3.9), looking into the shop (+x), a few millimetres off it.
        Stain west = shop.stains[1];
        Assert.Equal(StainSurface.Wall, west.surface);
        AssertNear(new Vector3(-3.9f + JobUprightFaces.DecalLift, 1.2f, 2f), west.Transform.Position);
        // A stain's Up axis is the way its face looks, so it is +x on this wall and +y on the
        // floor.
        AssertNear(Vector3.UnitX, west.Transform.Up);
        AssertNear(new Vector3(-3.4f, 0f, 2f), west.GetComponent<StainStand>()!.point);
        Assert.Equal(StainSurface.Floor, shop.stains[0].surface);
        Assert.Null(shop.stains[0].GetComponent<StainStand>());
        AssertNear(Vector3.UnitY, shop.stains[0].Transform.Up);

        // On the counter's front (z 2.7), looking toward -z.
        AssertNear(new Vector3(2f, 0.5f, 2.7f - JobUprightFaces.DecalLift), shop.stains[2].Transform.Position);
        AssertNear(-Vector3.UnitZ, shop.stains[2].Transform.Up);

        // The door's panel face is at z 6.035, so the stain given at 6.04 is laid back onto it.
        Stain onDoor = stock.stains[1];
        AssertNear(new Vector3(0f, 1.1f, 6.035f + JobUprightFaces.DecalLift), onDoor.Transform.Position);
        Door door = Assert.Single(world.Doors);
        Transform leaf = door.door!;
        // Taken while the door is still closed: the stain's place in the panel's own space is what
        // must stay constant. Reading it after the turn would compare the stain with itself.
        Vector3 local = leaf.InverseTransformPoint(onDoor.Transform.Position);
        leaf.LocalEulerAngles = new Vector3(0f, -100f, 0f);
        // The scene gets a frame with the door turned before the stain is read again.
        host.Step();

        AssertNear(leaf.TransformPoint(local), onDoor.Transform.Position);
        AssertNear(leaf.TransformDirection(Vector3.UnitZ), onDoor.Transform.Up);
        // Without this the two checks above would also pass if the panel had not moved at all,
        // since the stain would still match its closed place.
        Assert.True(Vector3.Distance(onDoor.Transform.Position, new Vector3(0f, 1.1f, 6.04f)) > 0.5f, "the stain stayed where the closed door was");
        Assert.Empty(host.CaughtExceptions);
    }

    /// <summary>
    /// Starts the kiosk-walls job and runs its first frame. The order matters: the statics are
    /// reset before any are set, and the scenes are registered and the job chosen before LoadNow
    /// builds the scene. The caller owns the host and disposes it.
    /// </summary>
    private TestHost Build()
    {
        GameStatics.ResetForNewRuntime();
        var host = new TestHost(dataDirectory: folder) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        JobCatalog.Folder = JobFixtures.Folder;
        JobCatalog.CurrentJobId = "kiosk-walls";
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        host.Step();
        return host;
    }

    /// <summary>
    /// Allows 2 mm, tight enough that a door stain left at z 6.04 instead of being laid back to
    /// 6.035 would fail by its 5 mm.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
        => Assert.True(Vector3.Distance(expected, actual) < 0.002f, $"expected {expected}, found {actual}");
}
