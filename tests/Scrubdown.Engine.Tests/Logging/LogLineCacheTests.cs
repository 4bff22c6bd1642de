/*
 * Checks a cache that joins three text parts into a log line and hands back the same string object
 * when asked again. Each test makes its own LogLineCache, so Count starts from empty. The tests
 * cover the text and its reuse, parts that split one text differently, and requests made once the
 * cache is full.
 */
using Scrubdown.Engine;

namespace Scrubdown.Engine.Tests.Logging;

/// <summary>A kept line reads exactly as the line built in place, and is the same string each time it is asked for.</summary>
public sealed class LogLineCacheTests
{
    [Theory]
    [InlineData("autoplay: taking litter (", "Litter3", ")")]
    [InlineData("autoplay: carrying a body (", "Body_Garage1", ") to the truck")]
    [InlineData("autoplay: opening the door at ", "FrontDoorOut", "")]
    [InlineData("Zelk_", "Mop_clk", "")]
    [InlineData("", "", "")]
    public void A_kept_line_reads_as_the_line_built_in_place(string head, string name, string tail)
    {
        var lines = new LogLineCache();
        string first = lines.Line(head, name, tail);
        Assert.Equal($"{head}{name}{tail}", first);
        Assert.Same(first, lines.Line(head, name, tail));
    }

    [Fact]
    public void Lines_that_split_the_same_text_differently_are_kept_apart()
    {
        var lines = new LogLineCache();
        // Both calls give ab(c), so a cache keyed by the joined text would end with a Count of 1.
        Assert.Equal("ab(c)", lines.Line("ab", "(c", ")"));
        Assert.Equal("ab(c)", lines.Line("a", "b(c", ")"));
        Assert.Equal(2, lines.Count);
    }

    [Fact]
    public void Past_its_capacity_a_line_is_still_right_but_not_kept()
    {
        var lines = new LogLineCache();
        for (int i = 0; i < LogLineCache.Capacity; i++)
        {
            lines.Line("item ", i.ToString(System.Globalization.CultureInfo.InvariantCulture), string.Empty);
        }

        string extra = lines.Line("item ", "extra", string.Empty);
        Assert.Equal("item extra", extra);
        Assert.Equal(LogLineCache.Capacity, lines.Count);
        Assert.Same(lines.Line("item ", "7", string.Empty), lines.Line("item ", "7", string.Empty));
    }
}
