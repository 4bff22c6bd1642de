/*
 * Paints one frame of UI each time Draw is called, and relies on Raylib already being in drawing
 * mode. Draw collects the items and sends each to DrawImage or DrawText by its graphic type. An
 * image has its rectangle shortened by its fill, or is swept as a fan of triangles, and otherwise
 * reaches DrawShape, which picks a shape by sprite name. Text is flattened into shared buffers,
 * fitted into lines and drawn glyph by glyph. Those buffers are overwritten by each item, so an
 * instance can handle only one Draw at a time.
 */
using System.Numerics;
using Raylib_cs;
using Scrubdown.Engine;
using EngineColor = Scrubdown.Engine.Color;
using RayColor = Raylib_cs.Color;

namespace Scrubdown.Desktop.Rendering;

/// <summary>
/// Draws the UI system's draw list over the world: every canvas in order, images (plain, rounded or round,
/// filled horizontally, vertically or radially) and text in DejaVu Sans at the exact pixel size it is shown at,
/// with rich-text colour and bold, fitted to its rectangle by the engine's <see cref="TextFit"/> rule (wrapped at
/// word boundaries, then shrunk down to the text's floor size). Nothing is allocated per
/// frame once the buffers have grown to the longest text.
/// </summary>
internal sealed unsafe class UiRenderer : IDisposable
{
    /// <summary>
    /// Length of the line buffer given to TextFit.Fit; the drawing loop indexes that buffer up to
    /// the returned line count.
    /// </summary>
    private const int MaxLines = 64;

    private readonly FontCache fonts;
    private readonly List<UIDrawItem> items = new(256);
    /// <summary>
    /// Sprite names already warned about, so a missing sprite drawn every frame is logged once per
    /// renderer.
    /// </summary>
    private readonly HashSet<string> unknownSprites = new(StringComparer.Ordinal);
    private readonly EngineLog log;
    /// <summary>
    /// Edge points of a radial fill. A partial fill takes at most 128 steps, which is 129 points,
    /// so 130 entries hold the longest sweep.
    /// </summary>
    private readonly Vector2[] fan = new Vector2[130];
    private readonly TextLine[] lines = new TextLine[MaxLines];
    private readonly FontMeasure measure;
    /// <summary>
    /// Runs parallel to styles: styles[i] is the number of the run that chars[i] came from. The two
    /// must keep equal lengths.
    /// </summary>
    private char[] chars = new char[256];
    private byte[] styles = new byte[256];

    public UiRenderer(FontCache fonts, EngineLog log)
    {
        this.fonts = fonts;
        this.log = log;
        measure = new FontMeasure(fonts);
    }

    public int LastItemCount { get; private set; }

    public void Draw(UISystem ui)
    {
        ui.CollectDrawList(items);
        LastItemCount = items.Count;
        for (int i = 0; i < items.Count; i++)
        {
            UIDrawItem item = items[i];
            if (item.Graphic is Engine.Image image)
            {
                DrawImage(image, item.ScreenRect, item.Color, item.PixelScale);
            }
            else if (item.Graphic is Engine.Text text)
            {
                DrawText(text, item.ScreenRect, item.Color, item.PixelScale);
            }
        }

        // Emptying the list after drawing stops it from holding on to the graphics between frames,
        // while its capacity stays for the next one.
        items.Clear();
    }

    /// <summary>
    /// The font cache handed to the constructor is disposed here, so its creator must not use it
    /// afterwards.
    /// </summary>
    public void Dispose() => fonts.Dispose();

    private void DrawImage(Engine.Image image, Rect rect, EngineColor color, float pixelScale)
    {
        RayColor c = SceneRenderer.ToRay(color);
        if (image.Type == ImageType.Filled)
        {
            float fill = image.FillAmount;
            if (fill <= 0f)
            {
                return;
            }

            switch (image.FillMethod)
            {
                case FillMethod.Horizontal:
                    float w = rect.Width * fill;
                    // Origin 1 keeps the right edge fixed, other values the left. With X 0, width
                    // 200 and fill 0.25, the bar is 50 wide and starts at 150 or at 0.
                    rect = image.FillOrigin == 1 ? new Rect(rect.XMax - w, rect.Y, w, rect.Height) : new Rect(rect.X, rect.Y, w, rect.Height);
                    break;
                case FillMethod.Vertical:
                    float h = rect.Height * fill;
                    // Screen y grows downwards, so origin 1 hangs the bar from the top edge and
                    // other values make it rise from the bottom one.
                    rect = image.FillOrigin == 1 ? new Rect(rect.X, rect.Y, rect.Width, h) : new Rect(rect.X, rect.YMax - h, rect.Width, h);
                    break;
                default:
                    // A full radial fill skips the fan and goes on to DrawShape, which gives it
                    // the sprite's own outline.
                    if (fill < 1f)
                    {
                        DrawRadialFill(rect, fill, image.FillOrigin, image.FillClockwise, IsRound(image.SpriteName), c);
                        return;
                    }

                    break;
            }
        }

        DrawShape(image.SpriteName, rect, c, pixelScale);
    }

    private void DrawShape(string? sprite, Rect rect, RayColor c, float pixelScale)
    {
        var r = new Rectangle(rect.X, rect.Y, rect.Width, rect.Height);
        switch (sprite)
        {
            case null:
                Raylib.DrawRectangleRec(r, c);
                return;
            case "Circle" or "Knob":
                Raylib.DrawEllipse((int)rect.Center.X, (int)rect.Center.Y, rect.Width * 0.5f, rect.Height * 0.5f, c);
                return;
            case Scrubdown.Game.SettingsPanel.SoundOnSprite or Scrubdown.Game.SettingsPanel.SoundOffSprite:
                DrawSwitch(r, c, sprite == Scrubdown.Game.SettingsPanel.SoundOnSprite);
                return;
            case "Rounded":
            case "RoundedPanel":
                // Raylib wants roundness as a share of half the shorter side, hence 2 * radius /
                // shorter. At scale 1 a 100 by 40 panel gets 32 / 40 = 0.8; one 20 high would get
                // 1.6 and is clamped to 1, a pill. The floor of 1 avoids dividing by zero.
                float radius = 16f * pixelScale;
                float shorter = MathF.Max(1f, MathF.Min(rect.Width, rect.Height));
                Raylib.DrawRectangleRounded(r, Math.Clamp(2f * radius / shorter, 0f, 1f), 8, c);
                return;
            default:
                if (unknownSprites.Add(sprite))
                {
                    log.Write(LogLevel.Warning, $"The window has no sprite named '{sprite}'; it is drawn as a plain rectangle.");
                }

                Raylib.DrawRectangleRec(r, c);
                return;
        }
    }

    // A sliding switch: a pill in the switch's colour with a light knob at its right end when on, its left when off.
    private static void DrawSwitch(Rectangle r, RayColor c, bool on)
    {
        Raylib.DrawRectangleRounded(r, 1f, 12, c);
        float radius = r.Height * 0.38f;
        // Half the height puts the knob's centre at the centre of the pill's round end. A switch
        // 80 by 40 has its knob at 60 when on and 20 when off, with 4.8 pixels of pill around it.
        // The knob takes the pill's alpha so that both fade together.
        float inset = r.Height * 0.5f;
        var knob = new Vector2(on ? r.X + r.Width - inset : r.X + inset, r.Y + (r.Height * 0.5f));
        Raylib.DrawCircleV(knob, radius, new RayColor((byte)240, (byte)238, (byte)230, c.A));
    }

    /// <summary>
    /// Must name the same sprites as the ellipse case in DrawShape, or a shape would change between
    /// partial and full fill.
    /// </summary>
    private static bool IsRound(string? sprite) => sprite is "Circle" or "Knob";

    // A pie sweep of the image's own shape (its rectangle, or the ellipse of a round sprite): rays from the
    // centre cut the shape's edge; origin 0 starts at the bottom, 1 right, 2 top, 3 left.
    private void DrawRadialFill(Rect rect, float fill, int origin, bool clockwise, bool round, RayColor c)
    {
        Vector2 centre = rect.Center;
        Vector2 half = rect.Size * 0.5f;
        // An empty rectangle has no edge to reach, and the ellipse formula below would divide by
        // zero.
        if (half.X <= 0f || half.Y <= 0f)
        {
            return;
        }

        float start = origin switch { 1 => 0f, 2 => -MathF.PI / 2f, 3 => MathF.PI, _ => MathF.PI / 2f };
        float sweep = fill * 2f * MathF.PI * (clockwise ? 1f : -1f);
        // Steps grow with the fill to keep the angle between rays even: 0.25 gives 32 steps over
        // 90 degrees, about 2.8 degrees each.
        int steps = Math.Max(2, (int)MathF.Ceiling(fill * 128f));
        int count = 0;
        for (int i = 0; i <= steps && count < fan.Length; i++)
        {
            // Screen y points down, so a growing angle turns clockwise on screen.
            float a = start + (sweep * i / steps);
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // Distance from the centre to the edge along the ray. For a rectangle it is the nearer
            // of the side and the top or bottom: with halves 50 and 20, a 45 degree ray gets
            // min(70.7, 28.3) and ends 20 across and 20 down. The 1e-6 floor covers rays parallel
            // to an edge.
            float t = round
                ? 1f / MathF.Sqrt(((d.X / half.X) * (d.X / half.X)) + ((d.Y / half.Y) * (d.Y / half.Y)))
                : MathF.Min(half.X / MathF.Max(MathF.Abs(d.X), 1e-6f), half.Y / MathF.Max(MathF.Abs(d.Y), 1e-6f));
            fan[count++] = centre + (d * t);
        }

        for (int i = 0; i + 1 < count; i++)
        {
            FillTriangle(centre, fan[i], fan[i + 1], c);
        }
    }

    // Raylib keeps only triangles wound counter-clockwise on screen; with y down that is a negative cross product.
    private static void FillTriangle(Vector2 a, Vector2 b, Vector2 c, RayColor color)
    {
        // For (0,0), (10,0), (0,10) the product is 100, so the last two corners are swapped. This
        // lets clockwise and anticlockwise sweeps both show.
        float cross = ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
        if (cross > 0f)
        {
            Raylib.DrawTriangle(a, c, b, color);
        }
        else
        {
            Raylib.DrawTriangle(a, b, c, color);
        }
    }

    private void DrawText(Engine.Text text, Rect rect, EngineColor color, float pixelScale)
    {
        IReadOnlyList<TextRun> runs = text.GetRuns();
        int length = Flatten(runs);
        if (length == 0)
        {
            return;
        }

        // Must be set before fitting and drawing, as the measure is passed only run numbers and
        // not the runs themselves.
        measure.Runs = runs;
        TextFitResult fit = TextFit.Fit(chars.AsSpan(0, length), styles.AsSpan(0, length), rect.Width, rect.Height, MathF.Max(6f, text.FontSize * pixelScale), MathF.Max(6f, text.MinFontSize * pixelScale), measure, lines);
        int size = (int)fit.Size;
        Font regular = fonts.Get(size, bold: false);
        Font bold = fonts.Get(size, bold: true);
        float lineHeight = size * TextFit.LineSpacing;
        float blockHeight = TextFit.BlockHeight(fit.LineCount, size);
        TextAnchor anchor = text.Alignment;
        // Relies on the anchor values running row by row from the top left: 5 gives row 1 and
        // column 2, the middle right.
        int row = (int)anchor / 3;
        int column = (int)anchor % 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + ((rect.Height - blockHeight) * 0.5f),
            _ => rect.YMax - blockHeight,
        };
        for (int line = 0; line < fit.LineCount; line++)
        {
            TextLine span = lines[line];
            float x = column switch
            {
                0 => rect.X,
                1 => rect.X + ((rect.Width - span.Width) * 0.5f),
                _ => rect.XMax - span.Width,
            };
            for (int i = span.Start; i < span.End; i++)
            {
                char ch = chars[i];
                TextRun run = runs[styles[i]];
                Font font = run.Bold ? bold : regular;
                if (ch != ' ')
                {
                    // Only the drawn position is rounded to whole pixels; x keeps its fraction, so
                    // rounding errors do not add up along the line.
                    Raylib.DrawTextCodepoint(font, ch, new Vector2(MathF.Round(x), MathF.Round(y)), size, SceneRenderer.ToRay(run.ResolveColor(color)));
                }

                // Uses the measure that was given to Fit, so glyph steps agree with the widths
                // used for alignment. Spaces are not drawn but still advance.
                x += measure.Advance(ch, styles[i], size);
            }

            y += lineHeight;
        }
    }

    /// <summary>
    /// Joins the runs' text into chars, notes each character's run in styles and returns the total
    /// length. Runs past the 256th are left out because a run number must fit in a byte.
    /// </summary>
    private int Flatten(IReadOnlyList<TextRun> runs)
    {
        int length = 0;
        for (int r = 0; r < runs.Count && r < 256; r++)
        {
            string s = runs[r].Text;
            if (length + s.Length > chars.Length)
            {
                // Doubles, or grows to the exact need if that is larger: 250 characters plus 10
                // more turn 256 into 512.
                Array.Resize(ref chars, Math.Max(chars.Length * 2, length + s.Length));
                Array.Resize(ref styles, chars.Length);
            }

            for (int i = 0; i < s.Length; i++)
            {
                // Characters are drawn one UTF-16 unit at a time, so each half of a surrogate pair
                // becomes a question mark and the pair shows as two.
                chars[length] = char.IsSurrogate(s[i]) ? '?' : s[i];
                styles[length] = (byte)r;
                length++;
            }
        }

        return length;
    }

    /// <summary>
    /// Scales the glyph's advance from the font's base size, falling back to its atlas width when
    /// the advance is 0. An advance of 12 at base size 24 gives 6 at size 12.
    /// </summary>
    internal static float Advance(Font font, char ch, int size)
    {
        int index = Raylib.GetGlyphIndex(font, ch);
        GlyphInfo glyph = font.Glyphs[index];
        float scale = (float)size / font.BaseSize;
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width) * scale;
    }
}
