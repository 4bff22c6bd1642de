using System.Numerics;
using Scrubdown.Engine;

namespace Scrubdown.Game;

/// <summary>
/// The keys panel, opened from the settings: a row per action showing its key and pad button. Clicking a row (or A
/// on it) waits for the next key or pad button and gives it to that action; a key another action used is swapped,
/// and the line at the bottom says so. Esc, B or Start cancels a wait; otherwise Esc closes the panel. The input
/// wrapper's bindings change at once; the desktop host writes them to the key bindings file.
/// </summary>
public class KeyBindingsPanel : Component
{
    public readonly List<Text> keyTexts = new();
    public Text? status;
    private string? waitingFor;
    private int waitStartFrame;

    /// <summary>The action waiting for its new key, or null.</summary>
    public string? WaitingFor => waitingFor;

    private static KeyBindings? Bindings => GameRuntime.Current?.GetSystem<InputSystem>()?.Bindings;

    /// <summary>Builds the panel under <paramref name="parent"/> (object "KeyBindingsPanel", covering it), hidden.</summary>
    public static KeyBindingsPanel Build(Transform parent)
    {
        Image dim = UIFactory.CreatePanel(parent, "KeyBindingsPanel", Vector2.Zero, Vector2.One, MenuStyle.Dim);
        GameObject root = dim.GameObject;
        root.SetActive(false);
        Image box = UIFactory.CreatePanel(root.Transform, "KeyBindingsBox", MenuStyle.Centre, MenuStyle.Centre, MenuStyle.Slate, Vector2.Zero, new Vector2(1500f, 1000f));
        Transform t = box.Transform;
        UIFactory.CreatePanel(t, "KeyBindingsStripe", new Vector2(0f, 1f), new Vector2(1f, 1f), MenuStyle.Hazard, new Vector2(0f, -6f), new Vector2(0f, 12f)).RaycastTarget = false;
        MenuStyle.Label(t, "KeyBindingsTitle", "KEYS", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(900f, 70f), TextAnchor.MiddleCenter, MenuStyle.Hazard, bold: true);
        KeyBindingsPanel panel = root.AddComponent<KeyBindingsPanel>();
        int half = (KeyRebinding.Rows.Length + 1) / 2;
        for (int i = 0; i < KeyRebinding.Rows.Length; i++)
        {
            (string action, string label) = KeyRebinding.Rows[i];
            float x = i < half ? -370f : 370f;
            float y = 350f - ((i % half) * 70f);
            MenuStyle.Label(t, "Key" + action + "Label", label, 30f, MenuStyle.Centre, new Vector2(x - 170f, y), new Vector2(340f, 60f));
            Button button = UIFactory.CreateButton(t, "Key" + action, string.Empty, () => panel.Wait(action), MenuStyle.Centre, new Vector2(x + 190f, y), new Vector2(320f, 58f), MenuStyle.BarBack, 28f);
            Text keys = button.GetComponentInChildren<Text>(includeInactive: true)!;
            keys.Color = MenuStyle.Hazard;
            keys.Bold = true;
            panel.keyTexts.Add(keys);
        }

        panel.status = MenuStyle.Label(t, "KeyBindingsStatus", "Click an action, then press its new key or pad button.", 28f, MenuStyle.Centre, new Vector2(0f, -330f), new Vector2(1400f, 50f), TextAnchor.MiddleCenter, MenuStyle.Muted);
        Button reset = MenuStyle.MenuButton(t, "ResetKeysButton", "RESET TO DEFAULTS", panel.ResetToDefaults, new Vector2(0.5f, 0f), new Vector2(-220f, 70f), size: new Vector2(400f, 80f));
        reset.GetComponent<Image>()!.Color = MenuStyle.BarBack;
        MenuStyle.MenuButton(t, "CloseKeysButton", "BACK", () => root.SetActive(false), new Vector2(0.5f, 0f), new Vector2(220f, 70f), primary: true, size: new Vector2(300f, 80f));
        ModalPanel.On(root, panel.Back);
        return panel;
    }

    /// <summary>Waits for the next key or pad button for <paramref name="action"/>.</summary>
    public void Wait(string action)
    {
        waitingFor = action;
        waitStartFrame = Time.FrameCount;
        SetStatus("Press the new key for " + LabelOf(action) + " (Esc cancels)");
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
            || (key == KeyCode.Mouse0 && waitingFor != InputActions.Mop))
        {
            return;
        }

        string action = waitingFor;
        waitingFor = null;
        string? swapped = KeyRebinding.Rebind(bindings, action, key);
        SetStatus(LabelOf(action) + ": " + KeyRebinding.KeyName(key) + (swapped is null ? string.Empty : " (swapped with " + swapped + ")"));
        PlayerLog.Info("Key binding changed: " + action + " = " + KeyRebinding.Describe(bindings, action));
        Refresh();
    }

    public void Refresh()
    {
        KeyBindings? bindings = Bindings;
        for (int i = 0; i < keyTexts.Count && i < KeyRebinding.Rows.Length && bindings is not null; i++)
        {
            keyTexts[i].Value = KeyRebinding.Describe(bindings, KeyRebinding.Rows[i].Action);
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
