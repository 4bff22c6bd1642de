using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The player's tools in wheel order: the wheel, the tool keys, the HUD's use buttons and the bot all read them
/// from here, so a new tool is one more entry.
/// </summary>
public static class ToolRegistry
{
    public static readonly MopTool Mop = new();
    public static readonly BinTool Bin = new();
    public static readonly HandsTool Hands = new();
    public static readonly BucketTool Bucket = new();
    public static readonly AxeTool Axe = new();
    public static readonly SprayTool Spray = new();

    /// <summary>Every tool, in the order of the wheel.</summary>
    public static IReadOnlyList<ITool> All { get; } = new ITool[] { Mop, Bin, Hands, Bucket, Axe, Spray };

    /// <summary>The tool whose wheel entry is <paramref name="name"/>, or null.</summary>
    public static ITool? Named(string name)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (string.Equals(All[i].Name, name, StringComparison.Ordinal))
            {
                return All[i];
            }
        }

        return null;
    }

    /// <summary>The tool's place in the wheel order, or −1 for a tool not registered.</summary>
    public static int IndexOf(ITool tool)
    {
        for (int i = 0; i < All.Count; i++)
        {
            if (ReferenceEquals(All[i], tool))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>The tool whose held model is <paramref name="held"/>, or null.</summary>
    public static ITool? Holding(PlayerInteraction player, GameObject? held)
    {
        for (int i = 0; held is not null && i < All.Count; i++)
        {
            if (All[i].Held(player) == held)
            {
                return All[i];
            }
        }

        return null;
    }

    /// <summary>True while <paramref name="tool"/>'s own model is in <paramref name="player"/>'s hands.</summary>
    public static bool InHand(ITool tool, PlayerInteraction player) => tool.Held(player) is { } held && held.ActiveInHierarchy;

    /// <summary>The wheel entry that picks <paramref name="tool"/> for <paramref name="player"/>.</summary>
    public static MenuButtonSettings WheelEntry(ITool tool, PlayerInteraction player)
        => new() { name = tool.Name, label = tool.Label, onClick = () => tool.Pick(player) };

    /// <summary>
    /// Adds <paramref name="entry"/> to <paramref name="buttons"/> in wheel order: before the first entry of a
    /// tool that comes after it, so a tool joining later (the axe) takes its own slot.
    /// </summary>
    public static void InsertInOrder(List<MenuButtonSettings> buttons, MenuButtonSettings entry)
    {
        int rank = Rank(entry.name);
        for (int i = 0; i < buttons.Count; i++)
        {
            if (Rank(buttons[i].name) > rank)
            {
                buttons.Insert(i, entry);
                return;
            }
        }

        buttons.Add(entry);
    }

    private static int Rank(string name) => Named(name) is { } tool ? IndexOf(tool) : int.MaxValue;
}
