using System.Globalization;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// What the keys panel lets the player change, and how: each row's action has two keyboard (or mouse) slots and one
/// pad slot. Giving a slot a key another action uses swaps them: the other action gets the key the slot had (or
/// loses that key when the slot was empty). Collect and open share their key on purpose and change together; Esc
/// and the pad's Start always pause.
/// </summary>
public static class KeyRebinding
{
    /// <summary>The rows of the keys panel: action and the words it is shown with; each tool's key after the wheel's.</summary>
    public static readonly (string Action, string Label)[] Rows = BuildRows();

    private static (string Action, string Label)[] BuildRows()
    {
        var rows = new List<(string Action, string Label)>
        {
            (InputActions.MoveForward, "Move forward"),
            (InputActions.MoveBack, "Move back"),
            (InputActions.MoveLeft, "Move left"),
            (InputActions.MoveRight, "Move right"),
            (GameActions.Run, "Run"),
            (GameActions.Mop, "Mop / swing"),
            (GameActions.Collect, "Collect / open"),
            (GameActions.PickUp, "Pick up"),
            (GameActions.Drop, "Drop"),
            (GameActions.Refill, "Refill"),
            (GameActions.Rinse, "Rinse mop"),
            (GameActions.ToolWheel, "Tool wheel"),
        };
        for (int i = 0; i < ToolRegistry.All.Count; i++)
        {
            ITool tool = ToolRegistry.All[i];
            rows.Add((tool.PickAction, string.Create(CultureInfo.InvariantCulture, $"{tool.Label} (tool {i + 1})")));
        }

        rows.Add((GameActions.Vision, "Vision"));
        return rows.ToArray();
    }

    /// <summary>How many keyboard or mouse keys a row of the keys panel shows and sets; it shows one pad button beside them.</summary>
    public const int KeyboardSlots = 2;

    /// <summary>The keys that always pause, shown on the keys panel's last row and never rebound.</summary>
    public static readonly (string Label, KeyCode Key, KeyCode Pad) PauseRow = ("Pause / back", KeyCode.Escape, KeyCode.JoystickButton7);

    /// <summary>True for the keys a capture never takes: Esc and Start pause, and cancel the capture.</summary>
    public static bool IsReserved(KeyCode key) => key is KeyCode.Escape or KeyCode.JoystickButton7 or KeyCode.None;

    /// <summary>True for a gamepad button.</summary>
    public static bool IsPadButton(KeyCode key) => key >= KeyCode.JoystickButton0 && key <= KeyCode.JoystickRightTrigger;

    /// <summary>
    /// Gives <paramref name="action"/> <paramref name="key"/> in its <paramref name="slot"/>-th key of the same kind
    /// (keyboard or pad; a pad has one slot), adding it when the slot is empty. Returns the label of the row whose key
    /// it took (and which now has the key the slot had), or null. A key the action already has changes nothing.
    /// </summary>
    public static string? Rebind(KeyBindings bindings, string action, KeyCode key, int slot = 0)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        if (IsReserved(key) || bindings.IsBound(action, key))
        {
            return null;
        }

        bool pad = IsPadButton(key);
        KeyCode old = SlotKey(bindings, action, pad, pad ? 0 : Math.Clamp(slot, 0, KeyboardSlots - 1));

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

    /// <summary>Every key of the action in the panel's words, keyboard first: "W, Up" or "E / Pad A".</summary>
    public static string Describe(KeyBindings bindings, string action)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        IReadOnlyList<KeyCode> keys = bindings.GetKeys(action);
        string keyboard = Names(keys, pad: false);
        string pad = Names(keys, pad: true);
        string text = keyboard.Length == 0 ? "-" : keyboard;
        return pad.Length == 0 ? text : text + " / " + pad;
    }

    /// <summary>The <paramref name="index"/>-th key of the action among its pad buttons or among its other keys; None when it has no such key.</summary>
    public static KeyCode SlotKey(KeyBindings bindings, string action, bool pad, int index)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        IReadOnlyList<KeyCode> keys = bindings.GetKeys(action);
        for (int i = 0; i < keys.Count; i++)
        {
            if (IsPadButton(keys[i]) == pad && index-- == 0)
            {
                return keys[i];
            }
        }

        return KeyCode.None;
    }

    private static string Names(IReadOnlyList<KeyCode> keys, bool pad)
    {
        string text = string.Empty;
        for (int i = 0; i < keys.Count; i++)
        {
            if (IsPadButton(keys[i]) == pad)
            {
                text = text.Length == 0 ? KeyName(keys[i]) : text + ", " + KeyName(keys[i]);
            }
        }

        return text;
    }

    /// <summary>
    /// The key a prompt names for <paramref name="action"/>: its pad button while the player uses a pad (and the action
    /// has one), otherwise its first keyboard or mouse key; "no key" when nothing is bound. Mouse buttons are named
    /// short ("LMB") so the prompt fits its button.
    /// </summary>
    public static string PromptKey(KeyBindings bindings, string action, bool pad)
    {
        ArgumentNullException.ThrowIfNull(bindings);
        IReadOnlyList<KeyCode> keys = bindings.GetKeys(action);
        KeyCode key = SameKind(keys, pad);
        if (key == KeyCode.None)
        {
            key = SameKind(keys, !pad);
        }

        return key switch
        {
            KeyCode.None => "no key",
            KeyCode.Mouse0 => "LMB",
            KeyCode.Mouse1 => "RMB",
            KeyCode.Mouse2 => "MMB",
            _ => KeyName(key),
        };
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
        KeyCode.Escape => "Esc",
        KeyCode.JoystickButton0 => "Pad A",
        KeyCode.JoystickButton1 => "Pad B",
        KeyCode.JoystickButton2 => "Pad X",
        KeyCode.JoystickButton3 => "Pad Y",
        KeyCode.JoystickButton4 => "Pad LB",
        KeyCode.JoystickButton5 => "Pad RB",
        KeyCode.JoystickButton6 => "Pad Back",
        KeyCode.JoystickButton7 => "Pad Start",
        KeyCode.JoystickButton8 => "Pad LS",
        KeyCode.JoystickButton9 => "Pad RS",
        KeyCode.JoystickButton10 => "Pad Up",
        KeyCode.JoystickButton11 => "Pad Down",
        KeyCode.JoystickButton12 => "Pad Left",
        KeyCode.JoystickButton13 => "Pad Right",
        KeyCode.JoystickLeftTrigger => "Pad LT",
        KeyCode.JoystickRightTrigger => "Pad RT",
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
        if (action == GameActions.Collect)
        {
            bindings.Bind(GameActions.Interact, keys);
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
