using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What the keys panel lets the player change, and how: each row's action takes one keyboard (or mouse) key and one
/// pad button. Giving an action a key another action uses swaps them: the other action gets the key this one had.
/// Collect and open share their key on purpose and change together; Esc and the pad's Start always pause.
/// </summary>
public static class KeyRebinding
{
    /// <summary>The rows of the keys panel: action and the words it is shown with.</summary>
    public static readonly (string Action, string Label)[] Rows =
    {
        (InputActions.MoveForward, "Move forward"),
        (InputActions.MoveBack, "Move back"),
        (InputActions.MoveLeft, "Move left"),
        (InputActions.MoveRight, "Move right"),
        (InputActions.Run, "Run"),
        (InputActions.Mop, "Mop / swing"),
        (InputActions.Collect, "Collect / open"),
        (InputActions.PickUp, "Pick up"),
        (InputActions.Drop, "Drop"),
        (InputActions.Refill, "Refill"),
        (InputActions.Rinse, "Rinse mop"),
        (InputActions.ToolWheel, "Tool wheel"),
        (InputActions.Tool1, "Mop (tool 1)"),
        (InputActions.Tool2, "Bin (tool 2)"),
        (InputActions.Tool3, "Hands (tool 3)"),
        (InputActions.Tool4, "Bucket (tool 4)"),
        (InputActions.Tool5, "Axe (tool 5)"),
        (InputActions.Vision, "Vision"),
    };

    /// <summary>True for the keys a capture never takes: Esc and Start pause, and cancel the capture.</summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.Escape or KeyCode.JoystickButton7 or KeyCode.None;

    /// <summary>True for a gamepad button.</summary>
    public static bool IsPadButton(KeyCode key) => key >= KeyCode.JoystickButton0 && key <= KeyCode.JoystickButton15;

    /// <summary>
    /// Gives <paramref name="action"/> <paramref name="key"/> in place of its key of the same kind (keyboard or pad).
    /// Returns the label of the row whose key it took (and which now has this action's old key), or null.
    /// </summary>
    public static string? Rebind(KeyBindings bindings, string action, KeyCode key)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (IsReserved(key))
        {
            return null;
        }

        bool pad = IsPadButton(key);
        KeyCode old = SameKind(bindings.GetKeys(action), pad);
        if (old == key)
        {
            return null;
        }

        string? swappedWith = null;
        foreach ((string other, string label) in Rows)
        {
            if (other == action || !bindings.IsBound(other, key))
            {
                continue;
            }

            SetKeys(bindings, other, Replace(bindings.GetKeys(other), key, old));
            swappedWith ??= label;
        }

        SetKeys(bindings, action, Replace(bindings.GetKeys(action), old, key, add: true));
        return swappedWith;
    }

    /// <summary>The row's keys in the panel's words, keyboard first: "W / Pad Up".</summary>
    public static string Describe(KeyBindings bindings, string action)
    {
        IReadOnlyList<KeyCode> keys = bindings.GetKeys(action);
        KeyCode keyboard = SameKind(keys, pad: false);
        KeyCode pad = SameKind(keys, pad: true);
        string text = keyboard == KeyCode.None ? "-" : KeyName(keyboard);
        return pad == KeyCode.None ? text : text + " / " + KeyName(pad);
    }

    /// <summary>A key's name as a player reads it.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.Mouse0 => "Left mouse",
        KeyCode.Mouse1 => "Right mouse",
        KeyCode.Mouse2 => "Middle mouse",
        KeyCode.UpArrow => "Up",
        KeyCode.DownArrow => "Down",
        KeyCode.LeftArrow => "Left",
        KeyCode.RightArrow => "Right",
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.Return => "Enter",
        KeyCode.JoystickButton0 => "Pad A",
        KeyCode.JoystickButton1 => "Pad B",
        KeyCode.JoystickButton2 => "Pad X",
        KeyCode.JoystickButton3 => "Pad Y",
        KeyCode.JoystickButton4 => "Pad LB",
        KeyCode.JoystickButton5 => "Pad RB",
        KeyCode.JoystickButton6 => "Pad Back",
        KeyCode.JoystickButton8 => "Pad LS",
        KeyCode.JoystickButton9 => "Pad RS",
        KeyCode.JoystickButton10 => "Pad Up",
        KeyCode.JoystickButton11 => "Pad Down",
        KeyCode.JoystickButton12 => "Pad Left",
        KeyCode.JoystickButton13 => "Pad Right",
        _ => key.ToString(),
    };

    private static KeyCode SameKind(IReadOnlyList<KeyCode> keys, bool pad)
    {
        for (int i = 0; i < keys.Count; i++)
        {
            if (IsPadButton(keys[i]) == pad)
            {
                return keys[i];
            }
        }

        return KeyCode.None;
    }

    // Collect and open move together: they are one row.
    private static void SetKeys(KeyBindings bindings, string action, KeyCode[] keys)
    {
        bindings.Bind(action, keys);
        if (action == InputActions.Collect)
        {
            bindings.Bind(InputActions.Interact, keys);
        }
    }

    private static KeyCode[] Replace(IReadOnlyList<KeyCode> keys, KeyCode from, KeyCode to, bool add = false)
    {
        var result = new List<KeyCode>(keys.Count + 1);
        bool replaced = false;
        for (int i = 0; i < keys.Count; i++)
        {
            if (keys[i] == from && from != KeyCode.None)
            {
                replaced = true;
                if (to != KeyCode.None && !result.Contains(to))
                {
                    result.Add(to);
                }
            }
            else if (!result.Contains(keys[i]))
            {
                result.Add(keys[i]);
            }
        }

        if (!replaced && add && to != KeyCode.None && !result.Contains(to))
        {
            result.Add(to);
        }

        return result.ToArray();
    }
}
