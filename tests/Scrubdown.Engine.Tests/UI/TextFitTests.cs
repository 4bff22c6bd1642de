/*
 * Checks how TextFit breaks a text into lines and shrinks it to fit a box, and how the Text
 * component sets its smallest size. Widths come from a fake measure, so expected sizes can be
 * worked out by hand. BreakLines splits at one given size and reports whether a word had to be
 * cut; Fit looks for a size and returns it with the line count and whether the text fitted. Both
 * fill a line buffer supplied by the caller, whose length caps the count.
 */
using Scrubdown.Engine;
using Scrubdown.Testing;

namespace Scrubdown.Engine.Tests.UI;

public sealed class TextFitTests
{
    // Every character half as wide as it is tall; style 1 (bold) a little wider.
    private sealed class HalfWidth : ITextMeasure
    {
        public float Advance(char ch, byte style, float size) => size * (style == 1 ? 0.6f : 0.5f);
    }

    private static readonly HalfWidth Measure = new();

    /// <summary>
    /// In the box 80 wide, nine characters need 81 at size 18 but 76.5 at 17, so 17 is the largest
    /// size that keeps one line. The ten-letter word shrinks to 10 (10 × 5 = 50) rather than being
    /// cut, though there is height to spare. A box of 0 by 0 sets no limit, and a floor of 30 above
    /// the size of 20 does not enlarge the text.
    /// </summary>
    [Theory]
    [InlineData("Mop", 100f, 40f, 20f, 12f, 20f, 1, true)]
    [InlineData("aaaa bbbb", 50f, 100f, 20f, 12f, 20f, 2, true)]
    [InlineData("aaaa bbbb", 100f, 20f, 20f, 10f, 20f, 1, true)]
    [InlineData("aaaa bbbb", 80f, 20f, 20f, 10f, 17f, 1, true)]
    [InlineData("abcdefghij", 50f, 100f, 20f, 10f, 10f, 1, true)]
    [InlineData("aaaa bbbb cccc dddd", 50f, 30f, 20f, 15f, 15f, 1, false)]
    [InlineData("ab\ncd", 100f, 100f, 20f, 10f, 20f, 2, true)]
    [InlineData("aaaa bbbb", 0f, 0f, 20f, 10f, 20f, 1, true)]
    [InlineData("aaaa bbbb", 80f, 20f, 20f, 30f, 20f, 1, false)]
    public void A_text_wraps_then_shrinks_to_its_floor_to_fit_its_box(string text, float width, float height, float size, float min, float expectedSize, int expectedLines, bool expectedFits)
    {
        var lines = new TextLine[16];
        TextFitResult fit = TextFit.Fit(text, new byte[text.Length], width, height, size, min, Measure, lines);
        Assert.Equal(new TextFitResult(expectedSize, expectedLines, expectedFits), fit);
    }

    [Theory]
    [InlineData("Clean the driveway: bin the litter, mop the blood, load the bodies onto the truck.", 860f, 90f, 30f)]
    [InlineData("Room 7. Whoever checked in never checked out: free the chair of its tools, mop the room and the bathroom, carry the bodies out. The fire axe by the TV may come in handy.", 860f, 90f, 30f)]
    [InlineData("Press Tab or the tools button to open the tool wheel", 300f, 60f, 28f)]
    [InlineData("Simulated banner ad", 200f, 33f, 19f)]
    public void A_fitted_text_lies_inside_its_box_at_the_largest_size_that_does(string text, float width, float height, float size)
    {
        var lines = new TextLine[16];
        TextFitResult fit = TextFit.Fit(text, new byte[text.Length], width, height, size, size * Text.DefaultShrinkFloor, Measure, lines);

        Assert.True(fit.Fits);
        Assert.True(TextFit.BlockHeight(fit.LineCount, fit.Size) <= height + 0.5f);
        for (int i = 0; i < fit.LineCount; i++)
        {
            Assert.True(lines[i].Width <= width + 0.01f, $"line {i} is {lines[i].Width} px wide in a box of {width}");
        }

        // Ending at the text's end shows that no tail was dropped to make the rest fit.
        Assert.Equal(text.Length, lines[fit.LineCount - 1].End);
        // BreakLines overwrites the same buffer, so the checks on the fitted lines have to come
        // first.
        if (fit.Size < size)
        {
            // One pixel larger would not have fitted: the rule shrinks no more than it must.
            int larger = TextFit.BreakLines(text, new byte[text.Length], width, fit.Size + 1f, Measure, lines, out bool broke);
            Assert.True(broke || TextFit.BlockHeight(larger, fit.Size + 1f) > height + 0.5f);
        }
    }

    [Fact]
    public void Lines_break_at_spaces_leave_the_breaking_space_out_and_measure_bold_runs_wider()
    {
        var lines = new TextLine[4];
        string text = "aaaa  bbbb";
        // The last four characters are bold: 4 × 12 = 48 against 4 × 10 = 40 for the plain word.
        byte[] styles = { 0, 0, 0, 0, 0, 0, 1, 1, 1, 1 };
        int count = TextFit.BreakLines(text, styles, 50f, 20f, Measure, lines, out bool broke);

        Assert.False(broke);
        Assert.Equal(2, count);
        Assert.Equal("aaaa", text[lines[0].Start..lines[0].End]);
        Assert.Equal(40f, lines[0].Width, 3);
        Assert.Equal("bbbb", text[lines[1].Start..lines[1].End]);
        Assert.Equal(48f, lines[1].Width, 3);
    }

    [Fact]
    public void A_text_with_more_lines_than_the_buffer_holds_counts_as_not_fitting()
    {
        var lines = new TextLine[2];
        // Each letter fills the width of 10, so four lines are needed; height 0 sets no limit,
        // which leaves the two-line buffer as the cause of the failure.
        TextFitResult fit = TextFit.Fit("a b c d", new byte[7], 10f, 0f, 20f, 20f, Measure, lines);
        Assert.False(fit.Fits);
        Assert.Equal(2, fit.LineCount);
    }

    [Fact]
    public void The_floor_defaults_to_a_share_of_the_font_size_and_can_be_set()
    {
        using var host = new TestHost();
        host.NewScene();
        Text text = host.CreateObject("Label").AddComponent<Text>();
        text.FontSize = 30f;
        Assert.Equal(30f * Text.DefaultShrinkFloor, text.MinFontSize, 3);
        text.MinFontSize = 24f;
        // Once set, the floor stays at 24 and no longer follows the font size.
        text.FontSize = 40f;
        Assert.Equal(24f, text.MinFontSize);
    }
}
