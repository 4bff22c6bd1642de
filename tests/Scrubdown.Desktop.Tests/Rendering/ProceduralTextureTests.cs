/*
 * Paints patterns into RGBA bytes and checks three things: the same values give the same picture,
 * at least two shades appear, and unusable sizes throw.
 */
using Scrubdown.Engine;

namespace Scrubdown.Desktop.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    [Theory]
    [InlineData(TexturePattern.Tiles)]
    [InlineData(TexturePattern.Wood)]
    [InlineData(TexturePattern.Concrete)]
    [InlineData(TexturePattern.Asphalt)]
    [InlineData(TexturePattern.Grass)]
    [InlineData(TexturePattern.Checker)]
    [InlineData(TexturePattern.Carpet)]
    [InlineData(TexturePattern.Wallpaper)]
    [InlineData(TexturePattern.Paint)]
    [InlineData(TexturePattern.Brick)]
    [InlineData(TexturePattern.Road)]
    public void Patterns_repeat_exactly_and_show_both_colours(TexturePattern pattern)
    {
        var texture = new ProceduralTexture(pattern, new Color(0.9f, 0.8f, 0.7f), new Color(0.1f, 0.2f, 0.3f), Cells: 4, Size: 64);

        byte[] first = texture.Paint();
        // The empty with makes an equal copy, so matching bytes show that the picture follows from
        // the values.
        byte[] again = (texture with { }).Paint();
        byte[] otherSeed = (texture with { Seed = 99 }).Paint();

        Assert.Equal(64 * 64 * 4, first.Length);
        Assert.Equal(first, again);
        // Red alone is enough to tell the two colours apart, as it is 0.9 in one and 0.1 in the
        // other.
        var shades = new HashSet<int>();
        for (int i = 0; i < first.Length; i += 4)
        {
            shades.Add(first[i]);
            Assert.Equal(255, first[i + 3]);
        }

        Assert.True(shades.Count >= 2, $"{pattern} painted a single shade");
        // Checker is exempt: nothing is claimed about what a seed does to it.
        if (pattern != TexturePattern.Checker)
        {
            Assert.NotEqual(first, otherSeed);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    [InlineData(2048)]
    public void Sizes_that_are_not_powers_of_two_in_range_are_refused(int size)
    {
        // Building the texture must succeed, as the refusal is expected from Paint. 2048 is a
        // power of two, refused for its range.
        var texture = new ProceduralTexture(TexturePattern.Solid, Color.White, Color.Black, Size: size);
        Assert.Throws<ArgumentException>(() => texture.Paint());
    }
}
