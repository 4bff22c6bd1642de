/*
 * Checks how markup is parsed into styled runs, how tags are stripped, and how a Text component
 * caches its runs. Most tests call the static parser directly and need no host; only the caching
 * test creates one. Describe turns runs into a short string so that expectations can be written as
 * literals.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class RichTextTests
{
    // Runs are written as text, '*' when bold, '@RRGGBBAA' when a colour tag set it, separated by '|'.
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("a<b>b</b>c", "a|b*|c")]
    [InlineData("<color=#FF0000>red</color> x", "red@#FF0000FF| x")]
    [InlineData("<color=#00FF0080>half</color>", "half@#00FF0080")]
    [InlineData("<color=red>r<color=#0000FF>b</color>r</color>", "r@#FF0000FF|b@#0000FFFF|r@#FF0000FF")]
    [InlineData("<b>x<b>y</b>z</b>w", "xyz*|w")]
    [InlineData("<b><color=orange>x</color></b>", "x*@#FFA500FF")]
    [InlineData("<color=\"lime\">q</color>", "q@#00FF00FF")]
    [InlineData("<b>never closed", "never closed*")]
    [InlineData("<color=red>never closed", "never closed@#FF0000FF")]
    [InlineData("<i>it</i>", "<i>it</i>")]
    [InlineData("<size=40>big</size>", "<size=40>big</size>")]
    [InlineData("<color=#ZZZZZZ>x</color>", "<color=#ZZZZZZ>x</color>")]
    [InlineData("<color=#FFF>x</color>", "<color=#FFF>x</color>")]
    [InlineData("<color=blurple>x</color>", "<color=blurple>x</color>")]
    [InlineData("x</b></color>", "x</b></color>")]
    [InlineData("<color=red>g</b></color>", "g</b>@#FF0000FF")]
    [InlineData("a < b and c > d", "a < b and c > d")]
    [InlineData("ends with <", "ends with <")]
    [InlineData("<b></b>", "")]
    [InlineData("", "")]
    public void Markup_becomes_styled_runs(string markup, string expected)
    {
        var runs = new List<TextRun>();
        RichText.Parse(markup, bold: false, runs);
        Assert.Equal(expected, Describe(runs));
    }

    [Theory]
    [InlineData("<color=red>Score</color>: <b>12</b>", "Score: 12")]
    [InlineData("<i>kept</i>", "<i>kept</i>")]
    [InlineData("x</b>", "x</b>")]
    public void Stripping_tags_leaves_what_the_player_reads(string markup, string expected)
        => Assert.Equal(expected, RichText.StripTags(markup));

    [Fact]
    public void A_text_without_markup_is_its_own_run_and_parsing_it_again_and_again_allocates_nothing()
    {
        // Room for four runs is reserved so that the list itself does not grow while allocations
        // are measured.
        var runs = new List<TextRun>(4);
        // Parsing markup once first gets one-time allocations out of the way before the
        // measurement.
        RichText.Parse("<b>warm</b> up", false, runs);
        string plain = "Reward in 12 s";
        runs.Clear();
        RichText.Parse(plain, true, runs);
        // The run must hold the very string passed in, not a copy; this is what lets plain text be
        // parsed without allocating.
        Assert.Same(plain, Assert.Single(runs).Text);
        Assert.True(runs[0].Bold);
        Assert.False(runs[0].HasColor);

        // The counter covers this thread alone, so tests running elsewhere do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            runs.Clear();
            RichText.Parse(plain, false, runs);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // The kept lists carry nothing over into the next text with markup.
        runs.Clear();
        RichText.Parse("a<color=red>b</color>", false, runs);
        Assert.Equal(["a", "b"], runs.Select(r => r.Text));
        Assert.False(runs[0].HasColor);
        Assert.True(runs[1].HasColor);
    }

    [Fact]
    public void A_text_caches_its_runs_until_the_text_changes_and_honours_its_own_flags()
    {
        using var host = new TestHost();
        host.NewScene();
        Text text = host.Create<Text>("Label");
        text.Value = "<b>Hi</b> there";

        IReadOnlyList<TextRun> first = text.GetRuns();
        Assert.Equal("Hi*| there", Describe(first));
        TextRun cached = first[0];
        // The text's colour is not part of the runs, so changing it must leave the cache standing.
        text.Color = Color.Red;
        Assert.Same(first, text.GetRuns());
        // A list refilled in place would still be the same object, so the string inside it is
        // compared as well.
        Assert.Same(cached.Text, text.GetRuns()[0].Text);
        // "Hi there" without its tags has 8 characters.
        Assert.Equal(8, text.PlainTextLength);

        text.Value = "<color=red>Bye</color>";
        Assert.Equal("Bye@#FF0000FF", Describe(text.GetRuns()));

        text.Bold = true;
        Assert.Equal("Bye*@#FF0000FF", Describe(text.GetRuns()));

        text.RichText = false;
        Assert.Equal("<color=red>Bye</color>*", Describe(text.GetRuns()));
        // With rich text off the tags count too: 11 + 3 + 8 = 22.
        Assert.Equal(22, text.PlainTextLength);
    }

    [Fact]
    public void A_tagged_runs_colour_keeps_its_hue_but_fades_with_the_text()
    {
        // The run's red wins over the text's green, but the alpha of 0.25 comes through from the
        // text.
        var run = new TextRun("x", Color.Red, false, HasColor: true);
        Assert.Equal(new Color(1f, 0f, 0f, 0.25f), run.ResolveColor(new Color(0f, 1f, 0f, 0.25f)));
        // Without HasColor the run's own white is ignored and the text's colour is used whole.
        var plain = new TextRun("y", Color.White, false);
        Assert.Equal(new Color(0f, 1f, 0f, 0.25f), plain.ResolveColor(new Color(0f, 1f, 0f, 0.25f)));
    }

    /// <summary>
    /// The bold mark comes before the colour. No runs at all give an empty string, as the
    /// "&lt;b&gt;&lt;/b&gt;" case expects.
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs)
        => string.Join("|", runs.Select(r => r.Text + (r.Bold ? "*" : "") + (r.HasColor ? "@" + r.Color.ToHex() : "")));
}
