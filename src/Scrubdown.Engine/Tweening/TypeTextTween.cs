using System.Text;

namespace Scrubdown.Engine;

/// <summary>
/// Types a text in character by character from empty. With rich text on, each tag appears whole together with
/// the first character it styles, and tags still open are closed at the end of every step, so each step reads as
/// well-formed markup. Every step's string is built up front so advancing only swaps strings.
/// </summary>
internal sealed class TypeTextTween : Tween
{
    private readonly Text text;
    private readonly string[] steps;

    public TypeTextTween(TweenSystem system, Text text, string to, float seconds)
        : base(system, seconds, text)
    {
        this.text = text;
        steps = BuildSteps(to ?? "", text.RichText);
    }

    private protected override void CaptureStart()
    {
    }

    private protected override void Apply(float progress)
    {
        int count = steps.Length - 1;
        int shown = Math.Clamp((int)MathF.Floor((progress * count) + 1e-4f), 0, count);
        text.Value = steps[shown];
    }

    private static string[] BuildSteps(string to, bool richText)
    {
        var tokens = new List<RichTextToken>();
        if (richText)
        {
            RichText.Tokenize(to, tokens);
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
