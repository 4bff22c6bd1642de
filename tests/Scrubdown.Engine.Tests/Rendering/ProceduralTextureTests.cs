/*
 * Paints textures on the CPU and inspects the bytes, with no graphics device involved. Each test
 * describes a ProceduralTexture, calls Paint for its RGBA pixels and samples them through PixelAt,
 * Luma or Steps. Swatch, atlas and recolour tests check that texture coordinates land on the right
 * cell; the others check visible traits such as coverage, seamless repeats, grime, plank joints
 * and road lines. Brightness limits are loose because the patterns carry grain.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Rendering;

public sealed class ProceduralTextureTests
{
    /// <summary>
    /// Reads the one pixel under a texture coordinate, without blending. Pixels are four bytes
    /// each, row by row from v = 0. The clamp keeps a coordinate of 1 inside: at size 128 it would
    /// give column 128 and is held to 127.
    /// </summary>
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
            // Red repeats every 7 cells, green changes every 7 and blue rises throughout, so no
            // two cells share a colour and a misplaced one shows. Cell 9 gets 2/6, 1/7 and 9/55.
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
            // Full occlusion leaves 45 percent of the cell's colour.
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
        // The copy differs only in its seed, so any difference in the pixels comes from that.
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
            // Alpha is summed as a fraction, so half-clear edge pixels count in part. The share
            // must be between 5 and 60 percent of the square.
            covered += a[i + 3] / 255f;
        }

        float share = covered / (first.Size * first.Size);
        Assert.InRange(share, 0.05f, 0.6f);
        // A smear is sampled a quarter of the way across, the other shapes at their centre.
        float inner = PixelAt(first, a, shape == TexturePattern.Smear ? 0.25f : 0.5f, 0.5f).A;
        Assert.True(inner > 0.9f, $"the middle of the {shape} is not covered ({inner})");
        Assert.False(a.AsSpan().SequenceEqual(b), "two seeds painted the same mark");
    }

    [Fact]
    public void Each_piece_of_an_atlas_shows_through_its_part_pixel_for_pixel_and_cells_past_the_last_are_clear()
    {
        ProceduralTexture[] pieces =
        {
            ProceduralTexture.Liquid(TexturePattern.Splatter, new Color(0.4f, 0f, 0f), new Color(0.7f, 0.1f, 0.1f), 3),
            ProceduralTexture.Liquid(TexturePattern.Smear, new Color(0.4f, 0f, 0f), new Color(0.7f, 0.1f, 0.1f), 5),
            ProceduralTexture.Liquid(TexturePattern.Pool, new Color(0.4f, 0f, 0f), new Color(0.7f, 0.1f, 0.1f), 7),
        };
        ProceduralTexture atlas = ProceduralTexture.Atlas(pieces, 2);
        // Two cells to a side make 256, so each piece is 128 pixels wide.
        Assert.Equal(256, atlas.Size);
        byte[] rgba = atlas.Paint();
        for (int p = 0; p < pieces.Length; p++)
        {
            System.Numerics.Vector4 rect = atlas.AtlasRect(p);
            // The rectangle holds the corner and then the size, as fractions of the atlas. The
            // whole-number division picks the row: piece 2 gets (0, 0.5, 0.5, 0.5), which starts
            // at pixel (0, 128).
            Assert.Equal(new System.Numerics.Vector4((p % 2) * 0.5f, (p / 2) * 0.5f, 0.5f, 0.5f), rect);
            byte[] own = pieces[p].Paint();
            int size = pieces[p].Size;
            int x0 = (int)(rect.X * atlas.Size);
            int y0 = (int)(rect.Y * atlas.Size);
            for (int y = 0; y < size; y++)
            {
                for (int x = 0; x < size; x++)
                {
                    int at = ((y * size) + x) * 4;
                    // Steps by the atlas's row length, not the piece's, to reach the same pixel.
                    int inAtlas = (((y0 + y) * atlas.Size) + x0 + x) * 4;
                    Assert.True(own.AsSpan(at, 4).SequenceEqual(rgba.AsSpan(inAtlas, 4)), $"piece {p} differs at ({x}, {y})");
                }
            }
        }

        // Three pieces leave the fourth cell empty, and this is its centre.
        Assert.Equal(0f, PixelAt(atlas, rgba, 0.75f, 0.75f).A);
        // Pieces of unequal size are refused, and so are three pieces in a grid with one cell.
        Assert.Throws<ArgumentException>(() => ProceduralTexture.Atlas(new[] { pieces[0], pieces[1] with { Size = 64 } }, 2));
        Assert.Throws<ArgumentException>(() => ProceduralTexture.Atlas(pieces, 1));
    }

    [Theory]
    [InlineData(0, 60, 9)]
    [InlineData(1, 61, 5)]
    [InlineData(2, 62, 13)]
    [InlineData(3, 63, 40)]
    public void A_point_in_a_recolour_cell_moves_to_the_same_point_of_the_cell_worn_there(int slot, int cell, int worn)
    {
        // The recolour slots are the last four of the 64 cells, so slot 2 is cell 62 and takes the
        // third value below, 13.
        Assert.Equal(cell, ProceduralTexture.RecolorCell(slot, 8));
        var recolor = new SwatchRecolor(9, 5, 13, 40);
        foreach (float occlusion in new[] { 0f, 0.5f, 1f })
        {
            // Occlusion is a position within the cell, so the move must keep it, or shading would
            // change along with the colour.
            System.Numerics.Vector2 moved = ProceduralTexture.Recolored(ProceduralTexture.SwatchUv(cell, occlusion, 8), recolor, 8);
            Assert.True(System.Numerics.Vector2.Distance(ProceduralTexture.SwatchUv(worn, occlusion, 8), moved) < 1e-6f, $"slot {slot} at occlusion {occlusion} lands at {moved}");
        }

        // Ordinary cells, and a recolour cell nobody replaces, stay where they are.
        System.Numerics.Vector2 plain = ProceduralTexture.SwatchUv(20, 0.3f, 8);
        Assert.Equal(plain, ProceduralTexture.Recolored(plain, recolor, 8));
        System.Numerics.Vector2 kept = ProceduralTexture.SwatchUv(cell, 0.3f, 8);
        Assert.Equal(kept, ProceduralTexture.Recolored(kept, SwatchRecolor.None, 8));
    }

    /// <summary>
    /// A plain average of the three channels from 0 to 1, without weighting for the eye; alpha is
    /// left out.
    /// </summary>
    private static float Luma(byte[] rgba, int size, int x, int y)
    {
        int o = ((y * size) + x) * 4;
        return (rgba[o] + rgba[o + 1] + rgba[o + 2]) / (3f * 255f);
    }

    // The luminance step between neighbouring columns (or rows), each compared in runs of eight pixels so per-pixel
    // grain cancels and only shapes count: across the texture's wrap, and the largest between any two neighbours inside
    // it (a grout line's or a plank's edge).
    private static (float Wrap, float Inside) Steps(byte[] rgba, int size, bool rows)
    {
        // The size must be a multiple of the run, or the last run would read past the row's end.
        const int run = 8;
        var steps = new float[size];
        for (int b = 0; b < size; b++)
        {
            for (int start = 0; start < size; start += run)
            {
                float difference = 0f;
                for (int a = start; a < start + run; a++)
                {
                    difference += rows
                        ? Luma(rgba, size, a, (b + 1) % size) - Luma(rgba, size, a, b)
                        : Luma(rgba, size, (b + 1) % size, a) - Luma(rgba, size, b, a);
                }

                // Each run counts by its share of the line. At size 128 there are 16 runs, so a
                // single run that differs by 0.32 adds 0.02.
                steps[b] += MathF.Abs(difference / run) * run / size;
            }
        }

        float inside = 0f;
        // The last entry is left out because it measures the wrap, not a step inside.
        for (int b = 0; b < size - 1; b++)
        {
            inside = MathF.Max(inside, steps[b]);
        }

        return (steps[size - 1], inside);
    }

    [Theory]
    [InlineData(TexturePattern.Tiles, true)]
    [InlineData(TexturePattern.Wood, true)]
    [InlineData(TexturePattern.Concrete, true)]
    [InlineData(TexturePattern.Asphalt, true)]
    [InlineData(TexturePattern.Carpet, true)]
    [InlineData(TexturePattern.Brick, true)]
    [InlineData(TexturePattern.Grass, true)]
    // A wall's repeat is one storey: its grime stops at the floor line, so only its sides must meet.
    [InlineData(TexturePattern.Wallpaper, false)]
    [InlineData(TexturePattern.Paint, false)]
    public void A_surface_meets_itself_where_it_repeats_with_no_seam(TexturePattern pattern, bool rowsToo)
    {
        var texture = new ProceduralTexture(pattern, new Color(0.7f, 0.6f, 0.5f), new Color(0.3f, 0.25f, 0.2f), Cells: 4, Size: 128);
        byte[] rgba = texture.Paint();
        foreach (bool rows in rowsToo ? new[] { false, true } : new[] { false })
        {
            (float wrap, float inside) = Steps(rgba, texture.Size, rows);
            // The wrap is judged against the pattern's own strongest edge: with 0.05 inside, up to
            // 0.07 is accepted.
            Assert.True(wrap <= (inside * 1.2f) + 0.01f, $"{pattern}: the step across the {(rows ? "top and bottom" : "sides")} is {wrap:F3}, at most {inside:F3} inside");
        }
    }

    [Theory]
    [InlineData(TexturePattern.Wallpaper)]
    [InlineData(TexturePattern.Paint)]
    public void A_wall_is_grimed_just_above_the_floor_and_clean_higher_up(TexturePattern pattern)
    {
        var texture = new ProceduralTexture(pattern, new Color(0.85f, 0.8f, 0.7f), new Color(0.4f, 0.35f, 0.3f), Cells: 4, Size: 128);
        byte[] rgba = texture.Paint();
        // Averages the luminance of whole rows, from the first up to but not including the last.
        // Rows count downwards, so the floor line is at the end of the texture.
        float Band(int from, int to)
        {
            float sum = 0f;
            for (int y = from; y < to; y++)
            {
                for (int x = 0; x < texture.Size; x++)
                {
                    sum += Luma(rgba, texture.Size, x, y);
                }
            }

            return sum / ((to - from) * texture.Size);
        }

        float floorLine = Band(texture.Size - 4, texture.Size);
        // At size 128 this takes rows 51 to 75.
        float middle = Band(texture.Size * 2 / 5, texture.Size * 3 / 5);
        float top = Band(0, 4);
        Assert.True(floorLine < middle * 0.85f, $"{pattern}: the bottom ({floorLine:F2}) is no dirtier than the middle ({middle:F2})");
        Assert.True(top > middle * 0.95f, $"{pattern}: the top ({top:F2}) is grimed too (middle {middle:F2})");
    }

    [Fact]
    public void Planks_lie_in_rows_parted_by_dark_seams_and_their_boards_end_at_staggered_joints()
    {
        var texture = ProceduralTexture.Wood(new Color(0.6f, 0.42f, 0.26f), new Color(0.3f, 0.2f, 0.1f), 8) with { Size = 256 };
        byte[] rgba = texture.Paint();
        // Eight planks in 256 pixels give rows of 32, each with its seam on the first line.
        int rowHeight = texture.Size / 8;
        var joints = new HashSet<int>();
        for (int row = 0; row < 8; row++)
        {
            int seam = row * rowHeight;
            int middle = seam + (rowHeight / 2);
            float seamLuma = 0f;
            float middleLuma = 0f;
            int darkest = 0;
            float darkestLuma = float.MaxValue;
            for (int x = 0; x < texture.Size; x++)
            {
                seamLuma += Luma(rgba, texture.Size, x, seam);
                float column = 0f;
                // The seam lines above and below are skipped, so a column's sum depends on the
                // plank alone and its lowest value marks a board's end.
                for (int y = seam + 3; y < seam + rowHeight - 1; y++)
                {
                    column += Luma(rgba, texture.Size, x, y);
                }

                middleLuma += Luma(rgba, texture.Size, x, middle);
                if (column < darkestLuma)
                {
                    darkestLuma = column;
                    darkest = x;
                }
            }

            Assert.True(seamLuma < middleLuma * 0.8f, $"row {row}: no dark seam between planks");
            // Joints are grouped into strips 8 pixels wide, so ends that differ by a pixel or two
            // usually count as lined up.
            joints.Add(darkest / 8);
        }

        // The darkest column of each row is a board's end; rows whose ends all line up read as a grid, not a floor.
        Assert.True(joints.Count >= 4, $"the boards' ends line up: {string.Join(", ", joints)}");
    }

    [Fact]
    public void A_road_carries_edge_lines_and_a_dashed_middle_line_along_its_length()
    {
        var texture = ProceduralTexture.Road(new Color(0.2f, 0.2f, 0.21f), new Color(0.9f, 0.88f, 0.8f), 2) with { Size = 256 };
        byte[] rgba = texture.Paint();
        // The road runs along u, with v going across it. The limits of 0.6 and 0.4 lie between the
        // surface's red of 0.2 and the paint's 0.9. The samples take a dash, the gap after it, the
        // edge line and the bare lane.
        Assert.True(PixelAt(texture, rgba, 0.1f, 0.5f).R > 0.6f, "no dash in the middle");
        Assert.True(PixelAt(texture, rgba, 0.35f, 0.5f).R < 0.4f, "the middle line is not dashed");
        Assert.True(PixelAt(texture, rgba, 0.35f, 0.05f).R > 0.6f, "no edge line");
        Assert.True(PixelAt(texture, rgba, 0.35f, 0.25f).R < 0.4f, "the lane is painted over");
    }
}
