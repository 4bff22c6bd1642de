using Raylib_cs;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// DejaVu Sans (regular and bold) at the pixel sizes text is drawn at. Text is sharp only at its atlas's own
/// size, so each size gets its own atlas, made the first time it is asked for, with Latin-1 and the common
/// typographic marks (raylib loads plain ASCII unless told which characters to bake).
/// </summary>
internal sealed class FontCache : IDisposable
{
    // Dragging the window's edge visits many sizes; past this many atlases they are all dropped and remade.
    private const int MaxAtlases = 48;

    private static readonly int[] Codepoints = BuildCodepoints();
    private readonly Dictionary<int, Font> fonts = new();
    private readonly string regularPath;
    private readonly string boldPath;

    public FontCache(string folder)
    {
        regularPath = Path.Combine(folder, "DejaVuSans.ttf");
        boldPath = Path.Combine(folder, "DejaVuSans-Bold.ttf");
        Available = File.Exists(regularPath) && File.Exists(boldPath);
    }

    /// <summary>False when the font files are missing; raylib's built-in font is used then.</summary>
    public bool Available { get; }

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "fonts");

    public Font Get(int pixelSize, bool bold)
    {
        pixelSize = Math.Clamp(pixelSize, 6, 256);
        int key = (pixelSize * 2) + (bold ? 1 : 0);
        if (fonts.TryGetValue(key, out Font font))
        {
            return font;
        }

        if (!Available)
        {
            return Raylib.GetFontDefault();
        }

        if (fonts.Count >= MaxAtlases)
        {
            // Text already queued this frame still points at the old atlases; draw it before they go.
            Rlgl.DrawRenderBatchActive();
            Dispose();
        }

        font = Raylib.LoadFontEx(bold ? boldPath : regularPath, pixelSize, Codepoints, Codepoints.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        fonts[key] = font;
        return font;
    }

    public void Dispose()
    {
        foreach (Font font in fonts.Values)
        {
            Raylib.UnloadFont(font);
        }

        fonts.Clear();
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
        {
            list.Add(c);
        }

        for (int c = 160; c < 256; c++)
        {
            list.Add(c);
        }

        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2713, 0x00D7]);
        return [.. list];
    }
}
