/*
 * Drives doors, a breakable board, the axe pickup and keys through the player's interaction,
 * stepping game time to just before and just after each expected moment. A delay is thus pinned
 * between two checks instead of being read from the component. The pickup tests place their
 * objects before the world starts, while the door and board tests add theirs to a running world
 * and step twice before acting. Results are read from object state, SaveData and the logged
 * analytics events.
 */
using System.Numerics;
using Scrubdown.Engine;
using Scrubdown.Game;

namespace Scrubdown.Game.Tests.Player;

public sealed class DoorAndAxeTests
{
    /// <summary>
    /// Builds the door around the origin, where the player stands: the trigger is 2 m wide and
    /// centred 1 m up, so it spans -1 to 1 across and 0 to 2 in height. The player is therefore
    /// inside it without walking, but frames must run before the door becomes the current
    /// interactable. RulesWithoutHudTests uses it too.
    /// </summary>
    internal static Door AddDoorAroundPlayer(bool locked)
    {
        BoxCollider volume = Shapes.Trigger("DoorVolume", null, new Vector3(0f, 1f, 0f), new Vector3(2f, 2f, 2f));
        var door = volume.GameObject.AddComponent<Door>();
        door.door = new GameObject("Leaf").Transform;
        door.targetRotation = new Vector3(0f, 90f, 0f);
        door.requireKey = locked;
        door.requiredKeyType = KeyType.FirstFloorRoom1;
        door.instructionPopup = new GameObject("NeedKeyPopup");
        door.instructionPopup.SetActive(false);
        door.doorTriggers.Add(volume);
        return door;
    }

    /// <summary>
    /// The second try comes at 2 s and the checks at 3.9 s and 4.05 s. If that try restarted the
    /// wait, the popup would last until 6 s and the final check would fail.
    /// </summary>
    [Fact]
    public void A_locked_door_shows_its_popup_for_four_seconds_from_the_first_try()
    {
        using var world = new PlayerWorld().Start();
        Door door = AddDoorAroundPlayer(locked: true);
        world.Host.Step(2);
        Assert.Same(door, world.Interaction.currentInteractable);
        Assert.True(world.Interaction.interactBtn!.ActiveSelf);

        world.Interaction.Interact();
        Assert.True(door.instructionPopup!.ActiveSelf);
        Assert.False(world.Interaction.interactBtn.ActiveSelf);
        world.Host.StepSecondsOf(2);
        world.Interaction.Interact();
        world.Host.StepSecondsOf(1.9);
        Assert.True(door.instructionPopup.ActiveSelf);
        world.Host.StepSecondsOf(0.15);
        Assert.False(door.instructionPopup.ActiveSelf);
        Assert.False(door.IsOpen);
        // The trigger stays on, unlike that of an opened door, so the locked door can still be
        // tried.
        Assert.True(door.doorTriggers[0].Enabled);
    }

    [Fact]
    public void A_door_whose_key_is_held_swings_open_in_half_a_second_and_offers_no_more_interaction()
    {
        using var world = new PlayerWorld().Start();
        SaveData.AddKeyInInventory(KeyType.FirstFloorRoom1);
        Door door = AddDoorAroundPlayer(locked: true);
        world.Host.Step(2);

        world.Interaction.Interact();
        Assert.False(door.instructionPopup!.ActiveSelf);
        Assert.False(door.doorTriggers[0].Enabled);
        world.Host.StepSecondsOf(0.25);
        // The wide range only asks that the leaf is under way at 0.25 s, whatever the easing; the
        // exact 90 degrees is asked at 0.55 s.
        Assert.InRange(door.door!.LocalEulerAngles.Y, 5f, 85f);
        world.Host.StepSecondsOf(0.3);
        Assert.Equal(90f, door.door.LocalEulerAngles.Y, 0.01f);
        world.Host.Step(2);
        Assert.False(world.Interaction.interactBtn!.ActiveSelf);
    }

    [Fact]
    public void A_board_hit_by_the_swung_axe_flashes_red_and_back_flies_forward_and_is_gone_after_three_seconds()
    {
        using var world = new PlayerWorld().Start();
        world.Choose(world.Interaction.axe);
        GameObject board = Shapes.Primitive("Board", PrimitiveType.Box, null, new Vector3(0.3f, 1.3f, 1.45f), new Vector3(1f, 0.3f, 0.1f), Palette.Board);
        board.AddComponent<BoxCollider>().Size = Vector3.One;
        // The board starts kinematic, and its turning loose is the sign by which the test below
        // recognises the hit.
        board.AddComponent<Rigidbody>().IsKinematic = true;
        board.AddComponent<DoorPieces>();
        Material material = board.GetComponent<MeshRenderer>()!.Material!;
        Color original = material.Color;
        world.Host.Step(2);
        Assert.Equal(original, material.Color);

        world.Interaction.HitAxe();
        double swungAt = world.Host.Runtime.Clock.GameTime;
        world.StepUntil("the swing to reach the board", () => !board.GetComponent<Rigidbody>()!.IsKinematic, 40);
        double hitAt = world.Host.Runtime.Clock.GameTime;
        float reddest = 0f;
        // The flash rises and fades over several frames, so the largest lead of red over green is
        // kept instead of trusting one frame to meet the peak.
        for (int i = 0; i < 6; i++)
        {
            world.Host.Step();
            reddest = MathF.Max(reddest, material.Color.R - material.Color.G);
        }

        Assert.True(reddest > 0.5f, $"the board flashed red ({reddest})");
        world.Host.StepSecondsOf(0.15);
        Assert.Equal(original, material.Color);

        world.Host.StepSecondsOf(0.6);
        Assert.True(board.Transform.Position.Z > 1.5f, $"the board flew forward ({board.Transform.Position})");
        // Steps to 2.9 s after the hit, counting from the clock because the frames spent above are
        // already part of that time. At 0.85 s after the hit, 2.05 s remain, which a step of 0.05
        // s would turn into 41 frames. The 0.2 s that follow reach about 3.1 s, so the removal
        // must fall between the two.
        world.Host.Step((int)Math.Round((hitAt + 2.9 - world.Host.Runtime.Clock.GameTime) / world.Host.StepSeconds));
        Assert.True(board.IsAlive());
        world.Host.StepSecondsOf(0.2);
        Assert.False(board.IsAlive());
        Assert.InRange(hitAt - swungAt, 0.05, 0.45);
    }

    /// <summary>
    /// Gives the gameplay a tool wheel with one empty category and an axe entry that is not yet in
    /// it, so a test can see the entry arrive. Copying Parts by "with" keeps the parts already set.
    /// Call it before the world starts, as both callers do.
    /// </summary>
    private static CircularItemMenu AddMenu(PlayerWorld world)
    {
        CircularItemMenu menu = world.Host.Create<CircularItemMenu>("ToolWheel");
        menu.categories.Add(new MenuCategory { name = "Tools" });
        world.GamePlay.Init(world.GamePlay.Parts with
        {
            ToolWheel = menu,
            AxeEntry = new MenuButtonSettings { name = "Axe", onClick = () => world.Choose(world.Interaction.axe) },
        });
        return menu;
    }

    [Fact]
    public void With_the_axe_owned_a_later_start_hides_the_lying_axe_after_a_second_and_adds_its_entry()
    {
        using var world = new PlayerWorld();
        SaveData.HasAxe = true;
        CircularItemMenu menu = AddMenu(world);
        AxePickable lying = world.AddSolid<AxePickable>("LyingAxe", new Vector3(2f, 0.2f, 2f));
        // The fixture is started directly because the world's own Start runs five more frames,
        // which would eat into the 0.9 s measured next.
        world.Game.Start();
        world.Host.StepSecondsOf(0.9);
        Assert.True(lying.GameObject.ActiveSelf);
        Assert.Empty(menu.categories[0].buttons);

        world.Host.StepSecondsOf(0.2);
        Assert.False(lying.GameObject.ActiveSelf);
        Assert.Single(menu.categories[0].buttons);
        Assert.True(menu.Press("Axe"));
        Assert.True(world.Interaction.axe!.ActiveSelf);
        Assert.Equal(1, world.Sent("axe_clk"));
    }

    /// <summary>
    /// The second call falls within the wait opened by the first. Nothing is stored at 0.35 s and
    /// everything is by 0.45 s, so the wait ends between them, and a second run would show as
    /// another entry or a higher menu revision.
    /// </summary>
    [Fact]
    public void Collecting_the_axe_twice_in_its_wait_stores_it_and_adds_one_entry()
    {
        using var world = new PlayerWorld();
        CircularItemMenu menu = AddMenu(world);
        AxePickable lying = world.AddSolid<AxePickable>("LyingAxe", PlayerWorld.InView);
        world.Start();
        Assert.True(world.Interaction.HasSelection);

        world.Interaction.Collect();
        world.Interaction.Collect();
        world.Host.StepSecondsOf(0.35);
        Assert.False(SaveData.HasAxe);
        world.Host.StepSecondsOf(0.1);

        Assert.True(SaveData.HasAxe);
        Assert.False(lying.GameObject.ActiveSelf);
        Assert.Single(menu.categories[0].buttons);
        Assert.Equal(1, menu.Revision);
    }

    [Fact]
    public void Collecting_a_key_twice_in_its_wait_stores_it_and_reports_once()
    {
        using var world = new PlayerWorld();
        Key key = world.AddSolid<Key>("Key", PlayerWorld.InView);
        key.keyType = KeyType.HouseMainDoor;
        int collected = 0;
        key.onCollect += () => collected++;
        world.Start();

        world.Interaction.Collect();
        world.Interaction.Collect();
        world.Host.StepSecondsOf(0.45);

        Assert.Equal(new[] { KeyType.HouseMainDoor }, SaveData.KeysWeHave());
        Assert.Equal(1, collected);
        Assert.True(key.data.isCollected);
        Assert.False(key.GameObject.ActiveSelf);
        Assert.Equal(1, world.Sent("Site_1_Key_getted"));
        Assert.Equal(1, world.Sent("Site_1_Next_Site_unlocked"));
        // IndexOf gives -1 for a missing line, which would pass the order check below, but the two
        // counts above have already proved both events present.
        int getted = world.Host.LogLines.ToList().IndexOf("Zelk_Site_1_Key_getted");
        Assert.True(getted < world.Host.LogLines.ToList().IndexOf("Zelk_Site_1_Next_Site_unlocked"));
    }

    /// <summary>
    /// Holding the same type beforehand separates the two effects of collecting: the callback still
    /// runs, while the stored keys stay at one and the event is not sent.
    /// </summary>
    [Fact]
    public void A_key_of_a_type_already_held_reports_nothing_but_still_completes()
    {
        using var world = new PlayerWorld();
        SaveData.AddKeyInInventory(KeyType.StoreRoom);
        Key key = world.AddSolid<Key>("Key", PlayerWorld.InView);
        key.keyType = KeyType.StoreRoom;
        int collected = 0;
        key.onCollect += () => collected++;
        world.Start();

        key.Collect();
        world.Host.StepSecondsOf(0.45);
        Assert.Equal(1, collected);
        Assert.Single(SaveData.KeysWeHave());
        Assert.Equal(0, world.Sent("Site_1_Key_getted"));
    }
}
