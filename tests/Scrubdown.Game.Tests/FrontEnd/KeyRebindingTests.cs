/*
 * Checks the rows of the keys panel, the names prompts give to keys, and what Rebind does to both
 * actions when a key is already in use. It works on a set of default bindings alone, with no game
 * running, and reads results back through Describe, PromptKey and SlotKey.
 */
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.FrontEnd;

/// <summary>The keys panel's slots and the words a prompt names a key with.</summary>
public sealed class KeyRebindingTests
{
    /// <summary>
    /// The test framework builds a new instance for every case, so a rebind in one does not reach
    /// the next.
    /// </summary>
    private readonly KeyBindings bindings = GameKeyBindings.CreateDefaults();

    [Theory]
    [InlineData(GameActions.Tool1, "Mop (tool 1)")]
    [InlineData(GameActions.Tool2, "Bin (tool 2)")]
    [InlineData(GameActions.Tool3, "Hands (tool 3)")]
    [InlineData(GameActions.Tool4, "Bucket (tool 4)")]
    [InlineData(GameActions.Tool5, "Axe (tool 5)")]
    [InlineData(GameActions.Tool6, "Spray (tool 6)")]
    public void The_keys_panel_shows_each_tools_key_under_its_name_and_wheel_slot(string action, string label)
        => Assert.Single(KeyRebinding.Rows, row => row.Action == action && row.Label == label);

    [Fact]
    public void The_tools_are_picked_by_the_key_of_their_place_in_the_wheel_and_the_pad_right_picks_the_sixth()
    {
        // Ties three things together: the place in the registry, the action's name and its number
        // key. Index 0 must be Tool1 on key 1, so reordering the tools breaks this test.
        for (int i = 0; i < ToolRegistry.All.Count; i++)
        {
            Assert.Equal("Tool" + (i + 1), ToolRegistry.All[i].PickAction);
            Assert.Equal((i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), KeyRebinding.PromptKey(bindings, ToolRegistry.All[i].PickAction, pad: false));
        }

        Assert.Equal("Pad Right", KeyRebinding.PromptKey(bindings, GameActions.Tool6, pad: true));
    }

    /// <summary>
    /// Tool1 has no pad button, so even a pad prompt falls back to its key, and an unknown action
    /// gives words instead of failing.
    /// </summary>
    [Theory]
    [InlineData(GameActions.PickUp, false, "F")]
    [InlineData(GameActions.PickUp, true, "Pad X")]
    [InlineData(GameActions.Mop, false, "LMB")]
    [InlineData(GameActions.Mop, true, "Pad RT")]
    [InlineData(GameActions.Tool1, true, "1")]
    [InlineData(InputActions.MoveForward, true, "W")]
    [InlineData(GameActions.Run, false, "Left Shift")]
    [InlineData(GameActions.Pause, false, "Esc")]
    [InlineData("NoSuchAction", false, "no key")]
    public void A_prompt_names_the_pad_button_for_a_pad_and_otherwise_the_first_key(string action, bool pad, string expected)
        => Assert.Equal(expected, KeyRebinding.PromptKey(bindings, action, pad));

    /// <summary>
    /// Slot 0 is the first key and slot 1 the second. A pad button replaces the pad binding even
    /// when slot 0 is given, and putting F into slot 1 beside the F already there leaves a single
    /// F.
    /// </summary>
    [Theory]
    [InlineData(InputActions.MoveForward, 1, KeyCode.I, "W, I", null)]
    [InlineData(InputActions.MoveForward, 0, KeyCode.I, "I, Up", null)]
    [InlineData(GameActions.PickUp, 1, KeyCode.T, "F, T / Pad X", null)]
    [InlineData(GameActions.PickUp, 1, KeyCode.G, "F, G / Pad X", "Drop")]
    [InlineData(GameActions.PickUp, 0, KeyCode.JoystickButton3, "F / Pad Y", "Refill")]
    [InlineData(GameActions.PickUp, 1, KeyCode.F, "F / Pad X", null)]
    public void A_slot_takes_the_new_key_in_place_of_its_own(string action, int slot, KeyCode key, string described, string? swappedWith)
    {
        Assert.Equal(swappedWith, KeyRebinding.Rebind(bindings, action, key, slot));
        Assert.Equal(described, KeyRebinding.Describe(bindings, action));
    }

    [Fact]
    public void A_key_put_in_an_empty_slot_leaves_the_action_it_came_from_without_it_and_a_full_slot_swaps()
    {
        // The second slot was empty, so drop gets nothing in return for G and shows a dash.
        KeyRebinding.Rebind(bindings, GameActions.PickUp, KeyCode.G, 1);
        Assert.Equal("- / Pad B", KeyRebinding.Describe(bindings, GameActions.Drop));
        Assert.Equal(KeyCode.None, KeyRebinding.SlotKey(bindings, GameActions.Drop, pad: false, 0));

        // This slot held the down arrow, which goes to move forward in exchange for the up arrow.
        KeyRebinding.Rebind(bindings, InputActions.MoveBack, KeyCode.UpArrow, 1);
        Assert.Equal("S, Up", KeyRebinding.Describe(bindings, InputActions.MoveBack));
        Assert.Equal("W, Down", KeyRebinding.Describe(bindings, InputActions.MoveForward));
    }
}
