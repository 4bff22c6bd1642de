using Scrubdown.Desktop.Rendering;
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

/// <summary>How a painted texture reaches the GPU: painted in bands of rows, with its mip levels averaged down to one pixel.</summary>
public sealed class TextureCacheTests
{
    [Theory]
    [InlineData(1, 1, 4)]
    [InlineData(8, 4, (64 + 16 + 4 + 1) * 4)]
    [InlineData(256, 9, ((256 * 256) + (128 * 128) + (64 * 64) + (32 * 32) + (16 * 16) + (8 * 8) + (4 * 4) + 4 + 1) * 4)]
    public void A_mip_chain_halves_down_to_one_pixel(int size, int levels, int bytes)
    {
        Assert.Equal(levels, TextureCache.MipLevels(size));
        Assert.Equal(bytes, TextureCache.MipChainBytes(size));
    }

    [Fact]
    public void Each_mip_pixel_is_the_rounded_mean_of_the_four_beneath_it()
    {
        // A 4 x 4 level 0 whose red channel counts up and whose other channels are constant.
        byte[] chain = new byte[TextureCache.MipChainBytes(4)];
        for (int i = 0; i < 16; i++)
        {
            chain[(i * 4) + 0] = (byte)(i * 10);
            chain[(i * 4) + 1] = 200;
            chain[(i * 4) + 2] = 0;
            chain[(i * 4) + 3] = (byte)(i % 2 == 0 ? 255 : 0);
        }

        TextureCache.MakeMipChain(chain, 4);
        int level1 = 16 * 4;
        int level2 = level1 + (4 * 4);
        // The top-left 2 x 2 of level 0 is pixels 0, 1, 4, 5: reds 0, 10, 40, 50, mean 25; alpha (255 + 0 + 255 + 0) / 4.
        Assert.Equal(new byte[] { 25, 200, 0, 128 }, chain[level1..(level1 + 4)]);
        // The bottom-right: pixels 10, 11, 14, 15, reds 100, 110, 140, 150.
        Assert.Equal(125, chain[level1 + 12]);
        // The last level is the mean of the whole picture: red 75, green 200.
        Assert.Equal(new byte[] { 75, 200, 0, 128 }, chain[level2..(level2 + 4)]);
    }

    [Theory]
    [InlineData(TexturePattern.Splatter)]
    [InlineData(TexturePattern.Wood)]
    public void Bands_of_rows_painted_apart_make_the_same_picture_as_one_painting(TexturePattern pattern)
    {
        var texture = new ProceduralTexture(pattern, new Color(0.6f, 0.05f, 0.05f), new Color(0.3f, 0.02f, 0.02f), Cells: 4, Size: 64, Seed: 7);
        byte[] whole = texture.Paint();
        byte[] banded = new byte[whole.Length];
        foreach ((int first, int count) in new[] { (0, 5), (5, 27), (32, 31), (63, 1) })
        {
            texture.PaintRows(banded.AsSpan(first * 64 * 4, count * 64 * 4), first, count);
        }

        Assert.Equal(whole, banded);
        Assert.Throws<ArgumentException>(() => texture.PaintRows(new byte[64 * 4 * 2], 63, 2));
    }
}
