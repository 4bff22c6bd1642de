/*
 * Compares the text of HUD labels, wheel entries and settings slots with the key bindings in
 * force, inside a scene run by GamePlaySceneHost. Label finds a prompt by its action and an
 * ancestor's name, WheelLabel finds a wheel entry by its button's name, and both throw when
 * nothing matches. Taps and rebinds are followed by host steps before the text is read, because
 * the scene reacts as it is stepped. The settings tests move the focus through Pad, which records
 * where it landed both in the caller's set and in the shared trail.
 */
using Scrubdown.Engine;
using Scrubdown.Game;
using Scrubdown.Testing;

namespace Scrubdown.Game.Tests.Scenes;

/// <summary>The HUD's labels, popups, hints and the tool wheel name the key bound now, in the real gameplay scene.</summary>
public sealed class KeyPromptTests : IDisposable
{
    private readonly GamePlaySceneHost scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Hands out indexes instead of the tuples, and the theory looks each tuple up again.
    /// AllPrompts must therefore return the same order on both calls; a prompt added to it gets its
    /// own case without an edit here.
    /// </summary>
    public static TheoryData<int> PromptRows()
    {
        var rows = new TheoryData<int>();
        for (int i = 0; i < HudKeyPrompts.AllPrompts().Count; i++)
        {
            rows.Add(i);
        }

        return rows;
    }

    [Theory]
    [MemberData(nameof(PromptRows))]
    public void A_HUD_prompt_names_the_default_key_and_the_new_one_as_soon_as_it_is_rebound(int row)
    {
        (string name, string action, string before, string after) = HudKeyPrompts.AllPrompts()[row];
        Text label = Label(name, action);
        // The expected key comes from a new set of defaults, not from scene.Bindings, so the check
        // also fails if the scene starts with other keys.
        string defaultKey = KeyRebinding.PromptKey(GameKeyBindings.CreateDefaults(), action, pad: false);
        Assert.Equal(before + defaultKey + after, label.Value);

        KeyRebinding.Rebind(scene.Bindings, action, KeyCode.T);
        Show(label);
        scene.Host.Step();
        Assert.Equal(before + "T" + after, label.Value);
    }

    [Fact]
    public void The_prompts_keep_the_words_the_HUD_always_had_with_the_default_keys()
    {
        Assert.Equal("PICK UP (F)", Label("PickButton", GameActions.PickUp).Value);
        Assert.Equal("DROP (G)", Label("DropButton", GameActions.Drop).Value);
        Assert.Equal("MOP (hold LMB)", Label("MopButton", GameActions.Mop).Value);
        Assert.Equal(TutorialHints.MenuHintText, Label("MenuHint", GameActions.ToolWheel).Value);
    }

    [Fact]
    public void With_a_pad_in_use_the_prompts_name_its_buttons_and_a_key_when_the_action_has_no_button()
    {
        // The device kind is set before the tap, so the tap arrives while the key source already
        // reports a pad.
        scene.Keys.DeviceKind = InputDeviceKind.Gamepad;
        scene.Keys.Tap(KeyCode.JoystickButton15);
        scene.Host.Step(2);
        Text pick = Label("PickButton", GameActions.PickUp);
        Show(pick);
        Assert.Equal("PICK UP (Pad X)", pick.Value);
        Text mop = Label("MopButton", GameActions.Mop);
        Show(mop);
        Assert.Equal("MOP (hold Pad RT)", mop.Value);
        GamePlaySceneHost.Scene.GamePlay.circleMenu!.Open();
        scene.Host.Step(2);
        // Tool1 has no pad button, so its key 1 is still named while the pad is in use.
        Assert.Equal("1  Mop", WheelLabel("Mop").Value);
        GamePlaySceneHost.Scene.GamePlay.circleMenu!.Close();

        scene.Keys.DeviceKind = InputDeviceKind.KeyboardMouse;
        scene.Keys.Tap(KeyCode.F12);
        scene.Host.Step(2);
        Show(pick);
        Assert.Equal("PICK UP (F)", pick.Value);
    }

    [Fact]
    public void The_tool_wheel_names_the_key_of_each_tool()
    {
        CircularItemMenu wheel = GamePlaySceneHost.Scene.GamePlay.circleMenu!;
        wheel.Open();
        scene.Host.Step(2);
        Assert.Equal("1  Mop", WheelLabel("Mop").Value);
        Assert.Equal("4  Bucket", WheelLabel("WaterBucket").Value);

        // The wheel stays open through the rebind, so the entry has to change its text in place,
        // without being opened again.
        KeyRebinding.Rebind(scene.Bindings, GameActions.Tool1, KeyCode.M);
        scene.Host.Step();
        Assert.Equal("M  Mop", WheelLabel("Mop").Value);
    }

    [Fact]
    public void The_spray_bottle_is_on_the_wheel_from_the_start_under_its_own_key_and_keeps_the_sixth_slot_once_the_axe_joins()
    {
        CircularItemMenu wheel = GamePlaySceneHost.Scene.GamePlay.circleMenu!;
        // Spray stands fifth here yet is labelled 6, so the number comes from the key of its
        // action and not from its position. The axe later takes the fifth place and Spray's label
        // stays the same.
        Assert.Equal(new[] { "Mop", "TrashBin", "EmptyHands", "WaterBucket", "Spray" }, wheel.categories[0].buttons.Select(b => b.name));
        wheel.Open();
        scene.Host.Step(2);
        Assert.Equal("6  Spray", WheelLabel("Spray").Value);

        SaveData.HasAxe = true;
        GamePlaySceneHost.Scene.GamePlay.AddAxeToCircleMenu();
        scene.Host.Step(2);
        Assert.Equal(new[] { "Mop", "TrashBin", "EmptyHands", "WaterBucket", "Axe", "Spray" }, wheel.categories[0].buttons.Select(b => b.name));
        Assert.Equal("5  Axe", WheelLabel("Axe").Value);
        Assert.Equal("6  Spray", WheelLabel("Spray").Value);

        KeyRebinding.Rebind(scene.Bindings, GameActions.Tool6, KeyCode.B);
        scene.Host.Step();
        Assert.Equal("B  Spray", WheelLabel("Spray").Value);
    }

    [Fact]
    public void The_pads_D_pad_reaches_every_slot_of_CHANGE_KEYS_and_A_then_a_pad_button_rebinds_it()
    {
        GamePlaySceneHost.Scene.Hud.SettingsView!.SetActive(true);
        // The panel may still be inactive inside the settings view, so the search has to include
        // inactive objects. The view is activated first, since a child can't be active in the
        // hierarchy under an inactive parent.
        KeyBindingsPanel panel = GamePlaySceneHost.Scene.Hud.SettingsView.GetComponentInChildren<KeyBindingsPanel>(includeInactive: true)!;
        panel.GameObject.SetActive(true);
        scene.Host.Step(2);
        var reached = new HashSet<string>(StringComparer.Ordinal);
        // Down each column of slots from the top row to its last, back up, and one to the right; the left columns
        // hold ten rows, the right ones nine above the pause keys.
        Pad(KeyCode.JoystickButton11, reached);
        for (int column = 0; column < 6; column++)
        {
            // The focus already stands on the top row, so ten rows need nine presses and nine rows
            // need eight. Going up by the same count brings it back to the top before the move to
            // the right.
            int downs = column < 3 ? 9 : 8;
            for (int step = 0; step < downs; step++)
            {
                Pad(KeyCode.JoystickButton11, reached);
            }

            for (int step = 0; step < downs; step++)
            {
                Pad(KeyCode.JoystickButton10, reached);
            }

            Pad(KeyCode.JoystickButton13, reached);
        }

        // These further presses let the walk go on below the slots, where CloseKeysButton has to
        // turn up.
        for (int step = 0; step < 10; step++)
        {
            Pad(KeyCode.JoystickButton11, reached);
        }

        foreach ((string action, _) in KeyRebinding.Rows)
        {
            // PadSlot is itself the last slot's index, hence the inclusive bound.
            for (int slot = 0; slot <= KeyBindingsPanel.PadSlot; slot++)
            {
                Assert.True(reached.Contains(KeyBindingsPanel.SlotName(action, slot)), "The D-pad went " + string.Join(" ", trail));
            }
        }

        Assert.Contains("CloseKeysButton", reached);

        // Back up to Vision's pad slot, A to wait, then the pad's Y gives it to vision.
        while (Focused() != KeyBindingsPanel.SlotName(GameActions.Vision, KeyBindingsPanel.PadSlot))
        {
            // Goes right from a control whose name starts with Key and up from others, such as
            // CloseKeysButton. Something must hold the focus here, as a null name would throw.
            Pad(Focused()!.StartsWith("Key", StringComparison.Ordinal) ? KeyCode.JoystickButton13 : KeyCode.JoystickButton10, reached);
            Assert.True(reached.Count < 200, "The D-pad never came back to Vision's pad slot.");
        }

        Pad(KeyCode.JoystickButton0, reached);
        Assert.Equal(GameActions.Vision, panel.WaitingFor);
        // While WaitingFor names an action, the next press is taken as its new binding and not as
        // navigation.
        Pad(KeyCode.JoystickButton3, reached);
        Assert.True(scene.Bindings.IsBound(GameActions.Vision, KeyCode.JoystickButton3));
        Assert.Equal("Pad Y", UITestExtensions.FindButton(KeyBindingsPanel.SlotName(GameActions.Vision, KeyBindingsPanel.PadSlot))!.GetComponentInChildren<Text>()!.Value);
    }

    [Theory]
    [InlineData(KeyCode.Space)]
    [InlineData(KeyCode.Return)]
    public void A_slot_reached_with_the_keys_takes_the_submit_keys_too(KeyCode key)
    {
        GamePlaySceneHost.Scene.Hud.SettingsView!.SetActive(true);
        KeyBindingsPanel panel = GamePlaySceneHost.Scene.Hud.SettingsView.GetComponentInChildren<KeyBindingsPanel>(includeInactive: true)!;
        panel.GameObject.SetActive(true);
        scene.Host.Step(2);
        var reached = new HashSet<string>(StringComparer.Ordinal);
        // With no slot focused yet, the first press down lands on the first slot of the first row.
        Pad(KeyCode.DownArrow, reached);
        Assert.Equal(KeyBindingsPanel.SlotName(InputActions.MoveForward, 0), Focused());
        Pad(KeyCode.Return, reached);
        Assert.Equal(InputActions.MoveForward, panel.WaitingFor);

        // In the Return case the same key is tapped twice: the first tap starts the wait, the
        // second has to be bound instead of submitting again.
        Pad(key, reached);
        Assert.Null(panel.WaitingFor);
        Assert.True(scene.Bindings.IsBound(InputActions.MoveForward, key));
    }

    /// <summary>
    /// Keeps the order and the repeats of the focused names, which the set loses, for the failure
    /// message of the D-pad walk.
    /// </summary>
    private readonly List<string> trail = new();

    /// <summary>
    /// Takes keyboard keys as well as pad buttons. When nothing is focused after the two steps,
    /// nothing is recorded.
    /// </summary>
    private void Pad(KeyCode button, HashSet<string> reached)
    {
        scene.Keys.Tap(button);
        scene.Host.Step(2);
        if (Focused() is string name)
        {
            reached.Add(name);
            trail.Add(name);
        }
    }

    /// <summary>
    /// Returns the name from the first navigator that has a focused Selectable, or null when none
    /// has.
    /// </summary>
    private static string? Focused()
    {
        foreach (PanelNavigator navigator in GameObject.FindObjectsOfType<PanelNavigator>())
        {
            if (navigator.Focused is Selectable focused)
            {
                return focused.Name;
            }
        }

        return null;
    }

    private static Text WheelLabel(string entry)
    {
        foreach (Button button in GameObject.FindObjectsOfType<Button>())
        {
            // An entry that exists but is hidden counts as missing, so the wheel must be open
            // before this is called.
            if (button.Name == "Wheel_" + entry && button.GameObject.ActiveInHierarchy)
            {
                return button.GetComponentInChildren<Text>()!;
            }
        }

        throw new InvalidOperationException("The wheel shows no entry " + entry + ".");
    }

    // The prompt's label under the named HUD object.
    private static Text Label(string name, string action)
    {
        foreach (KeyPrompt prompt in GameObject.FindObjectsOfType<KeyPrompt>(includeInactive: true))
        {
            // Both conditions are needed to tell apart prompts that share an action but sit under
            // different objects.
            if (prompt.Action == action && Under(prompt.Transform, name))
            {
                return prompt.GetComponent<Text>()!;
            }
        }

        throw new InvalidOperationException($"No key prompt for {action} under {name}.");
    }

    private static bool Under(Transform? at, string name)
    {
        // Starts at the transform itself, so a prompt placed directly on the named object matches
        // too.
        for (; at is not null; at = at.Parent)
        {
            if (at.GameObject.Name == name)
            {
                return true;
            }
        }

        return false;
    }

    // Hidden labels refresh as they show, as a button does when it comes up.
    private static void Show(Text label)
    {
        // Activates the whole chain up to the root, since one inactive ancestor would keep the
        // label hidden. The objects stay active for the rest of the test.
        for (Transform? at = label.Transform; at is not null; at = at.Parent)
        {
            at.GameObject.SetActive(true);
        }
    }
}
