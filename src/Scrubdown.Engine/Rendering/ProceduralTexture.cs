using System.Numerics;

namespace Scrubdown.Engine;

/// <summary>
/// A texture painted in code: a pattern, two colours and a size. The host paints it once (through
/// <see cref="Paint(Span{byte})"/>) and keeps it on the GPU; descriptors that are equal share one texture.
/// </summary>
/// <param name="Pattern">What is painted.</param>
/// <param name="Primary">The main colour (tiles, planks, the ground).</param>
/// <param name="Secondary">The second colour (grout, grain, flecks).</param>
/// <param name="Cells">How many tiles, planks or checker squares fit across the texture, at least 1.</param>
/// <param name="Size">Width and height in pixels, a power of two from 8 to 1024.</param>
/// <param name="Seed">Seed of the noise, so the same descriptor always paints the same pixels.</param>
public sealed record ProceduralTexture(TexturePattern Pattern, Color Primary, Color Secondary, int Cells = 4, int Size = 256, int Seed = 1)
{
    /// <summary>Bright square tiles with grey grout.</summary>
    public static ProceduralTexture Tiles(Color tile, Color grout, int cells = 4) => new(TexturePattern.Tiles, tile, grout, cells);

    /// <summary>Wooden planks.</summary>
    public static ProceduralTexture Wood(Color light, Color dark, int planks = 4) => new(TexturePattern.Wood, light, dark, planks);

    /// <summary>Concrete.</summary>
    public static ProceduralTexture Concrete(Color baseColor, Color speckle) => new(TexturePattern.Concrete, baseColor, speckle);

    /// <summary>Asphalt.</summary>
    public static ProceduralTexture Asphalt(Color baseColor, Color fleck) => new(TexturePattern.Asphalt, baseColor, fleck);

    /// <summary>Grass.</summary>
    public static ProceduralTexture Grass(Color baseColor, Color blade) => new(TexturePattern.Grass, baseColor, blade);

    /// <summary>
    /// Paints the texture as rows of RGBA bytes (4 per pixel, top row first) into <paramref name="rgba"/>,
    /// which must hold Size × Size × 4 bytes.
    /// </summary>
    /// <exception cref="ArgumentException">When the size is not a power of two from 8 to 1024, or the buffer is too small.</exception>
    public void Paint(Span<byte> rgba)
    {
        if (Size < 8 || Size > 1024 || (Size & (Size - 1)) != 0)
        {
            throw new ArgumentException($"A painted texture is a power of two from 8 to 1024 pixels across (got {Size}).");
        }

        if (rgba.Length < Size * Size * 4)
        {
            throw new ArgumentException($"The buffer needs {Size * Size * 4} bytes.", nameof(rgba));
        }

        int cells = Math.Max(1, Cells);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size;
                float v = (y + 0.5f) / Size;
                Color c = Pixel(u, v, x, y, cells);
                int o = ((y * Size) + x) * 4;
                rgba[o] = ToByte(c.R);
                rgba[o + 1] = ToByte(c.G);
                rgba[o + 2] = ToByte(c.B);
                rgba[o + 3] = ToByte(c.A);
            }
        }
    }

    /// <summary>A new RGBA byte array holding the painted texture (see <see cref="Paint(Span{byte})"/>).</summary>
    public byte[] Paint()
    {
        byte[] pixels = new byte[Size * Size * 4];
        Paint(pixels);
        return pixels;
    }

    private static byte ToByte(float value) => (byte)Math.Clamp((int)MathF.Round(value * 255f), 0, 255);

    private Color Pixel(float u, float v, int x, int y, int cells)
    {
        switch (Pattern)
        {
            case TexturePattern.Checker:
                return ((int)(u * cells) + (int)(v * cells)) % 2 == 0 ? Primary : Secondary;
            case TexturePattern.Tiles:
            {
                float fu = Fraction(u * cells);
                float fv = Fraction(v * cells);
                const float grout = 0.04f;
                if (fu < grout || fv < grout)
                {
                    return Secondary;
                }

                float shade = 0.94f + (0.06f * Noise(x / 8, y / 8, 3));
                return Scale(Primary, shade);
            }

            case TexturePattern.Wood:
            {
                float plank = MathF.Floor(v * cells);
                float fv = Fraction(v * cells);
                if (fv < 0.03f)
                {
                    return Scale(Secondary, 0.7f);
                }

                float grain = 0.5f + (0.5f * MathF.Sin((u * 40f) + (MathF.Sin(v * cells * 9f) * 2f) + (plank * 1.7f)));
                grain = (grain * 0.6f) + (0.4f * Noise(x / 2, y, (int)plank));
                return Color.Lerp(Primary, Secondary, grain * 0.55f);
            }

            case TexturePattern.Concrete:
            {
                float n = (0.6f * Smooth(u, v, 8)) + (0.4f * Noise(x, y, 0));
                return Color.Lerp(Primary, Secondary, n * 0.45f);
            }

            case TexturePattern.Asphalt:
            {
                float n = Noise(x, y, 0);
                return n > 0.93f ? Secondary : Scale(Primary, 0.85f + (0.3f * n));
            }

            case TexturePattern.Grass:
            {
                float blade = Noise(x, y / 4, 0);
                float patch = Smooth(u, v, 4);
                return Color.Lerp(Primary, Secondary, Math.Clamp((blade * 0.6f) + (patch * 0.4f), 0f, 1f));
            }

            default:
                return Primary;
        }
    }

    private static float Fraction(float value) => value - MathF.Floor(value);

    private static Color Scale(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    private float Noise(int x, int y, int salt)
    {
        uint h = (uint)((x * 374761393) + (y * 668265263) + (salt * 2246822519u) + (Seed * 3266489917u));
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFF) / 65535f;
    }

    // Value noise on a grid of `cells` across, interpolated smoothly and wrapping at the texture's edges.
    private float Smooth(float u, float v, int cells)
    {
        float gx = u * cells;
        float gy = v * cells;
        int x0 = (int)MathF.Floor(gx);
        int y0 = (int)MathF.Floor(gy);
        var t = new Vector2(gx - x0, gy - y0);
        t = t * t * (new Vector2(3f) - (2f * t));
        float a = Noise(x0 % cells, y0 % cells, 7);
        float b = Noise((x0 + 1) % cells, y0 % cells, 7);
        float c = Noise(x0 % cells, (y0 + 1) % cells, 7);
        float d = Noise((x0 + 1) % cells, (y0 + 1) % cells, 7);
        return MathUtil.Lerp(MathUtil.Lerp(a, b, t.X), MathUtil.Lerp(c, d, t.X), t.Y);
    }
}
