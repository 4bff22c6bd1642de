/*
 * Checks how a job file's "look" and "materials" objects become a sky, a light, camera settings
 * and textures laid to size. The tests that need a job go through Load, which puts those objects
 * into the tiny fixture job, writes it to the test's folder and reads it back through
 * JobCatalog.LoadFile, so the reader's checks run too. The rest ask JobSkies directly, or read the
 * schema file from the build output. Expected values come from JobSkies itself, from a default
 * look, or from numbers and margins written in the tests.
 */
using System.Numerics;
using System.Text.Json.Nodes;
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Jobs;

/// <summary>A job's look read from its file: the sky it names and the light that comes with it, and its own surfaces.</summary>
public sealed class JobLookTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each case, so the "tiny" job one case writes
    /// does not meet the one another case reads.
    /// </summary>
    private readonly string folder = JobFixtures.NewFolder();

    public void Dispose() => JobFixtures.EndTest(folder);

    /// <summary>
    /// Loads the tiny job with the given objects in place of its own. A null argument leaves the
    /// fixture's field as it stands, so a test changes just what it is about.
    /// </summary>
    private JobFile Load(JsonObject? look = null, JsonObject? materials = null)
    {
        JsonObject job = JobFixtures.Tiny();
        if (look is not null)
        {
            job["look"] = look;
        }

        if (materials is not null)
        {
            job["materials"] = materials;
        }

        JobLoadResult result = JobCatalog.LoadFile(JobFixtures.Write(folder, "tiny", job));
        // The reader's errors go into the message, so a refused job says why here and does not
        // fail later as a null Job.
        Assert.True(result.Ok, string.Join("\n", result.Errors));
        return result.Job!;
    }

    [Theory]
    [InlineData("midday")]
    [InlineData("overcast")]
    [InlineData("dusk")]
    [InlineData("dawn")]
    [InlineData("night")]
    public void A_named_sky_brings_its_own_light_and_its_dome_meets_the_fog_at_the_horizon(string sky)
    {
        JobFile job = Load(new JsonObject { ["sky"] = sky });
        // Taken from the lookup itself, so this test shows that the file's way to a look loses
        // nothing. Whether the colours suit their names is left to
        // The_skies_differ_where_a_player_sees_them.
        JobLook expected = JobSkies.LookOf(sky);

        Assert.Equal(sky, job.Look.Sky);
        Assert.Equal(expected.Fog, job.Look.Fog);
        Assert.Equal(expected.Ambient, job.Look.Ambient);
        Assert.Equal(expected.SunAngles, job.Look.SunAngles);
        Assert.Equal(expected.Exposure, job.Look.Exposure);
        // Things faded fully into the fog would stand out against the dome if its horizon had
        // another colour.
        Assert.Equal(job.Look.Fog, JobSkies.Dome(job.Look).Horizon);
    }

    [Fact]
    public void The_schema_offers_every_sky_the_game_draws_and_no_other()
    {
        using System.Text.Json.JsonDocument schema = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "content", "jobs", JobSchema.FileName)));
        var offered = new HashSet<string>(StringComparer.Ordinal);
        foreach (System.Text.Json.JsonElement name in schema.RootElement.GetProperty("properties").GetProperty("look").GetProperty("properties").GetProperty("sky").GetProperty("enum").EnumerateArray())
        {
            offered.Add(name.GetString()!);
        }

        // Compared as sets: a sky on one side alone fails whichever side it is, while the order of
        // the names is free.
        Assert.Equal(JobSkies.Names.ToHashSet(StringComparer.Ordinal), offered);
    }

    [Fact]
    public void The_skies_differ_where_a_player_sees_them()
    {
        SkyLook midday = JobSkies.Dome(JobSkies.LookOf("midday"));
        SkyLook dusk = JobSkies.Dome(JobSkies.LookOf("dusk"));
        SkyLook night = JobSkies.Dome(JobSkies.LookOf("night"));

        // The limits are margins between channels and not exact colours, so a sky can be tuned
        // within them. With a red of 0.2 overhead, the blue has to be above 0.5.
        Assert.True(midday.Zenith.B > midday.Zenith.R + 0.3f, "the midday sky is not blue overhead");
        Assert.True(dusk.Horizon.R > dusk.Horizon.B + 0.2f, "the dusk sky is not warm at the horizon");
        Assert.True(JobSkies.LookOf("dusk").SunAngles.X < 20f, "the dusk sun is not low");
        SkyLook dawn = JobSkies.Dome(JobSkies.LookOf("dawn"));
        Assert.True(dawn.Horizon.R > dawn.Horizon.B + 0.15f && dawn.Zenith.B > dawn.Zenith.R + 0.3f, "the dawn sky is not pink at the horizon and blue overhead");
        Assert.True(JobSkies.LookOf("dawn").SunAngles.X < 12f, "the dawn sun is not low enough for long shadows");
        Assert.True(JobSkies.LookOf("dawn").Sun.B < JobSkies.LookOf("dawn").Sun.R - 0.3f && dawn.Stars < night.Stars * 0.1f, "the dawn sun is not gold or its sky is starry");
        // The three channels together stay under 0.15, so they average less than 0.05 each.
        Assert.True(night.Zenith.R + night.Zenith.G + night.Zenith.B < 0.15f && night.Stars > 0f, "the night sky is not dark with stars");
        Assert.True(JobSkies.LookOf("night").Ambient.R < midday.Horizon.R * 0.3f, "the night is lit like the day");
    }

    [Fact]
    public void The_fields_a_look_gives_win_over_its_sky_s_and_a_look_without_a_sky_keeps_the_old_light()
    {
        // Fog and exposure are given but ambient is not, so the three checks below show that the
        // look is filled field by field: a given field does not drop the rest of the sky's light.
        JobFile job = Load(new JsonObject { ["sky"] = "dusk", ["fog"] = new JsonArray(0.1, 0.2, 0.3), ["exposure"] = 0.9 });
        Assert.Equal(new Color(0.1f, 0.2f, 0.3f), job.Look.Fog);
        Assert.Equal(0.9f, job.Look.Exposure);
        Assert.Equal(JobSkies.LookOf("dusk").Ambient, job.Look.Ambient);

        // Giving only fogStart makes sure a look object is present while its sky is not, which is
        // a different case from a job with no look at all.
        JobFile plain = Load(new JsonObject { ["fogStart"] = 10 });
        Assert.Equal(JobSkies.Default, plain.Look.Sky);
        Assert.Equal(new JobLook().Ambient, plain.Look.Ambient);
        Assert.Equal(Camera.DefaultExposure, plain.Look.Exposure);
    }

    [Fact]
    public void Applying_a_look_gives_the_camera_its_sky_its_exposure_and_a_clear_colour_of_the_fog()
    {
        using var host = new Scrubdown.Testing.TestHost(dataDirectory: folder);
        Camera camera = new GameObject("Eye").AddComponent<Camera>();
        JobLook dusk = JobSkies.LookOf("dusk");

        JobSkies.Apply(camera, dusk);

        Assert.NotNull(camera.Sky);
        Assert.Equal(dusk.Fog, camera.Sky!.Horizon);
        Assert.Equal(dusk.Fog, camera.ClearColor);
        Assert.Equal(dusk.Exposure, camera.Exposure);
    }

    /// <summary>
    /// The rows fix an order of precedence. Given "metres" come first, then a "textureScale", which
    /// turns metres off, and last the texture's own size. So tiles with a scale of 6 expect (0, 0),
    /// and the same tiles with metres [2, 2] as well expect (2, 2). A road has no size in metres of
    /// its own and ends at zero like a plain colour.
    /// </summary>
    public static TheoryData<string, string, float, float> LaidTextures => new()
    {
        // Name, the material's fields, the metres one repeat covers across and up (zero: laid by face).
        { "wood in metres of its own", "{ \"color\": [0.5, 0.3, 0.2], \"texture\": \"wood\" }", 2.4f, 1.2f },
        { "carpet in metres of its own", "{ \"color\": [0.4, 0.2, 0.2], \"texture\": \"carpet\" }", 1f, 1f },
        { "wallpaper one storey tall", "{ \"color\": [0.8, 0.7, 0.6], \"texture\": \"wallpaper\" }", 1.2f, 3f },
        { "tiles in metres the file gives", "{ \"color\": [0.8, 0.8, 0.8], \"texture\": \"tiles\", \"metres\": [0.6, 0.6] }", 0.6f, 0.6f },
        { "an older file's texture by face", "{ \"color\": [0.8, 0.8, 0.8], \"texture\": \"tiles\", \"textureScale\": 6 }", 0f, 0f },
        { "metres win over a repeat count", "{ \"color\": [0.8, 0.8, 0.8], \"texture\": \"tiles\", \"textureScale\": 6, \"metres\": [2, 2] }", 2f, 2f },
        { "a road, lined along its piece", "{ \"color\": [0.2, 0.2, 0.2], \"texture\": \"road\" }", 0f, 0f },
        { "a plain colour", "{ \"color\": [0.2, 0.2, 0.2] }", 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(LaidTextures))]
    public void A_job_s_own_texture_keeps_its_size_in_metres_unless_the_file_counts_repeats(string what, string fields, float across, float up)
    {
        JobFile job = Load(materials: new JsonObject { ["Own"] = JsonNode.Parse(fields) });
        Material material = JobMaterials.Own(job)["Own"];

        // Written as a true-or-false check so that the message can carry the row's name beside the
        // size found.
        Assert.True(new Vector2(across, up) == material.TextureMetres, $"{what}: laid at {material.TextureMetres}");
        // This also matches "textureScale", which changes nothing here because each row with a
        // scale names a texture too.
        bool textured = fields.Contains("texture", StringComparison.Ordinal);
        Assert.Equal(textured, material.Texture is not null);
        if (material.TextureMetres != Vector2.Zero)
        {
            // A surface laid in metres wears its colour in the texture, not twice over.
            Assert.Equal(Color.White, material.Color);
        }
        else if (fields.Contains("textureScale", StringComparison.Ordinal))
        {
            // One count in the file serves both directions, so 6 becomes (6, 6), and the colour
            // stays on the material. The row with both a scale and metres does not come here, as
            // its metres are not zero.
            Assert.Equal(new Vector2(6f), material.TextureScale);
            Assert.Equal(new Color(0.8f, 0.8f, 0.8f), material.Color);
        }
    }
}
