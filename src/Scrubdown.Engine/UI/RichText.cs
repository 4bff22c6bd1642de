using System.Text;

namespace Scrubdown.Engine;

/// <summary>
/// The UI's rich-text markup: <c>&lt;color=#RRGGBB&gt;</c>, <c>&lt;color=#RRGGBBAA&gt;</c>, <c>&lt;color=name&gt;</c>
/// (HTML colour names such as red, orange, lime) and <c>&lt;b&gt;</c>, each closed by its own closing tag and
/// nestable. Anything else in angle brackets (an unknown tag, a bad colour, a closing tag with nothing open) is
/// shown as ordinary text; a tag left open runs to the end of the text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> NamedColors = new(StringComparer.OrdinalIgnoreCase)
    {
        ["aqua"] = Hex(0x00FFFF),
        ["black"] = Hex(0x000000),
        ["blue"] = Hex(0x0000FF),
        ["brown"] = Hex(0xA52A2A),
        ["cyan"] = Hex(0x00FFFF),
        ["darkblue"] = Hex(0x0000A0),
        ["fuchsia"] = Hex(0xFF00FF),
        ["green"] = Hex(0x008000),
        ["grey"] = Hex(0x808080),
        ["gray"] = Hex(0x808080),
        ["lightblue"] = Hex(0xADD8E6),
        ["lime"] = Hex(0x00FF00),
        ["magenta"] = Hex(0xFF00FF),
        ["maroon"] = Hex(0x800000),
        ["navy"] = Hex(0x000080),
        ["olive"] = Hex(0x808000),
        ["orange"] = Hex(0xFFA500),
        ["purple"] = Hex(0x800080),
        ["red"] = Hex(0xFF0000),
        ["silver"] = Hex(0xC0C0C0),
        ["teal"] = Hex(0x008080),
        ["white"] = Hex(0xFFFFFF),
        ["yellow"] = Hex(0xFFFF00),
    };

    /// <summary>
    /// Splits <paramref name="text"/> into styled runs appended to <paramref name="into"/>; neighbouring runs of
    /// the same style are merged and empty ones left out. <paramref name="bold"/> makes every run bold.
    /// </summary>
    public static void Parse(string text, bool bold, List<TextRun> into)
    {
        // A text changes often (a countdown, typing): the working lists are kept, and a text without markup is its own run.
        List<RichTextToken> tokens = scratchTokens ??= new List<RichTextToken>(8);
        tokens.Clear();
        Tokenize(text, tokens);
        if (tokens.Count == 1 && tokens[0].Kind == RichTextTokenKind.Characters && tokens[0].Start == 0 && tokens[0].Length == text.Length)
        {
            into.Add(new TextRun(text, Color.White, bold, false));
            return;
        }

        List<Color> colors = scratchColors ??= new List<Color>(4);
        colors.Clear();
        int boldDepth = 0;
        StringBuilder current = scratchText ??= new StringBuilder(64);
        current.Clear();
        bool currentBold = bold;
        bool currentHasColor = false;
        Color currentColor = Color.White;

        foreach (RichTextToken token in tokens)
        {
            switch (token.Kind)
            {
                case RichTextTokenKind.Characters:
                    bool runBold = bold || boldDepth > 0;
                    bool runHasColor = colors.Count > 0;
                    Color runColor = runHasColor ? colors[^1] : Color.White;
                    if (current.Length > 0 && (runBold != currentBold || runHasColor != currentHasColor || runColor != currentColor))
                    {
                        into.Add(new TextRun(current.ToString(), currentColor, currentBold, currentHasColor));
                        current.Clear();
                    }

                    currentBold = runBold;
                    currentHasColor = runHasColor;
                    currentColor = runColor;
                    current.Append(text, token.Start, token.Length);
                    break;
                case RichTextTokenKind.OpenColor:
                    colors.Add(token.Color);
                    break;
                case RichTextTokenKind.CloseColor:
                    colors.RemoveAt(colors.Count - 1);
                    break;
                case RichTextTokenKind.OpenBold:
                    boldDepth++;
                    break;
                case RichTextTokenKind.CloseBold:
                    boldDepth--;
                    break;
            }
        }

        if (current.Length > 0)
        {
            into.Add(new TextRun(current.ToString(), currentColor, currentBold, currentHasColor));
        }
    }

    [ThreadStatic]
    private static List<RichTextToken>? scratchTokens;

    [ThreadStatic]
    private static List<Color>? scratchColors;

    [ThreadStatic]
    private static StringBuilder? scratchText;

    /// <summary>The text as it reads on screen: the markup's tags removed, everything else kept.</summary>
    public static string StripTags(string text)
    {
        var tokens = new List<RichTextToken>();
        Tokenize(text, tokens);
        var plain = new StringBuilder(text.Length);
        foreach (RichTextToken token in tokens)
        {
            if (token.Kind == RichTextTokenKind.Characters)
            {
                plain.Append(text, token.Start, token.Length);
            }
        }

        return plain.ToString();
    }

    /// <summary>
    /// Splits text into shown characters and the tags that take effect, in order. A closing tag only counts when
    /// a tag of its kind is open; otherwise it, like any unrecognised tag, is shown as characters.
    /// </summary>
    internal static void Tokenize(string text, List<RichTextToken> into)
    {
        int colorDepth = 0;
        int boldDepth = 0;
        int plainStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<')
            {
                i++;
                continue;
            }

            int close = text.IndexOf('>', i + 1);
            if (close < 0)
            {
                break;
            }

            ReadOnlySpan<char> body = text.AsSpan(i + 1, close - i - 1);
            RichTextToken? tag = RecogniseTag(body, i, close - i + 1, ref colorDepth, ref boldDepth);
            if (tag is null)
            {
                i++;
                continue;
            }

            if (i > plainStart)
            {
                into.Add(new RichTextToken(RichTextTokenKind.Characters, plainStart, i - plainStart, default));
            }

            into.Add(tag.Value);
            i = close + 1;
            plainStart = i;
        }

        if (text.Length > plainStart)
        {
            into.Add(new RichTextToken(RichTextTokenKind.Characters, plainStart, text.Length - plainStart, default));
        }
    }

    private static RichTextToken? RecogniseTag(ReadOnlySpan<char> body, int start, int length, ref int colorDepth, ref int boldDepth)
    {
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            boldDepth++;
            return new RichTextToken(RichTextTokenKind.OpenBold, start, length, default);
        }

        if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            if (boldDepth == 0)
            {
                return null;
            }

            boldDepth--;
            return new RichTextToken(RichTextTokenKind.CloseBold, start, length, default);
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            if (colorDepth == 0)
            {
                return null;
            }

            colorDepth--;
            return new RichTextToken(RichTextTokenKind.CloseColor, start, length, default);
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColor(body["color=".Length..], out Color color))
        {
            colorDepth++;
            return new RichTextToken(RichTextTokenKind.OpenColor, start, length, color);
        }

        return null;
    }

    private static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
        {
            value = value[1..^1];
        }

        if (value.Length > 0 && value[0] == '#')
        {
            return Color.TryParseHex(value.ToString(), out color);
        }

        return NamedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
    }

    private static Color Hex(int rgb) => Color.FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
}

internal enum RichTextTokenKind
{
    Characters,
    OpenColor,
    CloseColor,
    OpenBold,
    CloseBold,
}

internal readonly record struct RichTextToken(RichTextTokenKind Kind, int Start, int Length, Color Color);
