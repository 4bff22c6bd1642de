using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The keys panel, opened from the settings: a row per action with every key bound to it, in two keyboard (or mouse)
/// slots and a pad slot, and a last row for the pause keys, which never change. Clicking a slot (or A on it) waits for
/// the next key or pad button and puts it in that slot; a key another action used is swapped, and the line at the
/// bottom says so. Esc, B or Start cancels a wait; otherwise Esc closes the panel. The rows stand in two columns so the
/// panel fits a small window whole, and the D-pad or the arrow keys reach every slot. The input wrapper's bindings
/// change at once; the desktop host writes them to the key bindings file.
/// </summary>
public class KeyBindingsPanel : Component
{
    /// <summary>The slot texts, three per row (key, second key, pad) in the order of <see cref="KeyRebinding.Rows"/>.</summary>
    public readonly List<Text> keyTexts = new();
    public Text? status;
    private string? waitingFor;
    private int waitingSlot;
    private int waitStartFrame;
    private int capturedFrame = -1;

    /// <summary>The slot a row has for its pad button (after its keyboard slots).</summary>
    public const int PadSlot = KeyRebinding.KeyboardSlots;

    private const int SlotsPerRow = KeyRebinding.KeyboardSlots + 1;
    private const float SlotWidth = 170f;

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? WaitingFor => waitingFor;

    private static KeyBindings? Bindings => GameRuntime.Current?.GetSystem<InputSystem>()?.Bindings;

    /// <summary>
    /// The name of a slot's button: "Key" and the action for its first key ("KeyPickUp"), then "Alt" for the second key
    /// and "Pad" for the pad button.
    /// </summary>
    public static string SlotName(string action, int slot) => "Key" + action + (slot == 0 ? string.Empty : slot == PadSlot ? "Pad" : "Alt");

    /// <summary>Builds the panel under <paramref name="parent"/> (object "KeyBindingsPanel", covering it), hidden.</summary>
    public static KeyBindingsPanel Build(Transform parent)
    {
        Image dim = UIFactory.CreatePanel(parent, "KeyBindingsPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        root.SetActive(false);
        Image box = UIFactory.CreatePanel(root.Transform, "KeyBindingsBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(1640f, 1000f));
        Transform t = box.Transform;
        UIFactory.CreatePanel(t, "KeyBindingsStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "KeyBindingsTitle", "KEYS", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -55f), new Vector2(900f, 70f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        KeyBindingsPanel panel = root.AddComponent<KeyBindingsPanel>();
        int rows = KeyRebinding.Rows.Length + 1;
        int half = (rows + 1) / 2;
        for (int column = 0; column < 2; column++)
        {
            float x = column == 0 ? -405f : 405f;
            string[] heads = { "KEY", "KEY 2", "PAD" };
            for (int slot = 0; slot < SlotsPerRow; slot++)
            {
                MenuStyle.Label(t, "KeysHead" + column + "_" + slot, heads[slot], 22f, MenuStyle.Centre, new Vector2(SlotX(x, slot), 385f), new Vector2(SlotWidth, 36f), TextAnchor.MiddleCenter, MenuStyle.Muted, bold: true);
            }
        }

        for (int i = 0; i < rows; i++)
        {
            float x = i < half ? -405f : 405f;
            float y = 330f - ((i % half) * 66f);
            bool pauseRow = i == KeyRebinding.Rows.Length;
            string action = pauseRow ? GameActions.Pause : KeyRebinding.Rows[i].Action;
            string label = pauseRow ? KeyRebinding.PauseRow.Label : KeyRebinding.Rows[i].Label;
            MenuStyle.Label(t, "Key" + action + "Label", label, 26f, MenuStyle.Centre, new Vector2(x - 255f, y), new Vector2(270f, 58f));
            for (int slot = 0; slot < SlotsPerRow; slot++)
            {
                int chosen = slot;
                Vector2 at = new(SlotX(x, slot), y);
                if (pauseRow)
                {
                    // The pause keys are shown, not offered: they always pause and cancel a wait.
                    string fixedKey = slot == 0 ? KeyRebinding.KeyName(KeyRebinding.PauseRow.Key) : slot == PadSlot ? KeyRebinding.KeyName(KeyRebinding.PauseRow.Pad) : "-";
                    MenuStyle.Label(t, SlotName(action, slot), fixedKey, 24f, MenuStyle.Centre, at, new Vector2(SlotWidth - 10f, 54f), TextAnchor.MiddleCenter, MenuStyle.Muted);
                    continue;
                }

                Button button = UIFactory.CreateButton(t, SlotName(action, slot), string.Empty, () => panel.Wait(action, chosen), MenuStyle.Centre, at, new Vector2(SlotWidth - 10f, 54f), MenuStyle.BarBack, 24f);
                Text keys = button.GetComponentInChildren<Text>(includeInactive: true)!;
                keys.Color = MenuStyle.Hazard;
                keys.Bold = true;
                panel.keyTexts.Add(keys);
            }
        }

        panel.status = MenuStyle.Label(t, "KeyBindingsStatus", "Click a slot, then press its new key or pad button.", 28f, MenuStyle.Centre, new Vector2(0f, -340f), new Vector2(1500f, 50f), TextAnchor.MiddleCenter, MenuStyle.Muted);
        Button reset = MenuStyle.MenuButton(t, "ResetKeysButton", "RESET TO DEFAULTS", panel.ResetToDefaults, new Vector2(0.5f, 0f), new Vector2(-220f, 70f), size: new Vector2(400f, 80f));
        reset.GetComponent<Image>()!.Color = MenuStyle.BarBack;
        MenuStyle.MenuButton(t, "CloseKeysButton", "BACK", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(220f, 70f), primary: true, size: new Vector2(300f, 80f));
        ModalPanel.On(root, panel.Back);
        return panel;
    }

    private static float SlotX(float columnX, int slot) => columnX - 30f + (slot * SlotWidth);

    /// <summary>Waits for the next key or pad button for <paramref name="action"/>'s <paramref name="slot"/> (0 and 1 keys, <see cref="PadSlot"/> the pad).</summary>
    public void Wait(string action, int slot = 0)
    {
        // Enter or Space on the focused slot both starts a wait and, pressed again, is the key being waited for: the
        // press that was just taken, or a second press on the slot already waiting, starts no new wait.
        if (Time.FrameCount == capturedFrame || (waitingFor == action && waitingSlot == slot))
        {
            return;
        }

        waitingFor = action;
        waitingSlot = slot;
        waitStartFrame = Time.FrameCount;
        SetStatus("Press the new " + (slot == PadSlot ? "pad button" : "key") + " for " + LabelOf(action) + " (Esc cancels)");
    }

    /// <summary>Esc and B: cancel a wait, or close the panel.</summary>
    public void Back()
    {
        if (waitingFor is not null)
        {
            waitingFor = null;
            SetStatus("Cancelled.");
            return;
        }

        GameObject.SetActive(false);
    }

    public void ResetToDefaults()
    {
        waitingFor = null;
        Bindings?.ResetToDefaults();
        SetStatus("Every key is back to its default.");
        Refresh();
    }

    protected override void OnEnable() => Refresh();

    protected override void OnDisable() => waitingFor = null;

    protected override void Update()
    {
        InputSystem? input = GameRuntime.Current?.GetSystem<InputSystem>();
        KeyBindings? bindings = Bindings;

        // The press that started the wait is not the new key.
        if (waitingFor is null || input is null || bindings is null || Time.FrameCount <= waitStartFrame)
        {
            return;
        }

        KeyCode key = input.FirstKeyDown();
        if (key == KeyCode.None || KeyRebinding.IsReserved(key) || key == KeyCode.JoystickButton1
            || (key == KeyCode.Mouse0 && waitingFor != GameActions.Mop))
        {
            return;
        }

        string action = waitingFor;
        waitingFor = null;
        capturedFrame = Time.FrameCount;
        // The kind of key decides its slot: a pad button always takes the pad slot, a key pressed on the pad slot the first key's.
        string? swapped = KeyRebinding.Rebind(bindings, action, key, waitingSlot == PadSlot ? 0 : waitingSlot);
        SetStatus(LabelOf(action) + ": " + KeyRebinding.KeyName(key) + (swapped is null ? string.Empty : " (swapped with " + swapped + ")"));
        PlayerLog.Info("Key binding changed: " + action + " = " + KeyRebinding.Describe(bindings, action));
        Refresh();
    }

    public void Refresh()
    {
        KeyBindings? bindings = Bindings;
        if (bindings is null)
        {
            return;
        }

        for (int i = 0; i < keyTexts.Count && i / SlotsPerRow < KeyRebinding.Rows.Length; i++)
        {
            int slot = i % SlotsPerRow;
            KeyCode key = KeyRebinding.SlotKey(bindings, KeyRebinding.Rows[i / SlotsPerRow].Action, slot == PadSlot, slot == PadSlot ? 0 : slot);
            keyTexts[i].Value = key == KeyCode.None ? "-" : KeyRebinding.KeyName(key);
        }
    }

    private static string LabelOf(string action)
    {
        foreach ((string a, string label) in KeyRebinding.Rows)
        {
            if (a == action)
            {
                return label;
            }
        }

        return action;
    }

    private void SetStatus(string text)
    {
        if (status is not null)
        {
            status.Value = text;
        }
    }
}
