namespace Scrubdown.Engine;

// The surfaces a place is built of, each painted per pixel from the two colours; every one wraps at the texture's
// edges so it repeats without a seam (a wall's repeat is a storey, grimed at its bottom).
public sealed partial record ProceduralTexture
{
    private Color TilePixel(float u, float v, int x, int y, int cells)
    {
        float fu = Fraction(u * cells);
        float fv = Fraction(v * cells);
        const float grout = 0.045f;
        float edge = MathF.Min(MathF.Min(fu, 1f - fu), MathF.Min(fv, 1f - fv));
        if (edge < grout * 0.5f)
        {
            return Scale(Secondary, 0.92f + (0.16f * Noise(x, y, 5)));
        }

        // Each tile its own shade, a glaze that darkens a little towards its rounded edge, a faint speckle.
        int tile = ((int)(v * cells) * cells) + (int)(u * cells);
        float shade = 0.95f + (0.07f * Random(tile, 60)) - (0.08f * (1f - Math.Clamp((edge - (grout * 0.5f)) / 0.06f, 0f, 1f)));
        shade += 0.03f * (Noise(x / 3, y / 3, 3) - 0.5f);
        return Scale(Primary, shade);
    }

    private Color WoodPixel(float u, float v, int x, int y, int cells)
    {
        int row = Math.Min((int)(v * cells), cells - 1);
        float fv = Fraction(v * cells);
        // Two boards a row, their ends staggered from row to row; the board index wraps so the texture repeats.
        float along = (u * 2f) + Random(row, 70);
        int board = (int)MathF.Floor(along) % 2;
        float fu = Fraction(along);
        if (fv < 0.045f || fu < 0.005f)
        {
            return Scale(Secondary, 0.55f);
        }

        float tone = Random((row * 2) + board, 71);
        Color plank = Color.Lerp(Primary, Secondary, 0.08f + (0.3f * tone));
        // Grain: lines along the board that wander gently (whole waves across the texture, so it wraps), and fibres.
        float wander = (0.5f * MathF.Sin((u * 2f * MathF.Tau) + (row * 1.3f))) + (0.25f * MathF.Sin((u * 5f * MathF.Tau) + (board * 2.1f)));
        float lines = 0.5f + (0.5f * MathF.Sin(MathF.Tau * ((fv * 7f) + (wander * 0.6f) + (tone * 3f))));
        lines = lines * lines * lines;
        float fibre = Noise(x / 6, y, row + 1);
        float bevel = fv < 0.12f ? 0.9f + (0.1f * (fv / 0.12f)) : 1f;
        return Scale(Color.Lerp(plank, Secondary, (0.32f * lines) + (0.12f * fibre)), bevel);
    }

    private Color ConcretePixel(float u, float v, int x, int y)
    {
        float speckle = Noise(x, y, 0);
        float cloud = Smooth(u, v, 8);
        Color c = Color.Lerp(Primary, Secondary, (0.25f * cloud) + (0.25f * speckle));
        // Patches: poured again or worn, soft-edged and faint, so their repeat does not show as a pattern.
        float patch = (0.6f * Smooth(u + 0.37f, v + 0.11f, 3)) + (0.4f * Smooth(u, v, 7));
        float repaired = Math.Clamp((patch - 0.58f) / 0.16f, 0f, 1f);
        float worn = Math.Clamp((0.36f - patch) / 0.16f, 0f, 1f);
        c = Scale(c, 1f - (0.07f * repaired) + (0.04f * worn));
        // Now and then a pore of the aggregate.
        if (Noise(x, y, 9) > 0.994f)
        {
            c = Scale(c, 0.86f);
        }

        return c;
    }

    private Color AsphaltPixel(float u, float v, int x, int y, Color fleck)
    {
        float n = Noise(x, y, 0);
        if (n > 0.965f)
        {
            return fleck;
        }

        // Fine grain and broad worn and patched areas.
        float wear = Smooth(u, v, 4);
        float shade = 0.82f + (0.22f * n) + (0.12f * (wear - 0.5f));
        return Scale(Primary, shade);
    }

    private Color CarpetPixel(float u, float v, int x, int y)
    {
        float pile = (0.6f * Noise(x, y, 0)) + (0.4f * Noise(x / 2, y / 2, 1));
        float mottle = Smooth(u, v, 8);
        Color c = Color.Lerp(Primary, Secondary, 0.35f * mottle);
        return Scale(c, 0.8f + (0.3f * pile));
    }

    private Color WallpaperPixel(float u, int x, int y, int cells)
    {
        float f = Fraction(u * cells);
        // A broad stripe, a narrow one, and a thin line between them.
        Color c = f < 0.6f ? Primary : Color.Lerp(Primary, Secondary, 0.35f);
        if (MathF.Abs(f - 0.6f) < 0.02f || f > 0.98f)
        {
            c = Color.Lerp(Primary, Secondary, 0.7f);
        }

        return Scale(c, 0.97f + (0.05f * Noise(x / 2, y / 2, 4)));
    }

    private Color PaintPixel(float u, float v, int x, int y)
    {
        float roller = Smooth(u * 3f, v, 12);
        return Scale(Primary, 0.95f + (0.06f * roller) + (0.03f * (Noise(x, y, 2) - 0.5f)));
    }

    // The bottom tenth of a wall's repeat (a storey): grime rising from the floor in a ragged line, and scuffs.
    private Color Grimed(Color c, float u, float v, int x)
    {
        float rise = 0.9f - (0.025f * Smooth(u, 0f, 16));
        float grime = Math.Clamp((v - rise) / (1f - rise), 0f, 1f);
        grime = grime * grime * (0.7f + (0.3f * Noise(x / 3, (int)(v * Size), 8)));
        Color dirty = Color.Lerp(c, Scale(Secondary, 0.45f), 0.5f * grime);
        float scuffBand = MathF.Abs(v - (0.93f + (0.02f * Random((int)(u * 9f), 80))));
        bool scuff = scuffBand < 0.003f && Random((int)(u * 9f), 81) > 0.5f;
        return scuff ? Scale(dirty, 0.82f) : dirty;
    }

    private Color BrickPixel(float u, float v, int x, int y, int cells)
    {
        int course = Math.Min((int)(v * cells), cells - 1);
        float fv = Fraction(v * cells);
        float along = (u * 4f) + (course % 2 == 0 ? 0f : 0.5f);
        int brick = ((int)MathF.Floor(along) % 4) + (course * 4);
        float fu = Fraction(along);
        if (fv < 0.14f || fu < 0.045f)
        {
            return Scale(Secondary, 0.9f + (0.2f * Noise(x, y, 6)));
        }

        float tone = Random(brick, 90);
        Color c = Color.Lerp(Primary, Scale(Primary, 0.7f), tone);
        return Scale(c, 0.9f + (0.15f * Noise(x / 2, y / 2, 7)));
    }

    private Color RoadPixel(float u, float v, int x, int y, int cells)
    {
        bool edge = MathF.Abs(v - 0.05f) < 0.012f || MathF.Abs(v - 0.95f) < 0.012f;
        bool dash = MathF.Abs(v - 0.5f) < 0.01f && Fraction(u * cells) < 0.5f;
        Color road = AsphaltPixel(u, v, x, y, Color.Lerp(Primary, Secondary, 0.3f));
        // The paint is worn: the asphalt's grain shows through it.
        return edge || dash ? Color.Lerp(Secondary, road, 0.25f * Noise(x, y, 12)) : road;
    }
}
