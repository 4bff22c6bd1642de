using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>
/// Which lit shader program a batch draws with: one per point-light count and shine, a bounded table of them, and the
/// switches each program's source is compiled with.
/// </summary>
public sealed class LitVariantTests
{
    [Theory]
    [InlineData(0, 0f, 0, false, 0)] // no light reaches the batch, a matte surface
    [InlineData(0, 0.2f, 0, true, 1)] // the default shininess shines
    [InlineData(3, 0.9f, 3, true, 7)]
    [InlineData(3, 0f, 3, false, 6)]
    [InlineData(8, 1f, 8, true, 17)] // every light the shader holds
    [InlineData(12, 1f, 8, true, 17)] // more than it holds: the same program as eight
    [InlineData(-1, -0.5f, 0, false, 0)] // a negative shininess is matte, a negative count none
    public void A_batch_draws_with_the_program_of_its_light_count_and_shine(int lights, float shininess, int expectedLights, bool expectedShine, int expectedIndex)
    {
        var material = new Material { Shininess = shininess };

        LitVariant variant = LitVariant.For(lights, material.HasShine);

        Assert.Equal(new LitVariant(expectedLights, expectedShine), variant);
        Assert.Equal(expectedIndex, variant.Index);
    }

    [Fact]
    public void However_many_lights_are_asked_for_there_are_at_most_one_program_per_count_and_shine()
    {
        var seen = new Dictionary<int, LitVariant>();
        for (int lights = -3; lights <= 40; lights++)
        {
            foreach (bool shines in new[] { false, true })
            {
                LitVariant variant = LitVariant.For(lights, shines);
                Assert.InRange(variant.Index, 0, LitVariant.Count - 1);
                if (seen.TryGetValue(variant.Index, out LitVariant other))
                {
                    Assert.Equal(other, variant);
                }

                seen[variant.Index] = variant;
            }
        }

        Assert.Equal(LitVariant.Count, seen.Count);
        Assert.Equal((LitShader.MaxPointLights + 1) * 2, LitVariant.Count);
    }

    public static TheoryData<int?, bool, string, string> Switches => new()
    {
        // A batch program loops a fixed number of times and leaves the highlight out for a matte surface.
        { 0, false, "#define POINT_LIGHTS 0\n", "#define SHINE 0\n" },
        { 5, true, "#define POINT_LIGHTS 5\n", "#define SHINE 1\n" },
        // raylib's own draws loop over the count they are given and always shine.
        { null, true, "#define POINT_LIGHTS -1\n", "#define SHINE 1\n" },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void A_program_is_compiled_with_its_light_count_and_shine_as_switches_after_the_version_line(int? lights, bool shine, string lightSwitch, string shineSwitch)
    {
        LitVariant? variant = lights is int n ? new LitVariant(n, shine) : null;

        string source = LitShader.FragmentFor(new LitFeatures(2, true, true), variant);

        Assert.StartsWith("#version 330\n", source, StringComparison.Ordinal);
        string head = source[..source.IndexOf("in vec3 fragPosition", StringComparison.Ordinal)];
        Assert.Contains(lightSwitch, head, StringComparison.Ordinal);
        Assert.Contains(shineSwitch, head, StringComparison.Ordinal);
        Assert.Contains("#define SHADOW_MODE 2\n", head, StringComparison.Ordinal);
        Assert.Contains("#define ROOM_SHADOW 1\n", head, StringComparison.Ordinal);
    }
}
