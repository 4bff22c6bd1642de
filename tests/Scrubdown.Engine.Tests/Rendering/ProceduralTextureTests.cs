using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    private static Color PixelAt(ProceduralTexture texture, byte[] rgba, float u, float v)
    {
        int x = Math.Clamp((int)(u * texture.Size), 0, texture.Size - 1);
        int y = Math.Clamp((int)(v * texture.Size), 0, texture.Size - 1);
        int o = ((y * texture.Size) + x) * 4;
        return Color.FromBytes(rgba[o], rgba[o + 1], rgba[o + 2], rgba[o + 3]);
    }

    [Fact]
    public void Each_swatch_cell_holds_its_colour_open_at_the_top_and_darker_where_the_occlusion_is_baked()
    {
        var colors = new Color[56];
        for (int i = 0; i < colors.Length; i++)
        {
            colors[i] = new Color((i % 7) / 6f, (i / 7 % 8) / 7f, i / 55f);
        }

        ProceduralTexture texture = ProceduralTexture.Swatch(colors, 8);
        byte[] rgba = texture.Paint();
        for (int i = 0; i < colors.Length; i++)
        {
            System.Numerics.Vector2 open = ProceduralTexture.SwatchUv(i, 0f, 8);
            System.Numerics.Vector2 shut = ProceduralTexture.SwatchUv(i, 1f, 8);
            Color lit = PixelAt(texture, rgba, open.X, open.Y);
            Color dark = PixelAt(texture, rgba, shut.X, shut.Y);
            Assert.Equal(colors[i].R, lit.R, 0.02f);
            Assert.Equal(colors[i].G, lit.G, 0.02f);
            Assert.Equal(colors[i].B, lit.B, 0.02f);
            Assert.Equal(colors[i].R * 0.45f, dark.R, 0.03f);
            Assert.Equal(colors[i].B * 0.45f, dark.B, 0.03f);
        }
    }

    [Theory]
    [InlineData(TexturePattern.Splatter)]
    [InlineData(TexturePattern.Smear)]
    [InlineData(TexturePattern.Pool)]
    public void A_liquid_mark_is_clear_at_the_corners_covered_near_the_middle_and_shaped_by_its_seed(TexturePattern shape)
    {
        ProceduralTexture first = ProceduralTexture.Liquid(shape, new Color(0.4f, 0f, 0f), new Color(0.7f, 0.1f, 0.1f), 3);
        ProceduralTexture second = first with { Seed = 4 };
        byte[] a = first.Paint();
        byte[] b = second.Paint();
        foreach ((float u, float v) in new[] { (0.01f, 0.01f), (0.99f, 0.01f), (0.01f, 0.99f), (0.99f, 0.99f) })
        {
            Assert.Equal(0f, PixelAt(first, a, u, v).A);
        }

        float covered = 0f;
        for (int i = 0; i < a.Length; i += 4)
        {
            covered += a[i + 3] / 255f;
        }

        float share = covered / (first.Size * first.Size);
        Assert.InRange(share, 0.05f, 0.6f);
        float inner = PixelAt(first, a, shape == TexturePattern.Smear ? 0.25f : 0.5f, 0.5f).A;
        Assert.True(inner > 0.9f, $"the middle of the {shape} is not covered ({inner})");
        Assert.False(a.AsSpan().SequenceEqual(b), "two seeds painted the same mark");
    }
}
