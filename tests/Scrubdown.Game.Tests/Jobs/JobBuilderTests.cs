/*
 * Builds gameplay scenes from job files and compares what stands in them with what the files ask
 * for. Build prepares the statics and a host, loads one job and steps once; the tests then read
 * GamePlayScene.Current or search the scene by component type and name. ShippedJobs supplies the
 * ids for the tests that must hold for each job in the catalog. The floor lookup is tried on a job
 * made in memory, without a host.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>The job builder makes the gameplay scene the components expect, from a small file and from every shipped job.</summary>
public sealed class JobBuilderTests : IDisposable
{
    private readonly string data = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(data);

    /// <summary>
    /// Returns a running host whose scene has had one step; the caller disposes it. A mod must
    /// already be written under the data folder's mods directory before this is called.
    /// </summary>
    private TestHost Build(string jobId)
    {
        GameStatics.ResetForNewRuntime();
        var host = new TestHost(dataDirectory: data) { ThrowOnComponentException = true };
        GameSettings.Use(new GameSettings());
        GameScenes.Register(host.Runtime);
        // The tiny job lies among the test fixtures, so the catalog is pointed there for it alone.
        // This has to follow the reset and come before the scene load, which looks the job up.
        if (jobId == "tiny")
        {
            JobCatalog.Folder = JobFixtures.Folder;
        }

        JobCatalog.CurrentJobId = jobId;
        host.Runtime.Scenes.LoadNow(GameScenes.GamePlay);
        // The step gives the new components a first turn to run before a test reads or changes
        // them.
        host.Step();
        return host;
    }

    [Fact]
    public void One_room_and_one_stain_become_one_site_with_its_stain_tap_and_route()
    {
        using TestHost host = Build("tiny");
        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal("tiny", world.Job.Id);
        Site site = Assert.Single(world.Sites).Site;
        Assert.Equal("Tiny_Room", site.ID);
        Assert.Single(site.stains);
        Assert.Empty(site.litters);
        Assert.Empty(site.deadBodies);
        Assert.Null(site.nextDoorKey);
        Assert.Single(world.Taps);
        Assert.Null(world.Axe);
        Assert.Empty(world.Doors);
        Assert.Equal(2, world.Routes.Nodes.Count);
        Assert.Equal(2, world.Routes.Legs.Count);
        // The last site that holds a key is the one before the last, so its index is the number of
        // sites less two; one site gives -1, meaning none.
        Assert.Equal(-1, world.GamePlay.lastLevelWithKey);
        Assert.Equal(new[] { "Mop the stain." }, site.objectivesInfo);
        Assert.Equal(ProgressBarType.Blood, Assert.Single(site.progressElements).type);
        // The front wall is cut round its doorway: two runs and a lintel.
        Assert.Equal(3, CountNamed("Front"));
        Assert.Empty(host.CaughtExceptions);
    }

    [Theory]
    [InlineData("house", "Truck")]
    [InlineData("motel", "Van")]
    [InlineData("apartment", "Van")]
    [InlineData("warehouse", "Van")]
    [InlineData("office", "Estate")]
    [InlineData("nightclub", "Van")]
    [InlineData("cabin", "Truck")]
    public void Each_job_loads_its_bodies_into_its_own_vehicle_whose_load_lies_inside_the_cargo_volume(string jobId, string vehicle)
    {
        using TestHost host = Build(jobId);
        CargoBed bed = GamePlayScene.Current!.CargoBed;
        // The cargo bed hangs under the vehicle's body, so the parent's name tells which vehicle
        // was built. IsType also fails on a bed without a parent.
        Transform body = Assert.IsType<Transform>(bed.Transform.Parent);
        Assert.Equal(vehicle, body.GameObject.Name);
        // A centimetre of tolerance absorbs rounding in the world position.
        Assert.True(Vector3.Distance(GamePlayScene.Current.Job.Truck.Position, body.Position) < 0.01f);
        Bounds volume = bed.GameObject.GetComponent<BoxCollider>()!.Bounds;
        Assert.Equal(8, bed.deadBodies.Length);
        foreach (GameObject model in bed.deadBodies)
        {
            // The load is made of models placed in advance and hidden, so one that is active now
            // would show a body nobody has carried.
            Assert.False(model.ActiveSelf, $"{model.Name} shows before any body is loaded");
            Assert.True(volume.Contains(model.Transform.Position), $"{model.Name} at {model.Transform.Position} lies outside the cargo volume {volume}");
        }

        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void Each_room_lamp_of_the_house_casts_shadows_over_its_own_room_and_none_over_the_driveway_start()
    {
        using TestHost host = Build("house");
        var casting = new List<Light>();
        foreach (Light light in RenderSystem.Current.Lights)
        {
            if (light.CastsShadows)
            {
                casting.Add(light);
            }
        }

        // Garage, hall, living room, first-floor room, landing and store room; the key glows and the truck's beacon do not cast.
        Assert.Equal(6, casting.Count);
        foreach (Light lamp in casting)
        {
            Assert.Equal(LightType.Point, lamp.Type);
            Bounds zone = Assert.NotNull(lamp.ShadowZone);
            // The zone bounds where the lamp's shadows fall, so a lamp outside it would have been
            // given another room's box.
            Assert.True(zone.Contains(lamp.Transform.Position), $"{lamp.GameObject.Name} lies outside its own room {zone}");
            // A zone 2.8 m high passes, while one stretched over two such storeys would be 5.6 m
            // and fail.
            Assert.True(zone.Size.Y < 4f, $"{lamp.GameObject.Name}'s room {zone} spans more than one storey");
        }

        System.Numerics.Vector3 start = GamePlayScene.Current!.Player.Camera.Transform.Position;
        // Reading Value is allowed because the loop above has already failed the test for any lamp
        // without a zone.
        Assert.DoesNotContain(casting, lamp => lamp.ShadowZone!.Value.Contains(start));
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void Mopping_the_only_stain_of_a_one_site_job_completes_it()
    {
        using TestHost host = Build("tiny");
        Site site = GamePlayScene.Current!.Sites[0].Site;
        Stain stain = site.stains[0];
        // The stain is finished by hand, without a mop: the event tells its listeners that it was
        // cleaned, and hiding it matches what the player would see.
        stain.onClean?.Invoke(stain);
        stain.GameObject.SetActive(false);
        // The completion is looked for after one more step, which gives the game a turn to act on
        // the cleaned stain.
        host.Step();
        Assert.True(host.Logged("Level_completed"));
        Assert.True(GamePlayScene.Current.GamePlay.completePanel!.ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(ShippedJobs))]
    public void Every_shipped_job_builds_its_sites_objects_doors_and_route(string id)
    {
        // The file is read separately from the scene, so the expected counts come from the job
        // itself and not from the world under test.
        JobFile file = JobCatalog.Load(id).Job!;
        using TestHost host = Build(id);
        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(id, world.Job.Id);
        Assert.Equal(file.Sites.Count, world.Sites.Count);
        for (int i = 0; i < file.Sites.Count; i++)
        {
            JobSite s = file.Sites[i];
            Site site = world.Sites[i].Site;
            Assert.Equal(s.Id, site.ID);
            Assert.Equal(s.Litter.Count, site.litters.Count);
            Assert.Equal(s.Stains.Count, site.stains.Count);
            // A chair counts as a body as well: two bodies and one chair in the file must give
            // three entries in deadBodies.
            Assert.Equal(s.Bodies.Count + s.Chairs.Count, site.deadBodies.Count);
            // Three torture objects are expected for each chair, so two chairs give six and a site
            // without chairs gives none.
            Assert.Equal(s.Chairs.Count * 3, site.tortureObjects.Count);
            // The two null checks must agree, so a missing key fails the test and so does a key
            // the file never asked for.
            Assert.Equal(s.Key is not null, site.nextDoorKey is not null);
        }

        Assert.Equal(file.Doors.Count, world.Doors.Count);
        // Each board is made of three DoorPieces, so two boards in the file mean six in the scene.
        Assert.Equal(file.Boards.Count * 3, GameObject.FindObjectsOfType<DoorPieces>().Length);
        Assert.NotNull(world.Axe);
        // Each site but the last holds the key to the next, so in a job of four sites the last key
        // is on the site with index 2.
        Assert.Equal(file.Sites.Count - 2, world.GamePlay.lastLevelWithKey);
        // Routes.TruckDrop is an index into the nodes while the file gives a name, so the node is
        // looked up before the two are compared.
        Assert.Equal(file.TruckDrop, world.Routes.Nodes[world.Routes.TruckDrop].Name);
        Assert.Equal(file.Music.Count, world.GamePlay.sitesBgm.Length);
        Assert.Empty(host.CaughtExceptions);
    }

    [Theory]
    [MemberData(nameof(ShippedJobs))]
    public void Every_stain_of_a_shipped_job_lies_on_top_of_the_floor_under_it(string id)
    {
        using TestHost host = Build(id);
        GamePlayWorld world = GamePlayScene.Current!;
        // Floors are recognised by shape and not by name: under half a metre thick and more than
        // half a metre wide both ways. Stains are left out, since a flat decal would otherwise
        // count as a floor over itself.
        MeshRenderer[] floors = GameObject.FindObjectsOfType<MeshRenderer>()
            .Where(r => r.GetComponent<Stain>() is null && r.WorldBounds.Size.Y < 0.5f && r.WorldBounds.Size.X > 0.5f && r.WorldBounds.Size.Z > 0.5f)
            .ToArray();
        foreach (Stain stain in world.Sites.SelectMany(s => s.Site.stains))
        {
            Bounds decal = stain.GetComponent<MeshRenderer>()!.WorldBounds;
            Vector3 c = decal.Center;
            foreach (MeshRenderer floor in floors)
            {
                Bounds b = floor.WorldBounds;
                // A floor matters only if the stain's centre falls within its outline and its top
                // is at most 0.15 m above the stain's. With a stain at 0.02 m, a rug at 0.05 m is
                // considered and a ceiling at 3 m is not.
                bool under = c.X >= b.Min.X && c.X <= b.Max.X && c.Z >= b.Min.Z && c.Z <= b.Max.Z && b.Max.Y <= decal.Max.Y + 0.15f;
                // Equal heights fail too, because two surfaces in the same plane would not leave
                // the stain clearly on top.
                Assert.False(under && b.Max.Y >= decal.Max.Y, $"{id}: a stain at {c} is hidden under {floor.GameObject.Name}, whose top is {b.Max.Y} m");
            }
        }
    }

    /// <summary>
    /// Each row gives a point and the height and material expected for a thing laid there. The
    /// patch's top is 0.01 + 0.02 / 2 = 0.02 m, so a point at 0 is raised to 0.02 and one already
    /// there stays. At 1.2 m the patch is too far below and the roof too far above, so the point
    /// keeps its height and the material is empty. Once turned, the slab covers X 5.25 to 5.75 and
    /// Z -1 to 1, so Z 0 finds its top at 0.05 and Z 2 misses it.
    /// </summary>
    [Theory]
    [InlineData(-12.5f, 0f, -7f, 0.02f, "Concrete")]
    [InlineData(-12.5f, 0.02f, -7f, 0.02f, "Concrete")]
    [InlineData(0f, 0f, 0f, 0f, "")]
    [InlineData(-12.5f, 1.2f, -7f, 1.2f, "")]
    [InlineData(5.6f, 0f, 0f, 0.05f, "Tiles")]
    [InlineData(5.6f, 0f, 2f, 0f, "")]
    public void A_thing_laid_on_the_ground_rests_on_the_top_of_a_floor_piece_under_it(float x, float y, float z, float expected, string material)
    {
        var job = new JobFile();
        var room = new JobRoom { Name = "Garage" };
        room.Pieces.Add(new JobPiece { Kind = JobPieceKind.Patch, Name = "Concrete", Material = "Concrete", Center = new Vector3(-12.5f, 0.01f, -7f), Size = new Vector3(7f, 0.02f, 10f) });
        // A slab turned a quarter about the vertical: 0.5 m along x and 6 m along z once turned.
        room.Pieces.Add(new JobPiece { Kind = JobPieceKind.Solid, Name = "Slab", Material = "Tiles", Center = new Vector3(5.5f, 0.025f, 0f), Size = new Vector3(2f, 0.05f, 0.5f), Rotation = new Vector3(0f, 90f, 0f) });
        // A ceiling over the garage lies far above anything laid on the floor.
        room.Pieces.Add(new JobPiece { Kind = JobPieceKind.Solid, Name = "Roof", Material = "Roof", Center = new Vector3(-12.5f, 3f, -7f), Size = new Vector3(7f, 0.2f, 10f) });
        job.Grounds.Add(room);
        // Heights are compared to three decimals, since the tops are worked out in floating point.
        Assert.Equal(expected, JobPlaceBuilder.FloorTopUnder(job, new Vector3(x, y, z)), 3);
        Assert.Equal(material, JobPlaceBuilder.FloorMaterialUnder(job, new Vector3(x, y, z)));
    }

    [Fact]
    public void The_house_keeps_its_site_keys_and_music()
    {
        using TestHost host = Build(JobCatalog.FirstJobId);
        GamePlayWorld world = GamePlayScene.Current!;
        Assert.Equal(new[] { "Site_Driveway", "Site_GroundFloor", "Site_FirstFloorRoom", "Site_StoreRoom" }, world.Sites.Select(s => s.Site.ID));
        Assert.Equal(SoundBank.Music, world.GamePlay.sitesBgm);
        // Three doors join the four sites, and their order must follow the sites, each asking for
        // its own kind of key.
        Assert.Equal(new[] { KeyType.HouseMainDoor, KeyType.FirstFloorRoom1, KeyType.StoreRoom }, world.Doors.Select(d => d.requiredKeyType));
        // The ten floor stains keep their places (and their save entries); the three on the walls come after them.
        List<Stain> stains = world.Sites[1].Site.stains;
        Assert.Equal(13, stains.Count);
        Assert.All(stains.Take(10), s => Assert.Equal(StainSurface.Floor, s.surface));
        Assert.All(stains.Skip(10), s => Assert.Equal(StainSurface.Wall, s.surface));
    }

    [Theory]
    [InlineData("house", "Key_HouseMainDoor")]
    [InlineData("cabin", "Key_CabinDoor")]
    public void A_site_s_key_is_named_by_the_job_s_own_name_for_it(string jobId, string name)
    {
        using TestHost host = Build(jobId);
        // IsType fails on null as well as on another type, so a first site built without a key
        // stops the test here.
        Key key = Assert.IsType<Key>(GamePlayScene.Current!.Sites[0].Site.Parts.Key);
        Assert.Equal(name, key.GameObject.Name);
    }

    /// <summary>
    /// xUnit calls this without an instance of the class, so the ids come from the catalog as it
    /// stands at that time. A job added to it is covered without a change here, and one refused on
    /// loading still gets a row and fails in its tests.
    /// </summary>
    public static TheoryData<string> ShippedJobs()
    {
        var ids = new TheoryData<string>();
        foreach (JobLoadResult job in JobCatalog.All())
        {
            ids.Add(job.Id);
        }

        return ids;
    }

    [Fact]
    public void Slabs_of_planks_and_roof_tiles_overhead_show_a_plaster_ceiling_beneath_and_floors_underfoot_do_not()
    {
        using TestHost host = Build("house");
        // Keyed by object name, so if two ceilings share a name the later one replaces the
        // earlier.
        var ceilings = new Dictionary<string, MeshRenderer>(StringComparer.Ordinal);
        foreach (MeshRenderer renderer in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            // The name alone is not enough: the renderer must also use the palette's ceiling
            // material, so a slab that merely ends in "Ceiling" is passed over.
            if (renderer.GameObject.Name.EndsWith("Ceiling", StringComparison.Ordinal) && renderer.Material == Palette.Ceiling)
            {
                ceilings[renderer.GameObject.Name] = renderer;
            }
        }

        // A ceiling is named after its slab with "Ceiling" added, so the slab FirstFloorMain must
        // have FirstFloorMainCeiling beneath it.
        foreach (string overhead in new[] { "FirstFloorMainCeiling", "LandingCeiling", "RoofCeiling", "GarageRoofCeiling" })
        {
            Assert.True(ceilings.ContainsKey(overhead), $"no ceiling under {overhead}: {string.Join(", ", ceilings.Keys)}");
        }

        Assert.False(ceilings.ContainsKey("GroundFloorCeiling"), "the ground floor has a ceiling under it");
        Assert.False(ceilings.ContainsKey("GrassCeiling"), "the lawn has a ceiling under it");
        // Just under the first floor's planks (bottom at 2.8 m), as wide as the slab.
        Transform under = ceilings["FirstFloorMainCeiling"].Transform;
        Assert.InRange(under.Position.Y, 2.78f, 2.8f);
        Assert.Equal(14f, under.LocalScale.X, 0.01f);
        Assert.Empty(host.CaughtExceptions);
    }

    [Fact]
    public void A_lamp_given_the_panel_material_glows_as_a_flat_panel_instead_of_a_bulb()
    {
        JsonObject job = JobFixtures.Tiny();
        job["id"] = "panel";
        JsonNode lamp = job["sites"]![0]!["rooms"]![0]!["pieces"]![3]!;
        // The lamp is reached by its position in the tiny job, so its type is checked before it is
        // changed; a reordered fixture fails here and not further down.
        Assert.Equal("light", (string?)lamp["type"]);
        lamp["material"] = "panel";
        // The folder carries the same name as the job's id, and the file is written before Build
        // so that the catalog can find it as a mod.
        JobFixtures.Write(Path.Combine(data, "mods"), "panel", job);
        using TestHost host = Build("panel");
        // Confirms that the edited job was the one built before anything is concluded from its
        // lamp.
        Assert.Equal("panel", GamePlayScene.Current!.Job.Id);
        MeshRenderer panel = Assert.Single(GameObject.FindObjectsOfType<MeshRenderer>(), r => r.GameObject.Name == "Panel");
        Assert.Equal("Lamp", panel.Transform.Parent!.GameObject.Name);
        Assert.True(panel.Material!.EmissionEnabled);
        Assert.Equal(new Vector3(1.16f, 0.01f, 0.56f), panel.Transform.LocalScale);
        Assert.Equal(0, CountNamed("Bulb"));
        Assert.Empty(host.CaughtExceptions);
    }

    /// <summary>
    /// Counts renderers named by the prefix alone or with one character after it: "Front" and
    /// "Front2" count, while "FrontDoor" and "Front10" do not.
    /// </summary>
    private static int CountNamed(string prefix)
    {
        int n = 0;
        foreach (MeshRenderer renderer in GameObject.FindObjectsOfType<MeshRenderer>())
        {
            if (renderer.GameObject.Name.StartsWith(prefix, StringComparison.Ordinal) && renderer.GameObject.Name.Length <= prefix.Length + 1)
            {
                n++;
            }
        }

        return n;
    }
}
