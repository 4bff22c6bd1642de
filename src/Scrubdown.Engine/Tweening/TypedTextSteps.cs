using System.Text;

namespace Scrubdown.Engine;

/// <summary>
/// Every step of a text typed in character by character from empty, built once: with rich text on, each tag appears
/// whole together with the first character it styles, and tags still open are closed at the end of every step, so
/// each step reads as well-formed markup; the last step is the text exactly. Build the steps of a text shown later
/// while a scene loads and hand them to <see cref="Tweens.TypeText(Text, TypedTextSteps, float)"/>, so showing it
/// builds nothing.
/// </summary>
public sealed class TypedTextSteps
{
    private TypedTextSteps(string text, bool richText, string[] steps)
    {
        Text = text;
        RichText = richText;
        Steps = steps;
    }

    /// <summary>The whole text, the last step.</summary>
    public string Text { get; }

    /// <summary>True when the steps were built reading tags as rich text.</summary>
    public bool RichText { get; }

    /// <summary>The steps from empty to <see cref="Text"/>.</summary>
    public IReadOnlyList<string> Steps { get; }

    /// <summary>The steps of <paramref name="text"/>, reading tags when <paramref name="richText"/> is true.</summary>
    public static TypedTextSteps Of(string? text, bool richText)
    {
        text ??= string.Empty;
        return new TypedTextSteps(text, richText, BuildSteps(text, richText));
    }

    private static string[] BuildSteps(string to, bool richText)
    {
        var tokens = new List<RichTextToken>();
        if (richText)
        {
            Engine.RichText.Tokenize(to, tokens);
        }
        else if (to.Length > 0)
        {
            tokens.Add(new RichTextToken(RichTextTokenKind.Characters, 0, to.Length, default));
        }

        int total = 0;
        foreach (RichTextToken token in tokens)
        {
            if (token.Kind == RichTextTokenKind.Characters)
            {
                total += token.Length;
            }
        }

        var steps = new string[total + 1];
        var builder = new StringBuilder(to.Length + 32);
        var open = new List<RichTextTokenKind>();
        for (int shown = 0; shown < total; shown++)
        {
            steps[shown] = Prefix(to, tokens, shown, builder, open);
        }

        steps[total] = to;
        return steps;
    }

    private static string Prefix(string to, List<RichTextToken> tokens, int shown, StringBuilder builder, List<RichTextTokenKind> open)
    {
        builder.Clear();
        open.Clear();
        int count = 0;
        foreach (RichTextToken token in tokens)
        {
            if (token.Kind == RichTextTokenKind.Characters)
            {
                int take = Math.Min(token.Length, shown - count);
                if (take <= 0)
                {
                    break;
                }

                builder.Append(to, token.Start, take);
                count += take;
                if (take < token.Length)
                {
                    break;
                }
            }
            else if (token.Kind is RichTextTokenKind.OpenColor or RichTextTokenKind.OpenBold)
            {
                // An opening tag waits for the character it styles.
                if (count == shown)
                {
                    break;
                }

                builder.Append(to, token.Start, token.Length);
                open.Add(token.Kind);
            }
            else
            {
                builder.Append(to, token.Start, token.Length);
                open.RemoveAt(open.LastIndexOf(token.Kind == RichTextTokenKind.CloseColor ? RichTextTokenKind.OpenColor : RichTextTokenKind.OpenBold));
            }
        }

        for (int i = open.Count - 1; i >= 0; i--)
        {
            builder.Append(open[i] == RichTextTokenKind.OpenColor ? "</color>" : "</b>");
        }

        return builder.ToString();
    }
}
