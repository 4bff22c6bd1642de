using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>
/// Which lit shader program a batch draws with: one per point-light count, shine and the room lamp's reach, a bounded
/// table of them, the features of each frame's look, and the switches each program's source is compiled with.
/// </summary>
public sealed class LitVariantTests
{
    [Theory]
    [InlineData(0, 0f, true, 0, false, 2)] // no light reaches the batch, a matte surface
    [InlineData(0, 0.2f, true, 0, true, 3)] // the default shininess shines
    [InlineData(3, 0.9f, true, 3, true, 15)]
    [InlineData(3, 0f, true, 3, false, 14)]
    [InlineData(3, 0.9f, false, 3, true, 13)] // out of the room lamp's reach
    [InlineData(8, 1f, true, 8, true, 35)] // every light the shader holds
    [InlineData(12, 1f, true, 8, true, 35)] // more than it holds: the same program as eight
    [InlineData(-1, -0.5f, false, 0, false, 0)] // a negative shininess is matte, a negative count none
    public void A_batch_draws_with_the_program_of_its_light_count_shine_and_room_lamp(int lights, float shininess, bool room, int expectedLights, bool expectedShine, int expectedIndex)
    {
        var material = new Material { Shininess = shininess };

        LitVariant variant = LitVariant.For(lights, material.HasShine, room);

        Assert.Equal(new LitVariant(expectedLights, expectedShine, room), variant);
        Assert.Equal(expectedIndex, variant.Index);
    }

    [Fact]
    public void However_many_lights_are_asked_for_there_are_at_most_one_program_per_count_shine_and_room_lamp()
    {
        var seen = new Dictionary<int, LitVariant>();
        for (int lights = -3; lights <= 40; lights++)
        {
            foreach (bool shines in new[] { false, true })
            {
                foreach (bool room in new[] { false, true })
                {
                    LitVariant variant = LitVariant.For(lights, shines, room);
                    Assert.InRange(variant.Index, 0, LitVariant.Count - 1);
                    if (seen.TryGetValue(variant.Index, out LitVariant other))
                    {
                        Assert.Equal(other, variant);
                    }

                    seen[variant.Index] = variant;
                }
            }
        }

        Assert.Equal(LitVariant.Count, seen.Count);
        Assert.Equal((LitShader.MaxPointLights + 1) * 4, LitVariant.Count);
    }

    [Theory]
    [InlineData(0, false, false, true)] // Low: no shadows, no tone map, the cheap path
    [InlineData(1, true, false, false)] // Medium
    [InlineData(2, true, true, false)] // High in a lamp-lit room
    [InlineData(0, true, false, false)] // a tone-mapped look without shadows keeps per-pixel light
    [InlineData(1, false, false, false)] // so does a shadowed look without the tone map
    public void Only_the_plainest_look_takes_the_cheap_path(int shadows, bool toneMap, bool room, bool cheap)
    {
        LitFeatures features = LitFeatures.ForFrame(shadows, toneMap, room);

        Assert.Equal(new LitFeatures(shadows, toneMap, room, cheap), features);
    }

    [Fact]
    public void Every_feature_set_has_its_own_slot_in_the_table()
    {
        var seen = new HashSet<int>();
        for (int shadows = 0; shadows <= 2; shadows++)
        {
            foreach (bool tone in new[] { false, true })
            {
                foreach (bool room in new[] { false, true })
                {
                    foreach (bool cheap in new[] { false, true })
                    {
                        int index = new LitFeatures(shadows, tone, room, cheap).Index;
                        Assert.InRange(index, 0, LitFeatures.Count - 1);
                        Assert.True(seen.Add(index), $"slot {index} taken twice");
                    }
                }
            }
        }

        Assert.Equal(LitFeatures.Count, seen.Count);
    }

    public static TheoryData<int?, bool, bool, string, string, string> Switches => new()
    {
        // A batch program loops a fixed number of times and leaves the highlight out for a matte surface.
        { 0, false, true, "#define POINT_LIGHTS 0\n", "#define SHINE 0\n", "#define ROOM_SHADOW 1\n" },
        { 5, true, true, "#define POINT_LIGHTS 5\n", "#define SHINE 1\n", "#define ROOM_SHADOW 1\n" },
        // A batch the room lamp does not reach has neither its light nor its shadow look-ups.
        { 5, true, false, "#define POINT_LIGHTS 5\n", "#define SHINE 1\n", "#define ROOM_SHADOW 0\n" },
        // raylib's own draws loop over the count they are given, always shine, and have the lamp wherever the frame does.
        { null, true, true, "#define POINT_LIGHTS -1\n", "#define SHINE 1\n", "#define ROOM_SHADOW 1\n" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_program_is_compiled_with_its_light_count_shine_and_room_lamp_as_switches_after_the_version_line(int? lights, bool shine, bool room, string lightSwitch, string shineSwitch, string roomSwitch)
    {
        LitVariant? variant = lights is int n ? new LitVariant(n, shine, room) : null;

        string source = LitShader.FragmentFor(new LitFeatures(2, true, true), variant);

        Assert.StartsWith("#version 330\n", source, StringComparison.Ordinal);
        string head = Head(source, "in vec3 fragPosition");
        Assert.Contains(lightSwitch, head, StringComparison.Ordinal);
        Assert.Contains(shineSwitch, head, StringComparison.Ordinal);
        Assert.Contains(roomSwitch, head, StringComparison.Ordinal);
        Assert.Contains("#define SHADOW_MODE 2\n", head, StringComparison.Ordinal);
        Assert.Contains("#define VERTEX_LIGHT 0\n", head, StringComparison.Ordinal);
    }

    [Fact]
    public void A_frame_without_a_shadowed_lamp_never_compiles_the_lamp_in_even_for_a_batch_that_asks()
    {
        string head = Head(LitShader.FragmentFor(new LitFeatures(2, true, false), new LitVariant(1, true, true)), "in vec3 fragPosition");

        Assert.Contains("#define ROOM_SHADOW 0\n", head, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_cheap_path_is_switched_on_in_both_stages_together(bool cheap)
    {
        var features = new LitFeatures(0, false, false, cheap);
        string expected = cheap ? "#define VERTEX_LIGHT 1\n" : "#define VERTEX_LIGHT 0\n";

        string vertex = LitShader.VertexFor(features);
        string fragment = LitShader.FragmentFor(features, new LitVariant(2, true, false));

        Assert.StartsWith("#version 330\n" + expected, vertex, StringComparison.Ordinal);
        Assert.Contains(expected, Head(fragment, "in vec3 fragPosition"), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "#define SAMPLER_COMPARES 1\n")]
    [InlineData(false, "#define SAMPLER_COMPARES 0\n")]
    public void Shadow_look_ups_compare_in_the_sampler_only_where_the_maps_were_set_to(bool samplerCompares, string expected)
    {
        string source = LitShader.FragmentFor(new LitFeatures(2, true, true), new LitVariant(0, true, true), samplerCompares);

        Assert.Contains(expected, Head(source, "in vec3 fragPosition"), StringComparison.Ordinal);
    }

    private static string Head(string source, string before) => source[..source.IndexOf(before, StringComparison.Ordinal)];
}
