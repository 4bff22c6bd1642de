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
public sealed partial record ProceduralTexture(TexturePattern Pattern, Color Primary, Color Secondary, int Cells = 4, int Size = 256, int Seed = 1)
{
    /// <summary>Bright square tiles with grey grout.</summary>
    public static ProceduralTexture Tiles(Color tile, Color grout, int cells = 4) => new(TexturePattern.Tiles, tile, grout, cells);

    /// <summary>Wooden planks.</summary>
    public static ProceduralTexture Wood(Color light, Color dark, int planks = 4) => new(TexturePattern.Wood, light, dark, planks);

    /// <summary>Concrete.</summary>
    public static ProceduralTexture Concrete(Color baseColor, Color speckle) => new(TexturePattern.Concrete, baseColor, speckle);

    /// <summary>Asphalt.</summary>
    public static ProceduralTexture Asphalt(Color baseColor, Color fleck) => new(TexturePattern.Asphalt, baseColor, fleck);

    /// <summary>Carpet.</summary>
    public static ProceduralTexture Carpet(Color pile, Color mottle) => new(TexturePattern.Carpet, pile, mottle);

    /// <summary>Striped wallpaper with grime at its bottom, <paramref name="stripes"/> stripe pairs across.</summary>
    public static ProceduralTexture Wallpaper(Color paper, Color stripe, int stripes = 4) => new(TexturePattern.Wallpaper, paper, stripe, stripes);

    /// <summary>Painted plaster with grime at its bottom.</summary>
    public static ProceduralTexture Paint(Color paint, Color grime) => new(TexturePattern.Paint, paint, grime);

    /// <summary>Bricks in running bond, <paramref name="courses"/> courses down.</summary>
    public static ProceduralTexture Brick(Color brick, Color mortar, int courses = 8) => new(TexturePattern.Brick, brick, mortar, courses);

    /// <summary>Asphalt with painted edge lines and <paramref name="dashes"/> dashes down the middle.</summary>
    public static ProceduralTexture Road(Color asphalt, Color paint, int dashes = 2) => new(TexturePattern.Road, asphalt, paint, dashes);

    /// <summary>Grass.</summary>
    public static ProceduralTexture Grass(Color baseColor, Color blade) => new(TexturePattern.Grass, baseColor, blade);

    /// <summary>
    /// A grid of <paramref name="cellsAcross"/> × <paramref name="cellsAcross"/> colour cells, cell i holding
    /// <paramref name="colors"/>[i] (unused cells hold the first colour). Point a vertex at a cell with
    /// <see cref="SwatchUv(int, float, int)"/>.
    /// </summary>
    /// <param name="colors">The colour of each cell.</param>
    /// <param name="cellsAcross">Cells along each side.</param>
    /// <param name="bakedOcclusion">False paints each cell flat, so the occlusion carried in texture coordinates has no effect.</param>
    public static ProceduralTexture Swatch(Color[] colors, int cellsAcross = 8, bool bakedOcclusion = true)
    {
        ArgumentNullException.ThrowIfNull(colors);
        return new(TexturePattern.Swatches, colors.Length > 0 ? colors[0] : Color.White, Color.Black, cellsAcross, 256) { Swatches = colors, BakedOcclusion = bakedOcclusion };
    }

    /// <summary>A liquid mark (<see cref="TexturePattern.Splatter"/>, <see cref="TexturePattern.Smear"/> or <see cref="TexturePattern.Pool"/>): thick colour in the middle, thin colour at the rim, clear elsewhere.</summary>
    public static ProceduralTexture Liquid(TexturePattern shape, Color thick, Color thin, int seed) => new(shape, thick, thin, 1, 128, seed);

    /// <summary>
    /// The texture coordinate of swatch cell <paramref name="index"/> in a grid <paramref name="cellsAcross"/> wide,
    /// at <paramref name="occlusion"/> from 0 (open, full colour) to 1 (shut in, 45 % of the colour).
    /// </summary>
    public static Vector2 SwatchUv(int index, float occlusion, int cellsAcross = 8)
    {
        int column = index % cellsAcross;
        int row = index / cellsAcross;
        float depth = SwatchMargin + ((1f - (2f * SwatchMargin)) * Math.Clamp(occlusion, 0f, 1f));
        return new Vector2((column + 0.5f) / cellsAcross, (row + depth) / cellsAcross);
    }

    /// <summary>
    /// The chart cell of recolour slot <paramref name="slot"/> (0 to <see cref="SwatchRecolor.Count"/> − 1): the last
    /// cells of a chart <paramref name="cellsAcross"/> wide, which a renderer's <see cref="MeshRenderer.Recolor"/> replaces.
    /// </summary>
    public static int RecolorCell(int slot, int cellsAcross = 8) => (cellsAcross * cellsAcross) - SwatchRecolor.Count + slot;

    /// <summary>
    /// Where texture coordinate <paramref name="uv"/> of a mesh on a chart <paramref name="cellsAcross"/> wide lands once
    /// <paramref name="recolor"/> is applied: a point in a recolour cell moves to the same point of its replacement cell,
    /// anything else stays. The renderer's shader does the same per vertex.
    /// </summary>
    public static Vector2 Recolored(Vector2 uv, SwatchRecolor recolor, int cellsAcross = 8)
    {
        int column = (int)MathF.Floor(uv.X * cellsAcross);
        int row = (int)MathF.Floor(uv.Y * cellsAcross);
        int slot = (row * cellsAcross) + column - RecolorCell(0, cellsAcross);
        if (slot < 0 || slot >= SwatchRecolor.Count || recolor[slot] < 0)
        {
            return uv;
        }

        int target = recolor[slot];
        return uv + (new Vector2((target % cellsAcross) - column, (target / cellsAcross) - row) / cellsAcross);
    }

    /// <summary>
    /// One texture holding <paramref name="pieces"/> side by side in a grid <paramref name="across"/> pieces wide (row
    /// by row from the top left; cells past the last piece repeat the pieces from the first), so materials that differ
    /// only in which piece they show share one texture and are drawn together; each shows its piece through
    /// <see cref="Material.TextureRect"/> = <see cref="AtlasRect"/>. Every piece must be the same size.
    /// </summary>
    /// <exception cref="ArgumentException">When there are no pieces, their sizes differ, or the atlas would be over 1024 pixels across.</exception>
    public static ProceduralTexture Atlas(ProceduralTexture[] pieces, int across)
    {
        ArgumentNullException.ThrowIfNull(pieces);
        if (pieces.Length == 0 || across < 1 || pieces.Length > across * across)
        {
            throw new ArgumentException($"An atlas {across} across holds 1 to {across * across} pieces (got {pieces.Length}).", nameof(pieces));
        }

        int size = pieces[0].Size;
        foreach (ProceduralTexture piece in pieces)
        {
            if (piece.Size != size)
            {
                throw new ArgumentException($"The pieces of an atlas are all {size} pixels across (one is {piece.Size}).", nameof(pieces));
            }
        }

        if (size * across > 1024)
        {
            throw new ArgumentException($"An atlas is at most 1024 pixels across (got {size * across}).", nameof(across));
        }

        return new(TexturePattern.Atlas, Color.White, Color.Black, across, size * across) { Pieces = pieces };
    }

    /// <summary>
    /// The part of an <see cref="TexturePattern.Atlas"/> texture that shows piece <paramref name="index"/>: its top-left
    /// corner in X, Y and its width and height in Z, W, as fractions of the texture (the form of <see cref="Material.TextureRect"/>).
    /// </summary>
    public Vector4 AtlasRect(int index)
    {
        int across = Math.Max(1, Cells);
        float cell = 1f / across;
        return new Vector4((index % across) * cell, (index / across) * cell, cell, cell);
    }

    /// <summary>The pieces of an <see cref="TexturePattern.Atlas"/> texture; null for the other patterns.</summary>
    public ProceduralTexture[]? Pieces { get; init; }

    /// <summary>The colours of a <see cref="TexturePattern.Swatches"/> texture, cell by cell; null for the other patterns.</summary>
    public Color[]? Swatches { get; init; }

    /// <summary>Whether a <see cref="TexturePattern.Swatches"/> texture darkens each cell towards its bottom (see <see cref="SwatchUv"/>).</summary>
    public bool BakedOcclusion { get; init; } = true;

    private const float SwatchMargin = 0.15f;
    private const float FullOcclusionShade = 0.45f;

    /// <summary>
    /// Paints the texture as rows of RGBA bytes (4 per pixel, top row first) into <paramref name="rgba"/>,
    /// which must hold Size × Size × 4 bytes.
    /// </summary>
    /// <exception cref="ArgumentException">When the size is not a power of two from 8 to 1024, or the buffer is too small.</exception>
    public void Paint(Span<byte> rgba) => PaintRows(rgba, 0, Size);

    /// <summary>
    /// Paints rows <paramref name="firstRow"/> to <paramref name="firstRow"/> + <paramref name="rowCount"/> − 1 of the
    /// texture into <paramref name="rgba"/> (which holds just those rows, 4 bytes a pixel). Rows depend on nothing but
    /// the descriptor, so bands of rows may be painted at the same time.
    /// </summary>
    /// <exception cref="ArgumentException">When the size is not a power of two from 8 to 1024, the rows fall outside the texture, or the buffer is too small.</exception>
    public void PaintRows(Span<byte> rgba, int firstRow, int rowCount)
    {
        if (Size < 8 || Size > 1024 || (Size & (Size - 1)) != 0)
        {
            throw new ArgumentException($"A painted texture is a power of two from 8 to 1024 pixels across (got {Size}).");
        }

        if (firstRow < 0 || rowCount < 0 || firstRow + rowCount > Size)
        {
            throw new ArgumentException($"Rows {firstRow} to {firstRow + rowCount - 1} are outside a texture {Size} rows tall.", nameof(firstRow));
        }

        if (rgba.Length < rowCount * Size * 4)
        {
            throw new ArgumentException($"The buffer needs {rowCount * Size * 4} bytes.", nameof(rgba));
        }

        int cells = Math.Max(1, Cells);
        for (int y = firstRow; y < firstRow + rowCount; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float u = (x + 0.5f) / Size;
                float v = (y + 0.5f) / Size;
                Color c = Pixel(u, v, x, y, cells);
                int o = (((y - firstRow) * Size) + x) * 4;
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
                return TilePixel(u, v, x, y, cells);
            case TexturePattern.Wood:
                return WoodPixel(u, v, x, y, cells);
            case TexturePattern.Concrete:
                return ConcretePixel(u, v, x, y);
            case TexturePattern.Asphalt:
                return AsphaltPixel(u, v, x, y, Secondary);
            case TexturePattern.Carpet:
                return CarpetPixel(u, v, x, y);
            case TexturePattern.Wallpaper:
                return Grimed(WallpaperPixel(u, x, y, cells), u, v, x);
            case TexturePattern.Paint:
                return Grimed(PaintPixel(u, v, x, y), u, v, x);
            case TexturePattern.Brick:
                return BrickPixel(u, v, x, y, cells);
            case TexturePattern.Road:
                return RoadPixel(u, v, x, y, cells);
            case TexturePattern.Grass:
            {
                float blade = Noise(x, y / 4, 0);
                float patch = Smooth(u, v, 4);
                return Color.Lerp(Primary, Secondary, Math.Clamp((blade * 0.6f) + (patch * 0.4f), 0f, 1f));
            }

            case TexturePattern.Swatches:
                return SwatchPixel(u, v, cells);
            case TexturePattern.Splatter:
                return LiquidPixel(SplatterCover(u, v), u, v);
            case TexturePattern.Smear:
                return LiquidPixel(SmearCover(u, v), u, v);
            case TexturePattern.Pool:
                return LiquidPixel(PoolCover(u, v), u, v);
            case TexturePattern.Atlas:
                return AtlasPixel(x, y, cells);
            default:
                return Primary;
        }
    }

    private Color SwatchPixel(float u, float v, int cells)
    {
        int column = Math.Min((int)(u * cells), cells - 1);
        int row = Math.Min((int)(v * cells), cells - 1);
        int index = (row * cells) + column;
        Color color = Swatches is { } list && index < list.Length ? list[index] : Primary;
        float depth = BakedOcclusion ? Math.Clamp((Fraction(v * cells) - SwatchMargin) / (1f - (2f * SwatchMargin)), 0f, 1f) : 0f;
        return Scale(color, 1f - ((1f - FullOcclusionShade) * depth));
    }

    // The pixel of the piece under (x, y), painted as that piece paints its own pixel there.
    private Color AtlasPixel(int x, int y, int across)
    {
        if (Pieces is not { Length: > 0 } pieces)
        {
            return Primary;
        }

        int size = Size / across;
        int index = (Math.Min(y / size, across - 1) * across) + Math.Min(x / size, across - 1);
        if (index >= pieces.Length)
        {
            // Clear in the first piece's rim colour, so that blurred distant views of a neighbour fade as it does.
            return pieces[0].Secondary.WithAlpha(0f);
        }

        ProceduralTexture piece = pieces[index];
        int px = x % size;
        int py = y % size;
        return piece.Pixel((px + 0.5f) / size, (py + 0.5f) / size, px, py, Math.Max(1, piece.Cells));
    }

    // Coverage is (how much liquid is here 0..1, how deep it is 0..1); the colour runs from thin to thick with
    // the depth and a little grain, the alpha is the coverage.
    private Color LiquidPixel(Vector2 cover, float u, float v)
    {
        if (cover.X <= 0f)
        {
            return new Color(Secondary.R, Secondary.G, Secondary.B, 0f);
        }

        float grain = 0.9f + (0.2f * Smooth(u, v, 16));
        Color c = Color.Lerp(Secondary, Primary, MathF.Sqrt(Math.Clamp(cover.Y, 0f, 1f)));
        return new Color(c.R * grain, c.G * grain, c.B * grain, Math.Clamp(cover.X, 0f, 1f));
    }

    private float Random(int index, int salt) => Noise(index, salt, 11);

    // A blob of radius `radius` about `center` with a rim waved by a few harmonics of the seed.
    private Vector2 Blob(float u, float v, Vector2 center, float radius, float wave, int salt)
    {
        Vector2 d = new Vector2(u, v) - center;
        float distance = d.Length();
        if (distance > radius * (1f + wave) + (2f / Size))
        {
            // Beyond the widest the rim can wave: no liquid, and no need for the angle.
            return Vector2.Zero;
        }

        float angle = MathF.Atan2(d.Y, d.X);
        float rim = radius * (1f
            + (wave * 0.5f * MathF.Sin((3f * angle) + (6.28f * Random(salt, 1))))
            + (wave * 0.3f * MathF.Sin((5f * angle) + (6.28f * Random(salt, 2))))
            + (wave * 0.2f * MathF.Sin((9f * angle) + (6.28f * Random(salt, 3)))));
        return new Vector2(Edge(rim - distance), 1f - (distance / MathF.Max(rim, 1e-4f)));
    }

    private float Edge(float inside) => Math.Clamp((inside * Size / 1.5f) + 0.5f, 0f, 1f);

    private Vector2 PoolCover(float u, float v)
    {
        Vector2 main = Blob(u, v, new Vector2(0.5f), 0.34f, 0.16f, 0);
        Vector2 lobe = Blob(u, v, new Vector2(0.5f) + (0.2f * Direction(Random(4, 5))), 0.16f, 0.2f, 1);
        return Max(main, lobe * new Vector2(1f, 0.6f));
    }

    private Vector2 SplatterCover(float u, float v)
    {
        Vector2 cover = Blob(u, v, new Vector2(0.5f), 0.18f, 0.35f, 0);
        for (int i = 0; i < 16; i++)
        {
            Vector2 towards = Direction(Random(i, 20));
            float reach = 0.2f + (0.24f * Random(i, 21));
            float size = 0.012f + (0.03f * Random(i, 22) * Random(i, 23));
            Vector2 at = new Vector2(0.5f) + (towards * reach);
            cover = Max(cover, Blob(u, v, at, size, 0.2f, 30 + i) * new Vector2(1f, 0.5f));
            if (i % 3 == 0)
            {
                // A thrown streak from the middle towards the droplet, thinning as it goes.
                Vector2 p = new Vector2(u, v) - new Vector2(0.5f);
                float along = Math.Clamp(Vector2.Dot(p, towards) / reach, 0f, 1f);
                float across = MathF.Abs((p.X * towards.Y) - (p.Y * towards.X));
                float width = size * 0.8f * (1f - (0.6f * along));
                cover = Max(cover, new Vector2(along > 0f && along < 1f ? Edge(width - across) : 0f, 0.25f));
            }
        }

        return cover;
    }

    private Vector2 SmearCover(float u, float v)
    {
        Vector2 cover = Blob(u, v, new Vector2(0.22f, 0.5f), 0.16f, 0.25f, 0);
        for (int k = 0; k < 6; k++)
        {
            float start = 0.16f + (0.08f * Random(k, 40));
            float end = 0.72f + (0.22f * Random(k, 41));
            if (u < start || u > end)
            {
                continue;
            }

            float along = (u - start) / (end - start);
            float middle = 0.34f + (0.32f * k / 5f) + (0.04f * MathF.Sin((u * 7f) + (6.28f * Random(k, 42))));
            float width = (0.018f + (0.03f * Random(k, 43))) * (1f + (0.4f * MathF.Sin((u * 23f) + k))) * MathF.Sqrt(MathF.Sin(MathF.PI * along));
            float strength = 1f - (0.55f * along);
            cover = Max(cover, new Vector2(Edge(width - MathF.Abs(v - middle)) * strength, strength * 0.6f));
        }

        return cover;
    }

    private static Vector2 Direction(float turn) => new(MathF.Cos(turn * 6.2831855f), MathF.Sin(turn * 6.2831855f));

    private static Vector2 Max(Vector2 a, Vector2 b) => new(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));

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
