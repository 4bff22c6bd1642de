/*
 * Checks where a tool's entry lands when it joins the wheel, and that the registry finds its tools
 * by unique names. The order tests need only entry names, so they use bare MenuButtonSettings and
 * no game world.
 */
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Player;

/// <summary>The tool wheel's order, kept by the registry as tools join it.</summary>
public sealed class ToolRegistryTests
{
    private static List<MenuButtonSettings> Entries(params string[] names)
        => names.Select(n => new MenuButtonSettings { name = n }).ToList();

    /// <summary>
    /// The joining entry goes to its place in the registry's order, not to the end: TrashBin lands
    /// between Mop and Spray. A name the registry does not know, such as Extra, stays behind the
    /// known tools, so Axe goes in front of it.
    /// </summary>
    [Theory]
    [InlineData("Mop,TrashBin,EmptyHands,WaterBucket,Spray", "Axe", "Mop,TrashBin,EmptyHands,WaterBucket,Axe,Spray")]
    [InlineData("", "Axe", "Axe")]
    [InlineData("Mop,Spray", "TrashBin", "Mop,TrashBin,Spray")]
    [InlineData("Mop,TrashBin", "Spray", "Mop,TrashBin,Spray")]
    [InlineData("Mop,Extra", "Axe", "Mop,Axe,Extra")]
    public void A_tool_joining_the_wheel_takes_its_own_slot(string before, string joining, string after)
    {
        // Splitting an empty text would give one entry with an empty name, so zero length is
        // turned into an empty list.
        List<MenuButtonSettings> buttons = Entries(before.Length == 0 ? Array.Empty<string>() : before.Split(','));
        ToolRegistry.InsertInOrder(buttons, new MenuButtonSettings { name = joining });
        Assert.Equal(after, string.Join(",", buttons.Select(b => b.name)));
    }

    [Fact]
    public void Every_tool_is_found_by_its_wheel_entry_and_only_the_axe_waits_to_be_owned()
    {
        foreach (ITool tool in ToolRegistry.All)
        {
            Assert.Same(tool, ToolRegistry.Named(tool.Name));
            // The axe is expected off the wheel at the start; a new tool that also has to be
            // earned would need this condition widened.
            Assert.Equal(tool is not AxeTool, tool.OnWheelAtStart);
        }

        Assert.Null(ToolRegistry.Named("NoSuchTool"));
        // Lookup goes by name, so two tools sharing one would hide each other; the distinct count
        // guards against that.
        Assert.Equal(ToolRegistry.All.Count, ToolRegistry.All.Select(t => t.Name).Distinct().Count());
    }
}
